using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The tip panel as a screen: while it shows it sits on top of the screen stack, takes the pointer
/// from the screens below and hears the back key first, which closes it as its button does.
/// </summary>
public sealed class TipScreen : UiScreen
{
    /// <summary>The tip panel whose button the back key presses.</summary>
    public MyScript? tip;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (!isOnStack)
        {
            Screens.Push(this);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Screens.Remove(this);

    /// <inheritdoc/>
    protected override bool OnBack()
    {
        var button = tip?.button;
        if (button != null)
        {
            button.onClick.Invoke();
        }
        else
        {
            gameObject.SetActive(false);
        }

        return true;
    }
}
