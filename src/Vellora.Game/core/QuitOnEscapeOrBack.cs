using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Quits the program when the back key (Escape, the gamepad's B) goes down and no screen takes it.</summary>
public sealed class QuitOnEscapeOrBack : Component
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (Screens.backUnhandled)
        {
            Application.Quit();
        }
    }
}
