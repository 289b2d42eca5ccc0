using System.Text.Json.Serialization;

namespace Vellora.Game;

/// <summary>The shoe prizes already handed out by the pickups: item index to "given", and how many were given.</summary>
public sealed class Shoes
{
    /// <summary>Item index to "given".</summary>
    [JsonPropertyName("dicShoes")]
    public Dictionary<int, bool> dicShoes { get; set; } = new();

    /// <summary>How many items were handed out.</summary>
    [JsonPropertyName("count")]
    public int count { get; set; }

    /// <summary>True when item <paramref name="index"/> has not been given yet (an unknown index is added as not given).</summary>
    public bool CanSet(int index)
    {
        if (!dicShoes.TryGetValue(index, out var given))
        {
            dicShoes[index] = false;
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
        var wasGiven = dicShoes.TryGetValue(index, out var given) && given;
        dicShoes[index] = b;
        if (b && !wasGiven)
        {
            count++;
        }
    }
}
