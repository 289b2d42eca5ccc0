using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The trigger of a warp gate. With <see cref="ToWarp"/> set it sends a skater to that point (the
/// linked partner gate); without, the skater is paired through the park's list of unlinked gates.
/// A skater's warp buffer keeps it from bouncing straight back from the gate it arrives in.
/// </summary>
public sealed class WarpCol : Component
{
    /// <summary>Seconds a skater cannot warp again after a warp.</summary>
    public const float WarpBuffer = 4f;

    /// <summary>Where this gate sends a skater (the partner gate), or null.</summary>
    public Transform? ToWarp;

    /// <summary>The skater object last seen in the trigger.</summary>
    public GameObject? currentSkaterGo;

    /// <summary>The <see cref="Skater"/> of <see cref="currentSkaterGo"/>.</summary>
    public Skater? currentSkater;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        var sk = Resolve(other);
        if (sk == null || sk.TimeBufWarp > 0f)
        {
            return;
        }

        sk.TimeBufWarp = WarpBuffer;
        if (ToWarp != null)
        {
            sk.Warp(ToWarp.position);
        }
        else
        {
            sk.SeekAndWarp(transform.position);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        var sk = Resolve(other);
        if (sk != null)
        {
            sk.TimeBufWarp -= 2f;
        }
    }

    private Skater? Resolve(Collider other) => SkaterLookup.Resolve(other, ref currentSkaterGo, ref currentSkater);
}
