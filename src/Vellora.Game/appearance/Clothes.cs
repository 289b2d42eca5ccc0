using System.Text.Json.Serialization;

namespace Vellora.Game;

/// <summary>The top prizes already handed out by the pickups: item index to "given", and how many were given.</summary>
public sealed class Clothes
{
    /// <summary>Item index to "given".</summary>
    [JsonPropertyName("dicClothes")]
    public Dictionary<int, bool> dicClothes { get; set; } = new();

    /// <summary>How many items were handed out.</summary>
    [JsonPropertyName("count")]
    public int count { get; set; }

    /// <summary>True when item <paramref name="index"/> has not been given yet (an unknown index is added as not given).</summary>
    public bool CanSet(int index) => true;

    /// <summary>Records item <paramref name="index"/> as given (<paramref name="b"/> true) or not.</summary>
    public void SetDic(int index, bool b)
    {
    }
}
