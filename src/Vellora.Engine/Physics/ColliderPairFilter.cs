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
        // A static mesh makes its own contacts, triangle by triangle; the library only knows shapes.
        if (proxyA is StaticMesh ma)
        {
            if (proxyB is RigidBodyShape sb0)
            {
                world.CollideMesh(ma, sb0);
            }

            return false;
        }

        if (proxyB is StaticMesh mb)
        {
            if (proxyA is RigidBodyShape sa0)
            {
                world.CollideMesh(mb, sa0);
            }

            return false;
        }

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
