using Jitter2.Dynamics;

namespace Vellora.Engine;

/// <summary>How the two frictions of a contact pair combine.</summary>
public sealed partial class PhysicsWorld
{
    // The simulation combines a pair's frictions by taking the larger, so a material of friction 0
    // (a skater's wheels) would still drag along every default surface. The smaller is what a
    // material's own value promises; for two default surfaces both rules give the same 0.2.
    private static void CombineFriction(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
    }
}
