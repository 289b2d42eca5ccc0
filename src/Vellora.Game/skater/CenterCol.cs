using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The sphere trigger at the skater's centre of balance: anything it touches runs the tilted-board test.</summary>
public sealed class CenterCol : Component
{
    /// <summary>The owning skater.</summary>
    public Skater? skater;

    /// <inheritdoc/>
    protected override void Start() => skater ??= GetComponentInParent<Skater>();

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => skater?.TouchBalance();
}
