using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The screen controller's door to the visitor list, the other parks and the go-to-park pop-up.</summary>
public sealed partial class UIController
{
    /// <summary>The visitor list.</summary>
    public UIVisitor? uiVisitor;

    /// <summary>The other parks' grid.</summary>
    public UIOtherPark? uiOtherPark;

    /// <summary>The go-to-park pop-up.</summary>
    public UIPopGoPark? uiPopGoPark;

    /// <summary>Opens or closes the other parks' list; opening turns the camera to the park tab, closing goes to the main menu.</summary>
    public void OpenOtherPark(bool isOpen)
    {
        uiOtherPark?.ShowOtherParks(isOpen);
        if (isOpen)
        {
            cameraController?.SetTabParkPosition();
            return;
        }

        toMain();
    }

    /// <summary>The main menu's visitor button: bar and header down, the list filled and shown.</summary>
    public void OpenVisitor()
    {
        uiMainMenu?.ShowBtns(false);
        uiHeader?.ShowHeader(false);
        uiVisitor?.SetInfo();
        uiVisitor?.Show(true);
    }

    /// <summary>
    /// The back key on the visitor list: closes the pop-up if it is up, else the list (bar and
    /// header back). False when the list is not shown.
    /// </summary>
    public bool BackOnVisitor()
    {
        if (uiVisitor == null || !uiVisitor.IsActive())
        {
            return false;
        }

        if (uiPopGoPark != null && uiPopGoPark.IsPop())
        {
            uiPopGoPark.ToPopClose();
            return true;
        }

        uiVisitor.Show(false);
        uiMainMenu?.ShowBtns(true);
        uiHeader?.ShowHeader(true);
        return true;
    }

    /// <summary>
    /// The back key on the other parks' list: closes the pop-up if it is up, else the list (to the
    /// main menu). False when the list is not open.
    /// </summary>
    public bool BackOnOtherPark()
    {
        if (uiOtherPark == null || !uiOtherPark.IsActive())
        {
            return false;
        }

        if (uiPopGoPark != null && uiPopGoPark.IsPop())
        {
            uiPopGoPark.ToPopClose();
            return true;
        }

        OpenOtherPark(false);
        return true;
    }
}
