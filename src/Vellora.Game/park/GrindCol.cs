using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A rail trigger on a grindable edge of a jib. Its forward axis runs along the edge and its local
/// z scale is the edge's length. It accepts or refuses each skater that rides into it, snaps the
/// accepted ones onto the edge and keeps their grind going while they stay.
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

    /// <summary>The last skater's contact was accepted (each skater's own answer is kept apart).</summary>
    public bool grindable;

    /// <summary>The rail is tilted; once set it stays set.</summary>
    public bool isSlope;

    // Bots and the player share rails: whether a contact was accepted belongs to the skater that
    // made it, so one skater's refusal never cuts another's grind short. Each rail keeps its own
    // table: a copy made from a jib's model would otherwise share the model's with every other copy,
    // in every world of the process.
    private Dictionary<Skater, bool> accepted = new();

    /// <inheritdoc/>
    protected override void OnCloned() => accepted = new();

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

    /// <summary>True while <paramref name="sk"/>'s contact with this rail is accepted.</summary>
    public bool IsGrindable(Skater sk) => accepted.TryGetValue(sk, out var g) && g;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        var sk = Resolve(other);
        var grind = GrindOf(sk);
        if (sk == null || grind == null)
        {
            return;
        }

        PruneDestroyed();
        setDir();
        grindable = grind.IsGrind(dir.Y, type) && TrySnap(sk, grind);
        accepted[sk] = grindable;
    }

    /// <inheritdoc/>
    protected override void OnTriggerStay(Collider other)
    {
        var sk = Resolve(other);
        if (sk != null && IsGrindable(sk))
        {
            GrindOf(sk)?.OnRail(type);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        var sk = Resolve(other);
        if (sk == null)
        {
            return;
        }

        if (IsGrindable(sk))
        {
            GrindOf(sk)?.ExitRail(type);
        }

        accepted.Remove(sk);
    }

    // The point on the rail's axis beside the skater, on the rail's top; refused when the rail is
    // more than 0.3 above the board.
    private bool TrySnap(Skater sk, SkaterGrind grind)
    {
        var p = ContactPoint(sk.transform.position);
        if (p.Y > sk.transform.position.Y + 0.3f)
        {
            return false;
        }

        grind.SetRailContactPoint(p, type);
        return true;
    }

    /// <summary>The contact point for a skater at <paramref name="skaterPos"/> (after <see cref="setDir"/>).</summary>
    public Vector3 ContactPoint(Vector3 skaterPos)
    {
        var centre = transform.position;
        var h = Vector3.Distance(new Vector3(centre.X, skaterPos.Y, centre.Z), skaterPos);
        var offset = Vector3.Transform(new Vector3(h, 0f, 0f), Quat.Euler(dir));
        var p = centre + offset;
        if (Vector3.Distance(p, new Vector3(skaterPos.X, p.Y, skaterPos.Z)) > 1f)
        {
            p = centre - offset;
        }

        if (isSlope)
        {
            p.Y = skaterPos.Y;
        }

        return p;
    }

    // Only a skater's own body collider counts; a callback whose skater is unknown (a remote copy
    // or an object that is no skater) is ignored rather than taken for the last one seen.
    private Skater? Resolve(Collider other)
    {
        var sk = SkaterLookup.Resolve(other, ref currentSkaterGo, ref currentSkater);
        return sk == null || sk.IsOtherPeer ? null : sk;
    }

    private void PruneDestroyed()
    {
        // A skater destroyed inside the trigger never leaves it.
        foreach (var gone in accepted.Keys.Where(s => s.isDestroyed).ToList())
        {
            accepted.Remove(gone);
        }
    }

    private static SkaterGrind? GrindOf(Skater? sk) => sk == null ? null : sk.grind ?? sk.GetComponent<SkaterGrind>();
}
