using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One foot area's trigger: reports touching and letting go to the model's <see cref="SkaterFootColliders"/>.</summary>
public sealed class FootCol : Component
{
    /// <summary>The model's foot record.</summary>
    public SkaterFootColliders? sfc;

    /// <summary>Which area this trigger is.</summary>
    public SkaterFootColliders.FootArea footArea;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => sfc?.SetTriggerEnter(footArea);

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other) => sfc?.SetTriggerExit(footArea);
}
