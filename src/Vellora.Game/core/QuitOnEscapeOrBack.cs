using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Quits the program when Escape (the device back key) goes down.</summary>
public sealed class QuitOnEscapeOrBack : Component
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
        }
    }
}
