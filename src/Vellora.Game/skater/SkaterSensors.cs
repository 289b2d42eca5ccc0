using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Puts the contact sensors on a new skater: the balance spheres, the penetration guard, the nose
/// and tail rail sensors and the five foot areas. The skater's origin is the bottom of its wheels,
/// so the board rides at 0 to 0.15 and the body stands above it. Children the template already
/// placed keep their place; missing ones are made where the template would put them.
/// </summary>
public static class SkaterSensors
{
    /// <summary>How far ahead of the centre the nose and tail sensors sit.</summary>
    public const float NoseOffset = 0.4f;

    /// <summary>Adds the sensors' triggers and components to the template's named children.</summary>
    public static void Attach(GameObject skater)
    {
        var layer = LayerMask.NameToLayer("Ignore Raycast");
        var root = skater.transform;
        var owner = skater.GetComponent<Skater>();

        // Small enough that an upright skater on flat ground never touches with it: only a board
        // tipped far over brings it down to the surface.
        var centre = Child(root, "CenterOfBalance", new Vector3(0f, SkaterTemplate.CenterOfBalanceHeight, 0f), layer);
        Sphere(centre, 0.2f);
        centre.AddComponent<CenterCol>().skater = owner;

        // Dips a few centimetres under the wheels: it touches as the board comes down, and stays
        // touching while riding (asking only every 11th step then).
        var under = Child(root, "UnderOfBalance", new Vector3(0f, SkaterTemplate.UnderOfBalanceHeight, 0f), layer);
        Sphere(under, 0.12f);
        under.AddComponent<UnderCol>().skater = owner;

        // Chest high and just in front: clear of banks and transitions the board follows, but in
        // the way of a wall or a box side ridden into head-first.
        var guard = Child(root, "penetrateGuard", new Vector3(0f, 0.9f, 0.35f), layer);
        var capsule = guard.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.15f;
        capsule.height = 0.7f;
        capsule.direction = 1;
        guard.AddComponent<PenetrateGuard>().skater = owner;

        foreach (var (name, z) in new[] { ("colNose", NoseOffset), ("colTail", -NoseOffset) })
        {
            var end = Child(root, name, new Vector3(0f, 0.06f, z), layer);
            Sphere(end, 0.1f);
            end.AddComponent<NoseTailCol>();
        }

        AttachFeet(root, layer);
    }

    private static void AttachFeet(Transform root, int layer)
    {
        var feet = Child(root, "FootColliders", Vector3.Zero, layer);
        var sfc = feet.AddComponent<SkaterFootColliders>();
        var places = new (SkaterFootColliders.FootArea Area, Vector3 At)[]
        {
            (SkaterFootColliders.FootArea.CENTER, new Vector3(0f, 0.02f, 0f)),
            (SkaterFootColliders.FootArea.FRONTRIGHT, new Vector3(0.1f, 0.02f, 0.27f)),
            (SkaterFootColliders.FootArea.FRONTLEFT, new Vector3(-0.1f, 0.02f, 0.27f)),
            (SkaterFootColliders.FootArea.BACKRIGHT, new Vector3(0.1f, 0.02f, -0.27f)),
            (SkaterFootColliders.FootArea.BACKLEFT, new Vector3(-0.1f, 0.02f, -0.27f)),
        };
        foreach (var (area, at) in places)
        {
            var foot = Child(feet.transform, "foot" + area, at, layer);
            Sphere(foot, 0.06f);
            var fc = foot.AddComponent<FootCol>();
            fc.sfc = sfc;
            fc.footArea = area;
        }
    }

    private static GameObject Child(Transform parent, string name, Vector3 at, int layer)
    {
        var t = parent.Find(name);
        if (t != null)
        {
            t.gameObject.layer = layer;
            return t.gameObject;
        }

        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    private static void Sphere(GameObject go, float radius)
    {
        var s = go.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = radius;
    }
}
