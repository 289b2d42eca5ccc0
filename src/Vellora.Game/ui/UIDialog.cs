using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The game scene's one modal message box, shared by every screen.</summary>
public sealed class UIDialog : Component
{
    /// <summary>What Yes runs (one-shot).</summary>
    public Action? ActYes;

    /// <summary>What No runs (one-shot).</summary>
    public Action? ActNo;

    /// <summary>What Ok runs (one-shot).</summary>
    public Action? ActOk;

    /// <summary>Shows a message with Ok.</summary>
    public void PutDialogOk(string str)
    {
    }

    /// <summary>Shows a question with Yes and No.</summary>
    public void PutDialogYesNo(string str)
    {
    }

    /// <summary>Shows the loading message.</summary>
    public void PutDialogLoading()
    {
    }

    /// <summary>Hides the message box and the coin panel.</summary>
    public void RemoveDialog()
    {
    }

    /// <summary>Whether a message (or, outside battle, the coin panel) is shown.</summary>
    public bool IsDialogActive() => false;
}
