using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The meshes of the default body, its shoes and the board, in their joints' frames (a limb hangs
/// along −y from its joint; the board's frame is its pivot, the deck's top 0.04 above it, its nose
/// toward +z). Sub-mesh 0 takes the part's first material, 1 the second.
/// </summary>
internal static class SkaterMeshes
{
    /// <summary>The body part hung under joint <paramref name="bone"/>, with its materials; null for a joint without one.</summary>
    public static (Mesh Mesh, string[] Materials)? Part(int bone)
    {
        var mb = new MeshBuilder { UvScale = 0.5f };
        string[] mats;
        switch (bone)
        {
            case SkaterBones.Hips:
                mb.BevelBox(new Vector3(-0.15f, -0.11f, -0.095f), new Vector3(0.15f, 0.1f, 0.095f), 0.04f);
                mats = [SkaterMaterials.Pants];
                break;
            case SkaterBones.Spine:
                mb.BevelBox(new Vector3(-0.14f, -0.01f, -0.09f), new Vector3(0.14f, 0.2f, 0.09f), 0.04f);
                mats = [SkaterMaterials.Shirt];
                break;
            case SkaterBones.Chest:
                mb.BevelBox(new Vector3(-0.175f, -0.02f, -0.105f), new Vector3(0.175f, 0.23f, 0.1f), 0.05f);
                mats = [SkaterMaterials.Shirt];
                break;
            case SkaterBones.Neck:
                mb.Cylinder(new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0.08f, 0f), 0.05f, 10);
                mats = [SkaterMaterials.Skin];
                break;
            case SkaterBones.Head:
                Head(mb);
                mats = [SkaterMaterials.Skin, SkaterMaterials.Hair, SkaterMaterials.Eyes];
                break;
            case SkaterBones.UpperArmL or SkaterBones.UpperArmR:
                Limb(mb, SkaterBones.UpperArm, 0.05f, 0.045f);
                mats = [SkaterMaterials.Shirt];
                break;
            case SkaterBones.LowerArmL or SkaterBones.LowerArmR:
                Limb(mb, SkaterBones.Forearm, 0.04f, 0.036f);
                mats = [SkaterMaterials.Skin];
                break;
            case SkaterBones.HandL or SkaterBones.HandR:
                mb.BevelBox(new Vector3(-0.028f, -0.1f, -0.045f), new Vector3(0.028f, 0.005f, 0.045f), 0.015f);
                mats = [SkaterMaterials.Skin];
                break;
            case SkaterBones.UpperLegL or SkaterBones.UpperLegR:
                Limb(mb, SkaterBones.Thigh, 0.075f, 0.065f);
                mats = [SkaterMaterials.Pants];
                break;
            case SkaterBones.LowerLegL or SkaterBones.LowerLegR:
                Limb(mb, SkaterBones.Shin, 0.062f, 0.05f);
                mats = [SkaterMaterials.Pants];
                break;
            default:
                return null;
        }

