using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Wiring the screens' buttons.</summary>
internal static class Buttons
{
    /// <summary>
    /// Makes <paramref name="action"/> the one click action of <paramref name="button"/>: a screen
    /// that binds again when it opens never doubles a click. A missing button is left alone.
    /// </summary>
    public static void Bind(Button? button, Action action)
    {
        if (button == null)
        {
            return;
        }

        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}
