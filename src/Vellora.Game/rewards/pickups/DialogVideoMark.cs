using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The dialog's side of the screen video switch: a "▶" mark on the Yes button while the question is a
/// video offer (the switch's setters ask their question right after setting it). The switch is
/// dropped when the dialog closes, so a later question that plays no video never shows the mark.
/// </summary>
public sealed class DialogVideoMark : Component
{
    /// <summary>The dialog box watched.</summary>
    public GameObject? dialog;

    private bool wasShown;

    /// <inheritdoc/>
    protected override void Update()
    {
        var shown = dialog != null && dialog.activeInHierarchy;
        if (wasShown && !shown)
        {
            VideoShow.UIVideoSwtich = false;
        }

        wasShown = shown;
    }
}
