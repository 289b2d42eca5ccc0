namespace Vellora.Engine;

/// <summary>
/// A screen of the UI (a menu page, a dialog) that can be pushed on the world's <see cref="ScreenStack"/>.
/// The top screen hears the back key first (see <see cref="OnBack"/>); a <see cref="modal"/> screen
/// takes the pointer from everything below it while it is on the stack.
/// </summary>
public class UiScreen : Component
{
    /// <summary>While on the stack, only this screen, its children and screens pushed after it get the pointer.</summary>
    public bool modal;

    /// <summary>The back key pops this screen (the default <see cref="OnBack"/>).</summary>
    public bool closeOnBack = true;

    /// <summary>True while the screen is on its world's stack.</summary>
    public bool isOnStack => !isDestroyed && ownerWorld.Screens.IndexOf(this) >= 0;

    /// <summary>
    /// The back key went down while this screen was the highest on the stack not yet asked. Return
    /// true to consume it; false lets it fall to the screen below (and, past the bottom, to the game:
    /// <see cref="ScreenStack.backUnhandled"/>). By default pops the screen when <see cref="closeOnBack"/>.
    /// </summary>
    protected internal virtual bool OnBack()
    {
        if (!closeOnBack)
        {
            return false;
        }

        ownerWorld.Screens.Remove(this);
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => ownerWorld.Screens.Remove(this);
}
