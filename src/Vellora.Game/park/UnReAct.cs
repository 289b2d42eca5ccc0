namespace Vellora.Game;

/// <summary>One undo step: a piece before and after an edit.</summary>
public sealed class UnReAct
{
    /// <summary>Creates a step.</summary>
    public UnReAct(Jib fromStatus, Jib toStatus)
    {
        this.fromStatus = fromStatus;
        this.toStatus = toStatus;
    }

    /// <summary>The piece before the edit.</summary>
    public Jib fromStatus;

    /// <summary>The piece after the edit.</summary>
    public Jib toStatus;

    /// <summary>
    /// This step and the one before it are one edit (the two gates of a warp pair shown or removed
    /// together): undo and redo take both, so a gate is never left linked to one under the ground.
    /// </summary>
    public bool pairedWithPrevious;
}