        return (mb.ToMesh(SkaterBones.PartPrefix + SkaterBones.All[bone].Name), mats);
    }

    /// <summary>A shoe in its foot's frame: the ankle at the origin, the sole 0.08 below, the toes toward +z.</summary>
    public static Mesh Shoe()
    {
        var mb = new MeshBuilder { UvScale = 0.3f };
        mb.BevelBox(new Vector3(-0.052f, -0.055f, -0.075f), new Vector3(0.052f, 0.035f, 0.185f), 0.03f);
        mb.Sub = 1;
        mb.Box(new Vector3(-0.055f, -SkaterBones.AnkleHeight, -0.08f), new Vector3(0.055f, -0.055f, 0.19f));
        return mb.ToMesh("shoe");
    }

    /// <summary>The deck: a flat middle and kicked-up nose and tail; the bottom in sub-mesh 0 (the graphic), the grip on top in 1.</summary>
    public static Mesh Deck()
    {
        // The profile along the board: (z, height of the top above the pivot, half width).
        (float Z, float Y, float W)[] profile =
        [
            (-0.4f, 0.085f, 0.06f), (-0.37f, 0.075f, 0.09f), (-0.32f, 0.055f, 0.1f), (-0.26f, 0.04f, 0.1f),
            (0.26f, 0.04f, 0.1f), (0.32f, 0.055f, 0.1f), (0.37f, 0.075f, 0.09f), (0.4f, 0.085f, 0.06f),
        ];
        const float thick = 0.012f;
        var mb = new MeshBuilder { UvScale = 0.8f };
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var (z0, y0, w0) = profile[i];
            var (z1, y1, w1) = profile[i + 1];
            mb.Sub = 1;
            mb.Quad(new(-w0, y0, z0), new(-w1, y1, z1), new(w1, y1, z1), new(w0, y0, z0));
            mb.Sub = 0;
            mb.Quad(new(-w0, y0 - thick, z0), new(w0, y0 - thick, z0), new(w1, y1 - thick, z1), new(-w1, y1 - thick, z1));
            mb.Quad(new(w0, y0 - thick, z0), new(w0, y0, z0), new(w1, y1, z1), new(w1, y1 - thick, z1));
            mb.Quad(new(-w1, y1 - thick, z1), new(-w1, y1, z1), new(-w0, y0, z0), new(-w0, y0 - thick, z0));
        }

        foreach (var (z, y, w, sign) in new[] { (profile[0].Z, profile[0].Y, profile[0].W, -1f), (profile[^1].Z, profile[^1].Y, profile[^1].W, 1f) })
        {
            var a = new Vector3(-w, y - thick, z);
            var b = new Vector3(-w, y, z);
            var c = new Vector3(w, y, z);
            var d = new Vector3(w, y - thick, z);
            if (sign > 0)
            {
                mb.Quad(d, c, b, a);
            }
            else
            {
                mb.Quad(a, b, c, d);
            }
        }

        return mb.ToMesh("deck");
    }

    /// <summary>Both trucks: base plates under the deck and hangers across the board.</summary>
    public static Mesh Trucks()
    {
        var mb = new MeshBuilder { UvScale = 0.3f };
        foreach (var z in new[] { -0.22f, 0.22f })
        {
            mb.Box(new Vector3(-0.035f, 0.01f, z - 0.04f), new Vector3(0.035f, 0.028f, z + 0.04f));
            mb.BevelBox(new Vector3(-0.02f, -0.03f, z - 0.02f), new Vector3(0.02f, 0.012f, z + 0.02f), 0.008f);
            mb.Cylinder(new Vector3(-0.1f, -0.033f, z), new Vector3(0.1f, -0.033f, z), 0.008f, 8);
            mb.BevelBoxX(new Vector3(-0.07f, -0.045f, z - 0.016f), new Vector3(0.07f, -0.02f, z + 0.016f), 0.01f);
        }

        return mb.ToMesh("trucks");
    }

    /// <summary>The four wheels, touching the ground 0.06 under the pivot.</summary>
    public static Mesh Wheels()
    {
        var mb = new MeshBuilder { UvScale = 0.2f };
        const float r = 0.027f;
        foreach (var z in new[] { -0.22f, 0.22f })
        {
            foreach (var x in new[] { -1f, 1f })
            {
                mb.Cylinder(new Vector3(x * 0.07f, -0.06f + r, z), new Vector3(x * 0.102f, -0.06f + r, z), r, 14);
            }
        }

        return mb.ToMesh("wheels");
    }

    private static void Limb(MeshBuilder mb, float length, float top, float bottom)
    {
        // Two cylinders narrowing down the limb, a ball at the joint so bends never show a gap.
        var mid = new Vector3(0f, -length * 0.5f, 0f);
        mb.Cylinder(Vector3.Zero, mid, top, 12, caps: false);
        mb.Cylinder(mid, new Vector3(0f, -length, 0f), (top + bottom) * 0.5f, 12, caps: false);
        mb.Sphere(Vector3.Zero, top, 12);
        mb.Sphere(new Vector3(0f, -length, 0f), bottom, 10);
    }

    private static void Head(MeshBuilder mb)
    {
        mb.Sphere(new Vector3(0f, 0.11f, 0.01f), 0.105f, 16);
        mb.BevelBox(new Vector3(-0.018f, 0.08f, 0.1f), new Vector3(0.018f, 0.12f, 0.13f), 0.01f);
        mb.Sub = 1;
        // Hair: a cap over the top and back of the head.
        mb.Sphere(new Vector3(0f, 0.135f, -0.01f), 0.1f, 14);
        mb.Sub = 2;
        mb.Box(new Vector3(-0.055f, 0.12f, 0.098f), new Vector3(-0.025f, 0.138f, 0.108f));
        mb.Box(new Vector3(0.025f, 0.12f, 0.098f), new Vector3(0.055f, 0.138f, 0.108f));
    }
}
