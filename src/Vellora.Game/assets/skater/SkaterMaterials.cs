using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The materials of the default skater (one set per world, as the renderers of a world's models
/// must point at that world's materials). The outfit code later puts its textures on these slots.
/// </summary>
public static class SkaterMaterials
{
    /// <summary>The material names the model uses.</summary>
    public const string Skin = "skater_skin", Hair = "skater_hair", Eyes = "skater_eyes", Shirt = "skater_shirt",
        Pants = "skater_pants", Shoes = "skater_shoes", Sole = "skater_sole", Deck = "skater_deck",
        Grip = "skater_grip", Truck = "skater_truck", Wheel = "skater_wheel";

    /// <summary>The world's shared material of that name.</summary>
    public static Material Get(string name)
    {
        var set = World.Current.Services.GetOrAdd(static () => new MaterialSet());
        lock (set)
        {
            if (!set.TryGetValue(name, out var m))
            {
                m = new Material(name) { color = ColorOf(name) };
                set[name] = m;
            }

            return m;
        }
    }

    // The default outfit: a white tee, blue trousers, white shoes and a plain wooden deck.
    private static Color ColorOf(string name) => name switch
    {
        Skin => new Color(0.93f, 0.74f, 0.6f),
        Hair => new Color(0.2f, 0.13f, 0.08f),
        Eyes => new Color(0.08f, 0.08f, 0.1f),
        Shirt => new Color(0.92f, 0.92f, 0.9f),
        Pants => new Color(0.2f, 0.3f, 0.62f),
        Shoes => new Color(0.96f, 0.96f, 0.96f),
        Sole => new Color(0.25f, 0.2f, 0.18f),
        Deck => new Color(0.86f, 0.68f, 0.44f),
        Grip => new Color(0.1f, 0.1f, 0.11f),
        Truck => new Color(0.72f, 0.74f, 0.78f),
        Wheel => new Color(0.95f, 0.9f, 0.75f),
        _ => Color.white,
    };

    private sealed class MaterialSet() : Dictionary<string, Material>(StringComparer.Ordinal);
}
