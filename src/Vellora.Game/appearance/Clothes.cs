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
    public bool CanSet(int index)
    {
        if (!dicClothes.TryGetValue(index, out var given))
        {
            dicClothes[index] = false;
            return true;
        }

        return !given;
    }

    /// <summary>
    /// Records item <paramref name="index"/> as given (<paramref name="b"/> true) or not. The count
    /// grows once per item, on its first grant: recording the same item again must not use up the
    /// prizes that are left.
    /// </summary>
    public void SetDic(int index, bool b)
    {
        var wasGiven = dicClothes.TryGetValue(index, out var given) && given;
        dicClothes[index] = b;
        if (b && !wasGiven)
        {
            count++;
        }
    }
}
