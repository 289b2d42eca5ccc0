namespace Vellora.Game;

/// <summary>The screen controller's door to the settings panel.</summary>
public sealed partial class UIController
{
    /// <summary>The settings panel.</summary>
    public UISetting? uiSetting;
}
