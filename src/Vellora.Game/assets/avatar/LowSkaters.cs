/*
 * Supplies two functions that map a bone index to a mesh and its materials, or to null where
 * SkaterMeshes.Part has no piece. Material names are resolved through Get, which clones each name
 * once per figure. The woman adds a colour table and swaps the head for one built here.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The two complete low-detail skaters bots wear: the skater's original dressed figure for the man,
/// and a woman in a red top and dark trousers with a ponytail. Each joint keeps its own materials.
/// </summary>
internal static class LowSkaters
{
    /// <summary>The man's pieces: the dressed default skater.</summary>
    public static Func<int, (Mesh Mesh, Material[] Materials)?> Man()
    {
        // The returned function captures this dictionary, so one figure's joints share a clone per
        // name, while another call to Man starts a new set.
        var mats = new Dictionary<string, Material>(StringComparer.Ordinal);
        return bone => SkaterMeshes.Part(bone) is { } p ? (p.Mesh, p.Materials.Select(n => Get(mats, n, null)).ToArray()) : null;
    }

    /// <summary>The woman's pieces.</summary>
    public static Func<int, (Mesh Mesh, Material[] Materials)?> Woman()
    {
        var mats = new Dictionary<string, Material>(StringComparer.Ordinal);
        var colours = new Dictionary<string, Color>(StringComparer.Ordinal)
        {
            [SkaterMaterials.Shirt] = new Color(0.82f, 0.16f, 0.2f),
            [SkaterMaterials.Pants] = new Color(0.14f, 0.12f, 0.2f),
            [SkaterMaterials.Hair] = new Color(0.55f, 0.32f, 0.14f),
            [SkaterMaterials.Skin] = AvatarPalette.Skin[1],
        };
        return bone =>
        {
            if (bone == SkaterBones.Head)
            {
                // The order must match the sub-meshes in WomanHead: 0 skin, 1 hair, 2 eyes.
                return (WomanHead(), new[] { Get(mats, SkaterMaterials.Skin, colours), Get(mats, SkaterMaterials.Hair, colours), Get(mats, SkaterMaterials.Eyes, colours) });
            }

            return SkaterMeshes.Part(bone) is { } p ? (p.Mesh, p.Materials.Select(n => Get(mats, n, colours)).ToArray()) : null;
        };
    }

    private static Material Get(Dictionary<string, Material> mats, string name, Dictionary<string, Color>? colours)
    {
        if (!mats.TryGetValue(name, out var m))
        {
            // The tint below goes on the clone, so the material it was copied from keeps its
            // colour.
            m = SkaterMaterials.Get(name).Clone();
            if (colours != null && colours.TryGetValue(name, out var c))
            {
                m.color = c;
            }

            mats[name] = m;
        }

        return m;
    }

    private static Mesh WomanHead()
    {
        var mb = new MeshBuilder { UvScale = 0.5f };
        mb.Sphere(new Vector3(0f, 0.11f, 0.01f), 0.098f, 10);
        mb.Sub = 1;
        // The test is false only for phi of 70 or more with th within 60 of zero: (80, 30) fails,
        // (80, 90) and (60, 0) pass.
        AvatarMesh.Shell(mb, new Vector3(0f, 0.125f, -0.005f), new Vector3(0.106f, 0.1f, 0.106f), 6, 10, (phi, th) => phi < 70f || MathF.Abs(th) > 60f);
        AvatarMesh.Tube(mb, new Vector3(0f, 0.16f, -0.1f), new Vector3(0f, -0.06f, -0.14f), 0.035f, 0.015f, 8);
        mb.Sub = 2;
        // At mid-eye the sphere's surface is near z 0.099, so a box from 0.096 to 0.106 starts
        // inside the head and stands about 0.007 out.
        mb.Box(new Vector3(-0.05f, 0.12f, 0.096f), new Vector3(-0.022f, 0.136f, 0.106f));
        mb.Box(new Vector3(0.022f, 0.12f, 0.096f), new Vector3(0.05f, 0.136f, 0.106f));
        return mb.ToMesh("woman_low_head");
    }
}
