using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The sphere trigger under the board: touching the ground or an obstacle while in the air lands
/// the skater. While it rests on something it asks again only every 11th step.
/// </summary>
public sealed class UnderCol : Component
{
    /// <summary>The owning skater.</summary>
    public Skater? skater;

    /// <summary>Stay callbacks since the last check.</summary>
    public int frameSpan;

    /// <inheritdoc/>
    protected override void Start() => skater ??= GetComponentInParent<Skater>();

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => checkRand(other);

    /// <inheritdoc/>
    protected override void OnTriggerStay(Collider other)
    {
        frameSpan++;
        if (frameSpan > 10)
        {
            frameSpan = 0;
            checkRand(other);
        }
    }

    /// <summary>Lands the skater when it is in the air over a landable surface (not a rail trigger).</summary>
    public void checkRand(Collider other)
    {
        var state = skater?.skst?.state ?? SkaterState.State.DEFAULT;
        var airborne = state is SkaterState.State.AIR or SkaterState.State.OLLIE or SkaterState.State.RUNJUMP or SkaterState.State.COFFINJUMP;
        if (airborne && (other.CompareTag("Ground") || other.CompareTag("Jib") || other.CompareTag("JibChild")))
        {
            skater!.Randing();
        }
    }
}
