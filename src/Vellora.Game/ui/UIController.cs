using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The screen controller: which screen is up, the skate HUD, the menu and the dialog.</summary>
public sealed class UIController : Component
{
    /// <summary>The shared dialog.</summary>
    public UIDialog? dialog;

    /// <summary>The player's skater.</summary>
    public Skater? skater;

    /// <summary>Binds the player's skater and opens skating.</summary>
    public void Init(Skater sk) => skater = sk;

    /// <summary>Opens the skating screen.</summary>
    public void OpenSkate()
    {
    }

    /// <summary>Opens the main menu.</summary>
    public void OpenMenu()
    {
    }

    /// <summary>Back to the main menu's top.</summary>
    public void toMain()
    {
    }

    /// <summary>Shows or hides the skate HUD.</summary>
    public void ShowSkateUI(bool isShow)
    {
    }

    /// <summary>Whether the main menu is up.</summary>
    public bool IsMenu() => false;

    /// <summary>Refreshes the park selector.</summary>
    public void SetSelector()
    {
    }
}
