using System.Text.Json;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The pickups' records of the tops, shoes and decks already handed out, one per kind for the whole
/// run, read from the store on first use and written after every change.
/// </summary>
public sealed class PickupTables
{
    /// <summary>The store key of the tops table.</summary>
    public const string ClothesKey = "RandomClothes";

    /// <summary>The store key of the shoes table.</summary>
    public const string ShoesKey = "RandomShoes";

    /// <summary>The store key of the decks table.</summary>
    public const string SkateboardsKey = "RandomSkateboards";

    private PickupTables()
    {
        clothes = Read<Clothes>(ClothesKey);
        shoes = Read<Shoes>(ShoesKey);
        skateboard = Read<Skateboard>(SkateboardsKey);
    }

    /// <summary>The tables of the running world.</summary>
    public static PickupTables Current => World.Current.Services.GetOrAdd(() => new PickupTables());

    /// <summary>The tops handed out.</summary>
    public Clothes clothes { get; }

    /// <summary>The shoes handed out.</summary>
    public Shoes shoes { get; }

    /// <summary>The decks handed out.</summary>
    public Skateboard skateboard { get; }

    /// <summary>Writes the tops table.</summary>
    public void StoreClothes() => Write(ClothesKey, clothes);

    /// <summary>Writes the shoes table.</summary>
    public void StoreShoes() => Write(ShoesKey, shoes);

    /// <summary>Writes the decks table.</summary>
    public void StoreSkateboard() => Write(SkateboardsKey, skateboard);

    private static T Read<T>(string key)
        where T : new()
    {
        var json = PrefStore.GetString(key, string.Empty);
        if (json.Length == 0)
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json) ?? new T();
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"PickupTables: stored \"{key}\" is unreadable ({e.Message}); starting it empty");
            return new T();
        }
    }

    private static void Write<T>(string key, T table)
    {
        PrefStore.SetString(key, JsonSerializer.Serialize(table));
        PrefStore.Save();
    }
}
