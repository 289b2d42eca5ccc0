using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The seven bodies as rig shapes: the man and the woman (bare skin in six mesh variants, each hiding
/// what its clothes cover), the robot, the skeleton, the bear, and the two complete low-detail
/// skaters that bots wear.
/// </summary>
internal static class AvatarBodies
{
    /// <summary>The shape of body model <paramref name="name"/> ("person_…").</summary>
    public static RigShape Shape(string name)
    {
        var kind = name["person_".Length..];
        return kind switch
        {
            "robot" => Plain(AvatarBodyMeshes.Robot, Textured("robo", "robo_c0"), Glow(new Color(0.3f, 0.95f, 1f))),
            "skeleton" => Plain(AvatarBodyMeshes.Skeleton, Textured("skul", "skul_c0"), Flat("socket", new Color(0.05f, 0.05f, 0.06f))),
            "bear" => Plain(AvatarBodyMeshes.Bear, Textured("bear", "bear_c2"), Flat("nose", new Color(0.08f, 0.06f, 0.06f))),
            "man_low" => Dressed(LowSkaters.Man()),
            "woman_low" => Dressed(LowSkaters.Woman()),
            _ => Human(kind.StartsWith("women_", StringComparison.Ordinal), kind[(kind.IndexOf('_', StringComparison.Ordinal) + 1)..]),
        };
    }

    /// <summary>A material showing the avatar texture <paramref name="texture"/> (a name under "Texture/persons/", or a whole path).</summary>
    public static Material Textured(string name, string texture)
    {
        var path = texture.Contains('/', StringComparison.Ordinal) ? texture : AvatarNames.PersonsFolder + texture;
        return new Material(name) { mainTexture = SharedTextures.Get(path, () => AvatarTextures.Paint(path)) };
    }

    /// <summary>A plain material.</summary>
    public static Material Flat(string name, Color c) => new(name) { color = c };

    private static Material Glow(Color c) => new("visor") { color = c, emission = TexturePainter.Shade(c, 0.8f) };

    private static RigShape Human(bool woman, string variant)
    {
        var t = variant.Length > 1 ? variant[1] - '0' : 0;
        var p = variant.Length > 3 ? variant[3] - '0' : 0;
        var skin = woman ? "fema" : "male";
        return Gear(new RigShape
        {
            Part = bone => AvatarBodyMeshes.Human(bone, woman, t, p) is { } m ? (m, null) : null,
            BodyMaterials = [Textured(skin + "_body", skin + "_body_c2"), Textured(skin + "_face", skin + "_face_c2")],
            Shoe = SkaterMeshes.Shoe(),
            ThinShoe = AvatarBodyMeshes.ThinShoe(),
            ShoeMaterials = [Textured("shoes", AvatarNames.ShoesFolder + "shoes0_white"), Flat("sole", new Color(0.25f, 0.2f, 0.18f))],
        });
    }

    private static RigShape Plain(Func<int, Mesh?> part, Material skin, Material detail) => Gear(new RigShape
    {
        Part = bone => part(bone) is { } m ? (m, null) : null,
        BodyMaterials = [skin, detail],
        ShoeMaterials = [Flat("shoes", Color.white), Flat("sole", Color.white)],
    });

    private static RigShape Dressed(Func<int, (Mesh Mesh, Material[] Materials)?> part) => Gear(new RigShape
    {
        Part = bone => part(bone) is { } m ? (m.Mesh, m.Materials) : null,
        OwnPieceMaterials = true,
        BodyMaterials = [Flat("skin", AvatarPalette.Skin[2])],
        Shoe = SkaterMeshes.Shoe(),
        ShoeMaterials = [Flat("shoes", new Color(0.96f, 0.96f, 0.96f)), Flat("sole", new Color(0.25f, 0.2f, 0.18f))],
    });

    // Every body rides the same board: the plain deck on top of black grip, grey trucks, cream wheels.
    private static RigShape Gear(RigShape s) => new()
    {
        Part = s.Part,
        OwnPieceMaterials = s.OwnPieceMaterials,
        BodyMaterials = s.BodyMaterials,
        Shoe = s.Shoe,
        ThinShoe = s.ThinShoe,
        ShoeMaterials = s.ShoeMaterials,
        DeckMaterials = [Textured("deck", AvatarNames.DecksFolder + "deck_muji"), Flat("grip", new Color(0.1f, 0.1f, 0.11f))],
        TruckMaterial = Flat("truck", new Color(0.72f, 0.74f, 0.78f)),
        WheelMaterial = Flat("wheel", new Color(0.95f, 0.9f, 0.75f)),
    };
}
