using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The capsule trigger in front of the skater's body: riding head-first into an obstacle moves the
/// skater back out of it and stops it, so the body never passes through.
/// </summary>
public sealed class PenetrateGuard : Component
{
    /// <summary>The owning skater.</summary>
    public Skater? skater;

    /// <inheritdoc/>
    protected override void Start() => skater ??= GetComponentInParent<Skater>();

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => Touch(other);

    /// <inheritdoc/>
    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (other.CompareTag("Jib") || other.CompareTag("JibChild"))
        {
            touchJib();
        }
    }

    /// <summary>Backs the skater out of the obstacle: on foot only a step back, riding also to a stop; lying on the board nothing.</summary>
    public void touchJib()
    {
        var sk = skater;
        if (sk == null || sk.Rigi == null)
        {
            return;
        }

        var tra = sk.transform;
        if (sk.IsPlayer && sk.skrun != null && sk.skrun.OnRun)
        {
            tra.position -= tra.forward * 0.2f;
            return;
        }

        if (sk.skst?.state == SkaterState.State.COFFIN)
        {
            return;
        }

        tra.position -= tra.forward / 5f;
        sk.Rigi.velocity = Vector3.Zero;
    }
}
