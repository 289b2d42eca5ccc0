using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Vellora.Engine;

/// <summary>Keeps triggers and ignored layer or collider pairs out of the contact solver.</summary>
internal sealed class ColliderPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public ColliderPairFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not Shape sa || proxyB is not Shape sb)
        {
            return true;
        }

        var a = world.OwnerOf(sa);
        var b = world.OwnerOf(sb);
        if (a == null || b == null)
        {
            return true;
        }

        return !a.isTrigger && !b.isTrigger && world.MayTouch(a, b);
    }
}
