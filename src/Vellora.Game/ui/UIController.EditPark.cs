using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The screen controller's door to the park editing screen and the EX exchange.</summary>
public sealed partial class UIController
{
    /// <summary>The park editing screen.</summary>
    public UIEditPark? uiEditPark;

    /// <summary>The EX exchange panel.</summary>
    public UIEx? uiEx;

    /// <summary>Opens or closes the park editing screen; the header and the back button show exactly while it is closed.</summary>
    public void OpenEditPark(bool isOpen)
    {
        uiHeader?.ShowHeader(!isOpen);
        btnBack?.gameObject.SetActive(!isOpen);
        if (isOpen)
        {
            uiEditPark?.StartDesign();
            return;
        }

        skater?.skrun?.InitStepPlate();
        toMain();
    }
}
