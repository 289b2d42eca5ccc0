namespace Vellora.Engine;

/// <summary>When an <see cref="Animation"/> advances.</summary>
public enum AnimationUpdateMode
{
    /// <summary>Once per frame by the frame time, in Update.</summary>
    Normal,

    /// <summary>
    /// By exactly one fixed step in every physics step, after every FixedUpdate and before the
    /// simulation, with the clip events raised there: an event that pushes a body acts in the same
    /// step at any frame rate, so a run replays exactly.
    /// </summary>
    AnimatePhysics,
}
