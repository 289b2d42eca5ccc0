using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The park's material list (the document's <c>JibMats</c>): a material id is an index into
/// <see cref="Names"/>. The id ranges decide a material's slot: below 15 bank and edge surfaces,
/// 15 to 27 rails, 28 and above container surfaces. Each material is named after its texture.
/// Materials that pieces keep for themselves (glow, warp, boost) are not in the list.
/// </summary>
public static class JibMaterials
{
    /// <summary>First rail material id.</summary>
    public const int FirstRail = 15;

    /// <summary>First container material id.</summary>
    public const int FirstContainer = 28;

    /// <summary>The material names by id.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "concrete", "concrete_smooth", "wood", "wood_dark", "paint_blue", "paint_red", "paint_green", "paint_yellow",
        "skatelite", "brick", "asphalt", "hazard", "granite", "marble", "paint_white",
        "metal", "metal_galv", "metal_black", "metal_red", "metal_yellow", "metal_blue", "metal_green",
        "metal_chrome", "metal_rust", "metal_orange", "metal_pink", "metal_white", "metal_candy",
        "container_red", "container_blue", "container_green", "container_yellow", "graffiti_a", "graffiti_b",
        "tiles_white", "plywood_painted",
    ];


    /// <summary>The name of the boost rail's material; the document leaves such pieces' materials alone.</summary>
    public const string BoostRail = "boostRail";

    /// <summary>A fresh material list for a park document, textured from the resources.</summary>
    public static List<Material> CreateJibMats() => Names.Select(n => Get(n).Clone()).ToList();

    /// <summary>The shared material of that name, which the models use (one per name per world).</summary>
    public static Material Get(string name)
    {
        // The textures must be registered before the first material looks its texture up.
        JibModels.Register();
        var shared = World.Current.Services.GetOrAdd(static () => new SharedMaterials());
        lock (shared)
        {
            if (!shared.TryGetValue(name, out var m))
            {
                m = Make(name);
                shared[name] = m;
            }

            return m;
        }
    }

    /// <summary>The shared material of id <paramref name="id"/>.</summary>
    public static Material Get(int id) => Get(Names[id]);

    /// <summary>The id of a material name, or −1.</summary>
    public static int IdOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static Material Make(string name)
    {
        var m = new Material(name);
        switch (name)
        {
            case BoostRail:
                m.mainTexture = Resources.Load<Texture2D>(JibTextures.Folder + BoostRail);
                m.emission = new Color(0.9f, 0.45f, 0.05f);
                break;
            case "glow_cyan":
                m.color = new Color(0.3f, 0.95f, 1f);
                m.emission = new Color(0.1f, 0.75f, 0.9f);
                break;
            case "glow_magenta":
                m.color = new Color(1f, 0.35f, 0.9f);
                m.emission = new Color(0.85f, 0.15f, 0.75f);
                break;
            case "glow_lime":
                m.color = new Color(0.6f, 1f, 0.3f);
                m.emission = new Color(0.45f, 0.85f, 0.1f);
                break;
            case "warp":
                m.color = new Color(0.7f, 0.45f, 1f);
                m.emission = new Color(0.55f, 0.3f, 1f);
                break;
            case "warp_field":
                m.color = new Color(0.6f, 0.5f, 1f, 0.35f);
                m.emission = new Color(0.3f, 0.2f, 0.7f);
                m.shading = Material.ShadingMode.Transparent;
                break;
            case "rubber":
                m.color = new Color(0.08f, 0.08f, 0.09f);
                break;
            case "plant":
                m.color = new Color(0.22f, 0.5f, 0.2f);
                m.mainTexture = Resources.Load<Texture2D>(JibTextures.Folder + "concrete");
                break;
            case "label":
                m.color = new Color(0.1f, 0.1f, 0.12f);
                m.shading = Material.ShadingMode.Unlit;
                break;
            case "label_back":
                m.color = new Color(0.96f, 0.94f, 0.86f);
                m.shading = Material.ShadingMode.Unlit;
                break;
            default:
                m.mainTexture = Resources.Load<Texture2D>(JibTextures.Folder + name);
                break;
        }

        return m;
    }

    // The materials of one world: they point at that world's textures.
    private sealed class SharedMaterials() : Dictionary<string, Material>(StringComparer.Ordinal);
}
