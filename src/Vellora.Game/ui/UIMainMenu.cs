using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The main menu.</summary>
public sealed class UIMainMenu : Component
{
    /// <summary>Shows the EX count on the EX button.</summary>
    public void SetExOnBtn(int ex)
    {
    }
}
