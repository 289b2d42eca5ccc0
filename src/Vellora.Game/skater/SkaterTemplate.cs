using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater template: one object with the body, the controller's components and the named
/// children (sensor points, rail sensors, camera locators). The player, the bots and remote players
/// are all built from it.
/// </summary>
/// <remarks>
/// The root sits where the wheels touch the ground. The body is built as a remote copy (kinematic,
/// no gravity, sensors off); <see cref="Skater.SetMySkater"/> makes it a simulated skater.
/// </remarks>
public static class SkaterTemplate
{
    /// <summary>
    /// The body's mass. A tap ollie from rest changes the velocity by 12600 × 0.02 ÷ m and a wall hit
    /// throws the skater back by 800 × 0.02 ÷ m of its speed: 40 gives 6.3 m/s for a tap, 9 m/s for a
    /// full ollie, and a wall bounce at 0.4 of the speed it came with.
    /// </summary>
    public const float Mass = 40f;

    /// <summary>
    /// Rolling loss per second: 10 m/s falls to about 7.8 in 5 s without pushing, so a line of
    /// jibs can be ridden on one push while a skater left alone still comes to rest.
    /// </summary>
    public const float Drag = 0.05f;

    /// <summary>
    /// Radius of the body's sphere, centred one radius above the root: big enough that it never drops
    /// between the rails of a jib, small enough to fit between the pieces of a park.
    /// </summary>
    public const float BodyRadius = 0.3f;

    /// <summary>
    /// Height of "CenterOfBalance" above the root: the tilted-board ray (0.8) and the fall ray (1.0)
    /// reach the ground from it, and a ground farther than 1.2 from it counts as air.
    /// </summary>
    public const float CenterOfBalanceHeight = 0.6f;

    /// <summary>
    /// Height of "UnderOfBalance": just above the wheels, so that its ray along the velocity meets the
    /// ground within 0.4 (the landing) before the body touches it on any but the flattest descent.
    /// </summary>
    public const float UnderOfBalanceHeight = 0.05f;

    /// <summary>Builds a new skater object in the current scene.</summary>
    public static GameObject Create(string name = "Skater")
    {
        var layer = LayerMask.NameToLayer("Ignore Raycast");
        var go = new GameObject(name) { tag = "Skater", layer = layer };
        Child(go, "CenterOfBalance", new Vector3(0f, CenterOfBalanceHeight, 0f), false);
        Child(go, "UnderOfBalance", new Vector3(0f, UnderOfBalanceHeight, 0f), false);
        Child(go, "penetrateGuard", new Vector3(0f, 0.9f, 0.35f), false);
        Child(go, "colNose", new Vector3(0f, 0.05f, 0.4f), true);
        Child(go, "colTail", new Vector3(0f, 0.05f, -0.4f), true);

        var body = go.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.drag = Drag;
        // The board's turning is set by the controller every step, never by contacts or torque.
        body.freezeRotation = true;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.isKinematic = true;
        body.useGravity = false;

        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = BodyRadius;
        sphere.center = new Vector3(0f, BodyRadius, 0f);
        // Wheels roll: the ground takes no speed through friction, only the drag above does.
        sphere.sharedMaterial = new PhysicsMaterial { name = "skater", dynamicFriction = 0f };
        sphere.enabled = false;

        go.AddComponent<SkaterScore>();
        go.AddComponent<SkaterGrind>();
        go.AddComponent<SkaterRun>();
        go.AddComponent<SkaterEdit>();
        var skater = go.AddComponent<Skater>();
        // The rank and name over the head; shown only in battles.
        skater.txmRank = Label(go, "txmRank", 2.3f, new Color(1f, 0.8f, 0.2f));
        skater.txmName = Label(go, "txmName", 2.0f, Color.white);

        SkaterSensors.Attach(go);
        CameraLocators.Attach(go);
        SetLayer(go.transform, layer);
        return go;
    }

    private static WorldText Label(GameObject parent, string name, float height, Color color)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var t = go.AddComponent<WorldText>();
        t.color = color;
        t.characterSize = 0.25f;
        go.SetActive(false);
        return t;
    }

    private static void Child(GameObject parent, string name, Vector3 local, bool active)
    {
        var c = new GameObject(name) { layer = parent.layer };
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = local;
        c.SetActive(active);
    }

    // Rail triggers of the park stay on Default; everything that belongs to the skater is hidden from its own rays.
    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children())
        {
            SetLayer(c, layer);
        }
    }
}
