namespace Vellora.Engine.Tests.Physics;

/// <summary>Small builders for physics scenarios.</summary>
internal static class PhysicsScene
{
    public static GameObject Ground(float size = 40f, float y = 0f)
    {
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(0f, y - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    public static Rigidbody Ball(Vector3 at, float radius = 0.4f, float mass = 60f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static GameObject Box(Vector3 at, Vector3 size, string name = "Box", bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }
}
