using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The avatar's contact sheet ("Outfits"): every body in its own outfit on the bottom row, then rows
/// of the man's and the woman's heads, the tops in their variants, and the pants with every shoe and
/// deck, each skater standing still in the menu pose facing the camera.
/// </summary>
public static class OutfitsScene
{
    /// <summary>The scene name.</summary>
    public const string SceneName = "Outfits";

    private const float Column = 0.95f;
    private const float Row = 2.15f;

    // The menu pose stands across the board; turned so, the skater shows the camera its front.
    private const float Facing = -70f;

    /// <summary>One skater of the sheet: body, skin colour, head, top, inner shirt, pants, shoes, deck and their colours.</summary>
    public sealed record Look(int Person, int Skin = 2, string Head = "head_m2", int HeadTex = 2, int HairColor = 1, int HatColor = 2,
        string Top = "tops_m1_tp0", int TopTex = 1, int TopColor = 0, int InnerTex = 1, int InnerColor = 0,
        string Pants = "pants_m2", int PantsColor = 4, int Shoes = 0, int Deck = 0);

    /// <summary>The rows of the sheet, bottom first.</summary>
    public static IReadOnlyList<IReadOnlyList<Look>> Rows { get; } = BuildRows();

    /// <summary>Registers the sheet and its pages ("Outfits:N", row N close up).</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, scene =>
        {
            using var into = scene.Enter();
            Build(Rows);
        });
        for (var r = 0; r < Rows.Count; r++)
        {
            var rows = new[] { Rows[r] };
            SceneManager.Register(SceneName + ":" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), scene =>
            {
                using var into = scene.Enter();
                Build(rows);
            });
        }
    }

    /// <summary>Places every skater of <paramref name="rows"/> and frames them.</summary>
    public static void Build(IReadOnlyList<IReadOnlyList<Look>> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        AvatarModels.Register();
        GameInputMap.Ensure();
        var widest = 0;
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            widest = Math.Max(widest, row.Count);
            for (var i = 0; i < row.Count; i++)
            {
                // Left to right as seen from the camera, which looks down −z.
                var at = new Vector3((((row.Count - 1) * 0.5f) - i) * Column, r * Row, 0f);
                var model = Dress(row[i]);
                model.transform.position = at;
                model.transform.rotation = Quat.Euler(0f, Facing, 0f);
                SkaterGallery.Hold(model.GetComponent<Animation>()!, SkaterClips.Pose, 0.3f);
            }

            Shelf(new Vector3(0f, (r * Row) - 0.02f, 0f), (row.Count * Column) + 0.6f);
        }

        // Far enough that the whole sheet fits a 16:9 window, whichever is the tighter of its width and height.
        var height = rows.Count * Row;
        var fit = MathF.Max(height, widest * Column * 9f / 16f) + 0.4f;
        const float fov = 26f;
        var distance = fit * 0.5f / MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        var centre = new Vector3(0f, (height * 0.5f) - 0.15f, 0f);
        var cam = GameScenes.AddCamera(centre + new Vector3(0f, distance * 0.08f, distance), centre);
        cam.fieldOfView = fov;
        GameScenes.AddSun();
    }

    /// <summary>A body model dressed as <paramref name="look"/> says, in the current scene.</summary>
    public static GameObject Dress(Look look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var human = look.Person <= 1;
        var variant = human ? BodyVariant(look) : "t0p0";
        var body = AvatarModels.Create(AvatarNames.BodyModel(look.Person, variant))!;
        if (look.Person <= 4)
        {
            var skin = AvatarNames.PersonsFolder + AvatarNames.SkinBases[look.Person] + "_c" + look.Skin;
            if (human)
            {
                AvatarLook.Skin(body, skin, AvatarNames.PersonsFolder + AvatarNames.FaceBases[look.Person] + "_c" + look.Skin);
            }
            else
            {
                AvatarLook.Skin(body, skin);
            }

            AvatarLook.Deck(body, AvatarNames.DecksFolder + "deck_" + AvatarNames.DecksTextureNames[look.Deck]);
        }

        if (!human)
        {
            return body;
        }

        var woman = look.Person == 1;
        var names = woman ? AvatarNames.HeadsTextureNamesWomen : AvatarNames.HeadsTextureNamesMan;
        var hair = AvatarNames.HeadsFolder + AvatarNames.HeadsTextureNamesMan[3] + "_c" + look.HairColor;
        if (look.HeadTex < 6)
        {
            AvatarLook.Wear(body, look.Head, AvatarNames.HeadsFolder + names[look.HeadTex] + "_c" + look.HairColor);
        }
        else
        {
            var knitC = look.HeadTex == 8 && look.Head.EndsWith("_tp2", StringComparison.Ordinal);
            var hat = AvatarNames.HeadsFolder + (knitC ? "knitC" : names[look.HeadTex]) + AvatarNames.ColorNames[look.HatColor];
            var hatFirst = look.HeadTex >= 8 && !woman;
            AvatarLook.Wear(body, look.Head, hatFirst ? hat : hair, hatFirst ? hair : hat);
        }

        var top = AvatarNames.TopsFolder + AvatarNames.TopsTextureNames[look.TopTex] + AvatarNames.ColorNames[look.TopColor];
        var inner = AvatarNames.TopsFolder + AvatarNames.TopsTextureNames[look.InnerTex] + AvatarNames.ColorNames[look.InnerColor];
        AvatarLook.Wear(body, look.Top, top, inner);
        AvatarLook.Wear(body, look.Pants, AvatarNames.PantsFolder + "pants" + AvatarNames.ColorNames[look.PantsColor]);
        AvatarLook.Shoes(body, AvatarNames.ShoesFolder + "shoes" + AvatarNames.ShoesTextureNames[look.Shoes], look.Shoes >= 5);
        return body;
    }

    // The body mesh that does not show through the clothes: t0 bare top, t1 short sleeves (the
    // flannel 7 and a tee), t2 long sleeves; p0 shorts, p1 long legs.
    private static string BodyVariant(Look look)
    {
        var top = look.TopTex switch
        {
            0 => 0,
            7 => 1,
            8 or 9 => 2,
            _ => look.Top.EndsWith("_tp0", StringComparison.Ordinal) ? 1 : 2,
        };
        var pants = look.Pants.EndsWith('0') ? 0 : 1;
        return "t" + top + "p" + pants;
    }

    private static List<IReadOnlyList<Look>> BuildRows()
    {
        var bodies = new List<Look>
        {
            new(0),
            new(1, Head: "head_w1", HeadTex: 1, HairColor: 3, Top: "tops_w1_tp0", TopTex: 3, TopColor: 6, Pants: "pants_w1", PantsColor: 2, Shoes: 1, Deck: 1),
            new(2, Skin: 0, Deck: 2), new(3, Skin: 0, Deck: 9), new(4, Skin: 0, Deck: 5), new(5), new(6),
            new(2, Skin: 1, Deck: 3), new(3, Skin: 3, Deck: 6), new(4, Skin: 4, Deck: 8),
        };
        var menHeads = new List<Look>();
        var womenHeads = new List<Look>();
        string[] headModels = ["0", "1", "2", "3", "4", "5", "6_tp0", "7_tp1", "8_tp2", "9"];
        for (var h = 0; h < 10; h++)
        {
            menHeads.Add(new(0, Skin: h % 8, Head: "head_m" + headModels[h], HeadTex: h, HairColor: h, HatColor: (h + 4) % 10,
                TopTex: 1 + (h % 6), TopColor: (h + 2) % 10, Pants: "pants_m" + (h % 4), PantsColor: (h + 5) % 10, Shoes: h, Deck: h));
            var w = h switch { 6 => "6_tp2", 7 => "7_tp4", 8 => "8_tp1", _ => headModels[h] };
            womenHeads.Add(new(1, Skin: (h + 3) % 10, Head: "head_w" + w, HeadTex: h, HairColor: (h + 3) % 10, HatColor: (h + 7) % 10,
                Top: "tops_w1_tp" + (h % 3), TopTex: 1 + ((h + 2) % 6), TopColor: (h + 6) % 10, Pants: "pants_w" + (h % 4), PantsColor: (h + 1) % 10,
                Shoes: 9 - h, Deck: 9 - h));
        }

        (string Model, int Tex)[] tops =
        [
            ("tops_m0", 0), ("tops_m1_tp0", 2), ("tops_m1_tp1", 4), ("tops_m1_tp2", 6), ("tops_m7_tp0", 7), ("tops_m7_tp2", 7),
            ("tops_m8_tp1", 8), ("tops_m8_tp2", 8), ("tops_m9_tp0", 9), ("tops_m9_tp1", 9), ("tops_m9_tp2", 9), ("tops_m9_tp2s", 9),
        ];
        var topRow = tops.Select((t, i) => new Look(0, Skin: i % 6, Head: i == 11 ? "head_m0" : "head_m3", HeadTex: i == 11 ? 0 : 3, HairColor: i % 10,
            Top: t.Model, TopTex: t.Tex, TopColor: i % 10, InnerTex: 2 + (i % 5), InnerColor: (i + 5) % 10, Pants: "pants_m1", PantsColor: 2)).ToList<Look>();
        var pants = new List<Look>();
        for (var p = 0; p < 8; p++)
        {
            var woman = p >= 4;
            pants.Add(new(woman ? 1 : 0, Head: woman ? "head_w2" : "head_m1", HeadTex: woman ? 2 : 1, HairColor: p, Top: woman ? "tops_w1_tp0" : "tops_m1_tp0",
                TopTex: 1, TopColor: p, Pants: (woman ? "pants_w" : "pants_m") + (p % 4), PantsColor: (p * 3) % 10, Shoes: p, Deck: p));
        }

        return [bodies, menHeads, womenHeads, topRow, pants];
    }

    private static void Shelf(Vector3 top, float width)
    {
        var mb = new MeshBuilder();
        mb.Box(new Vector3(-width * 0.5f, -0.08f, -0.7f), new Vector3(width * 0.5f, 0f, 0.7f));
        var go = new GameObject("shelf") { tag = "Ground" };
        go.transform.position = top;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("outfits_shelf");
        r.materials = [new Material("shelf") { color = new Color(0.55f, 0.58f, 0.62f) }];
    }
}
