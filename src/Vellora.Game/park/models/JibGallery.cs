using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The contact sheet of every jib kind: each model in a cell of a grid, scaled to fill the cell,
/// its id on a plate in front of it, seen from one camera ("JibGallery").
/// </summary>
public static class JibGallery
{
    /// <summary>The scene name of the whole sheet.</summary>
    public const string SceneName = "JibGallery";

    /// <summary>Kinds per close-up page.</summary>
    public const int PageSize = 12;

    private const float Cell = 13f;
    private const float Fit = 10.5f;
    private const float MaxThumbScale = 2.5f;
    private const float LabelHeight = 4.4f;

    /// <summary>Registers the sheet.</summary>
    public static void Register() => SceneManager.Register(SceneName, scene =>
    {
        using var into = scene.Enter();
        Build(JibModels.AllKinds.ToArray(), 16, 70f);
    });

    /// <summary>Registers "JibGallery:N", page N of twelve kinds seen from close by (for checking a model's details).</summary>
    public static void RegisterPages()
    {
        var all = JibModels.AllKinds.ToArray();
        for (var page = 0; page * PageSize < all.Length; page++)
        {
            var kinds = all.Skip(page * PageSize).Take(PageSize).ToArray();
            SceneManager.Register(SceneName + ":" + page.ToString(System.Globalization.CultureInfo.InvariantCulture), scene =>
            {
                using var into = scene.Enter();
                Build(kinds, 4, 45f);
            });
        }
    }

    /// <summary>
    /// Lays the kinds out in a grid of <paramref name="columns"/> equal cells, each model scaled to fill
    /// its cell like a thumbnail, and frames them from <paramref name="pitch"/> degrees above the horizon.
    /// </summary>
    public static void Build(IReadOnlyList<int> kinds, int columns, float pitch)
    {
        JibModels.Register();
        var rows = (kinds.Count + columns - 1) / columns;
        var cellDepth = Cell + LabelHeight;
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var template = JibModels.Get(kind)!;
            var b = new JibPiece(template, template.tag).LocalBounds();
            var scale = MathF.Min(MaxThumbScale, Fit / MathF.Max(b.size.X, b.size.Z));
            var piece = GameObject.Instantiate(template);
            piece.name = "000_" + JibNames.Pad(kind);
            piece.transform.localScale = new Vector3(scale);
            // The model in the back of its cell, the label plate in front (toward −z, where the camera is).
            var cell = new Vector3((i % columns * Cell) + (Cell * 0.5f), 0f, -(i / columns * cellDepth) - (Cell * 0.5f));
            piece.transform.position = cell - new Vector3(b.center.X * scale, 0f, b.center.Z * scale);
            Label(JibNames.Pad(kind), cell - new Vector3(0f, -0.02f, (Cell * 0.5f) + (LabelHeight * 0.5f)));
        }

        var width = columns * Cell;
        var depth = rows * cellDepth;
        var centre = new Vector3(width * 0.5f, 0f, -depth * 0.5f);
        Floor(centre, MathF.Max(width, depth) + 60f);
        Frame(centre, width, depth, pitch);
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

        // A near plane far out keeps depth precise enough for the digits lying on their plates.
        cam.nearClipPlane = distance * 0.25f;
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
                    digits.Box(new Vector3(x0 + ax, 0.06f, az), new Vector3(x0 + bx, 0.12f, bz));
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
