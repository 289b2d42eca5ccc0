using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The contact sheet of every jib kind: each model on the floor in rows, its id on a plate in
/// front of it, seen from one camera ("JibGallery").
/// </summary>
public static class JibGallery
{
    /// <summary>The scene name of the whole sheet.</summary>
    public const string SceneName = "JibGallery";

    /// <summary>Kinds per close-up page.</summary>
    public const int PageSize = 12;

    private const float RowWidth = 230f;
    private const float Margin = 2f;
    private const float LabelHeight = 4.4f;

    /// <summary>Registers the sheet.</summary>
    public static void Register() => SceneManager.Register(SceneName, _ => Build(JibModels.AllKinds.ToArray(), RowWidth, 72f));

    /// <summary>Registers "JibGallery:N", page N of twelve kinds seen from close by (for checking a model's details).</summary>
    public static void RegisterPages()
    {
        var all = JibModels.AllKinds.ToArray();
        for (var page = 0; page * PageSize < all.Length; page++)
        {
            var kinds = all.Skip(page * PageSize).Take(PageSize).ToArray();
            SceneManager.Register(SceneName + ":" + page.ToString(System.Globalization.CultureInfo.InvariantCulture), _ => Build(kinds, 60f, 50f));
        }
    }

    /// <summary>Lays the kinds out in rows no wider than <paramref name="rowWidth"/> and frames them from <paramref name="pitch"/> degrees above the horizon.</summary>
    public static void Build(IReadOnlyList<int> kinds, float rowWidth, float pitch)
    {
        JibModels.Register();
        var placed = new List<(GameObject Piece, Bounds Cell)>();
        var x = 0f;
        var z = 0f;
        var rowDepth = 0f;
        var maxX = 0f;
        foreach (var kind in kinds)
        {
            var template = JibModels.Get(kind)!;
            var b = new JibPiece(template, template.tag).LocalBounds();
            var w = MathF.Max(b.size.X + Margin, 8.6f);
            var d = b.size.Z + Margin + LabelHeight;
            if (x > 0f && x + w > rowWidth)
            {
                z -= rowDepth;
                x = 0f;
                rowDepth = 0f;
            }

            var piece = GameObject.Instantiate(template);
            piece.name = "000_" + JibModels.Pad(kind);
            // Centre the model in its cell, the label plate in front (toward −z, where the camera is).
            var cellCentre = new Vector3(x + (w * 0.5f), 0f, z - (d * 0.5f));
            piece.transform.position = cellCentre - new Vector3(b.center.X, 0f, b.center.Z - (LabelHeight * 0.5f));
            Label(JibModels.Pad(kind), new Vector3(cellCentre.X, 0.02f, z - d + (LabelHeight * 0.5f)));
            placed.Add((piece, new Bounds(cellCentre, new Vector3(w, b.size.Y, d))));
            x += w;
            rowDepth = MathF.Max(rowDepth, d);
            maxX = MathF.Max(maxX, x);
        }

        var depth = -(z - rowDepth);
        var centre = new Vector3(maxX * 0.5f, 0f, -depth * 0.5f);
        Floor(centre, MathF.Max(maxX, depth) + 60f);
        Frame(centre, maxX, depth, pitch);
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quat.Euler(38f, -40f, 0f);
        sun.AddComponent<Light>();
    }

    private static void Frame(Vector3 centre, float width, float depth, float pitch)
    {
        // Look down from in front, backing off until every corner of the sheet is in the 16:9 view.
        const float fov = 40f;
        var screen = new Vector2(1280f, 720f);
        var rot = Quat.Euler(pitch, 0f, 0f);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.rotation = rot;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        var corners = new[]
        {
            centre + new Vector3(-width * 0.5f, 0f, -depth * 0.5f), centre + new Vector3(width * 0.5f, 0f, -depth * 0.5f),
            centre + new Vector3(-width * 0.5f, 0f, depth * 0.5f), centre + new Vector3(width * 0.5f, 0f, depth * 0.5f),
        };
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var distance = 10f;
        for (var i = 0; i < 200; i++)
        {
            go.transform.position = centre - (forward * distance);
            var fits = corners.All(c =>
            {
                var p = cam.WorldToScreenPoint(c, screen);
                return p.Z > 0f && p.X >= 8f && p.X <= screen.X - 8f && p.Y >= 8f && p.Y <= screen.Y - 8f;
            });
            if (fits)
            {
                break;
            }

            distance *= 1.04f;
        }

        cam.farClipPlane = distance * 3f;
    }

    private static void Floor(Vector3 centre, float size)
    {
        var go = new GameObject("ground") { tag = "Ground" };
        go.transform.position = centre;
        var h = size * 0.5f;
        var mb = new MeshBuilder { UvScale = size };
        mb.Quad(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h));
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("gallery_floor");
        var tiles = size / 4f;
        r.material = new Material("ground")
        {
            mainTexture = Resources.Load<Texture2D>(JibTextures.Folder + FloorTextures.Name(1)),
            mainTextureScale = new Vector2(tiles, tiles),
        };
    }

    // Seven segments per digit: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly string[] Segments =
    [
        "1111110", "0110000", "1101101", "1111001", "0110011", "1011011", "1011111", "1110000", "1111111", "1111011",
    ];

    /// <summary>A flat plate on the floor with the text in seven-segment digits, readable from the camera.</summary>
    private static void Label(string text, Vector3 at)
    {
        const float h = 3.2f;
        const float w = 1.8f;
        const float t = 0.42f;
        const float gap = 0.6f;
        var digits = new MeshBuilder();
        var total = (text.Length * w) + ((text.Length - 1) * gap);
        for (var i = 0; i < text.Length; i++)
        {
            var seg = Segments[text[i] - '0'];
            var x0 = -total * 0.5f + (i * (w + gap));
            void S(int k, float ax, float az, float bx, float bz)
            {
                if (seg[k] == '1')
                {
                    digits.Box(new Vector3(x0 + ax, 0.02f, az), new Vector3(x0 + bx, 0.06f, bz));
                }
            }

            S(0, 0f, h - t, w, h);
            S(1, w - t, h * 0.5f, w, h);
            S(2, w - t, 0f, w, h * 0.5f);
            S(3, 0f, 0f, w, t);
            S(4, 0f, 0f, t, h * 0.5f);
            S(5, 0f, h * 0.5f, t, h);
            S(6, 0f, (h - t) * 0.5f, w, (h + t) * 0.5f);
        }

        var plate = new MeshBuilder();
        plate.Box(new Vector3((-total * 0.5f) - 0.3f, 0f, -0.3f), new Vector3((total * 0.5f) + 0.3f, 0.02f, h + 0.3f));
        var go = new GameObject("label_" + text);
        go.transform.position = at - new Vector3(0f, 0f, h * 0.5f);
        go.AddComponent<MeshRenderer>().materials = [JibMaterials.Get("label_back")];
        go.GetComponent<MeshRenderer>()!.mesh = plate.ToMesh("label_plate");
        var digitsGo = new GameObject("digits");
        digitsGo.transform.SetParent(go.transform, false);
        var r = digitsGo.AddComponent<MeshRenderer>();
        r.mesh = digits.ToMesh("label_" + text);
        r.materials = [JibMaterials.Get("label")];
    }
}
