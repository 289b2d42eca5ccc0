using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A rail trigger on a grindable edge of a jib. Its forward axis runs along the edge and its local
/// z scale is the edge's length. The skater's reactions to it come with the skater.
/// </summary>
public sealed class GrindCol : Component
{
    /// <summary>The kind of edge, set in the jib's model.</summary>
    public SkaterGrind.GrindType type = SkaterGrind.GrindType.RAIL;

    /// <summary>The skater object last seen in the trigger.</summary>
    public GameObject? currentSkaterGo;

    /// <summary>The <see cref="Skater"/> of <see cref="currentSkaterGo"/>.</summary>
    public Skater? currentSkater;

    /// <summary>Euler angles (degrees) of the rail frame, from <see cref="setDir"/>.</summary>
    public Vector3 dir;

    /// <summary>The current contact was accepted.</summary>
    public bool grindable;

    /// <summary>The rail is tilted; once set it stays set.</summary>
    public bool isSlope;

    /// <summary>
    /// Works out the rail frame from the trigger's rotation: yaw turned a quarter so that the frame's
    /// x axis runs across the rail. A tilted rail keeps its roll instead of its pitch.
    /// </summary>
    public void setDir()
    {
        var r = transform.eulerAngles;
        dir = new Vector3(r.X, r.Y + 90f, 0f);
        if (dir.X != 0f)
        {
            dir = new Vector3(0f, r.Y + 90f, r.Z);
            isSlope = true;
        }
    }
}
