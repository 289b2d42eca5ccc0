using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The random prize of the tops, shoes and decks tables. The draw picks among the pickable items the
/// table has not handed out, so a table that is full says so at once and a draw never spins looking
/// for an item that is left: the count beside the table may disagree with it (an item recorded
/// twice, a table written by an older build) and is not asked.
/// </summary>
internal static class PickupDraw
{
    /// <summary>Tops a pickup may hand out.</summary>
    public static readonly int[] Tops = [0, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>Shoes a pickup may hand out.</summary>
    public static readonly int[] Shoes = [1, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>Decks a pickup may hand out.</summary>
    public static readonly int[] Decks = [1, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>An item of <paramref name="pickable"/> not yet given in <paramref name="given"/>, or -1 when every one is.</summary>
    public static int Draw(IReadOnlyDictionary<int, bool> given, IReadOnlyList<int> pickable, Rng rng)
    {
        var left = new List<int>(pickable.Count);
        foreach (var i in pickable)
        {
            if (!given.TryGetValue(i, out var g) || !g)
            {
                left.Add(i);
            }
        }

        return left.Count == 0 ? -1 : left[rng.Range(0, left.Count)];
    }

    /// <summary>
    /// Hands out an item of <paramref name="pickable"/> that <paramref name="given"/> has not handed out:
    /// records it there, unlocks it in wardrobe row <paramref name="row"/>, stores the table and shows
    /// <paramref name="gotText"/>. False, with nothing changed, when every one is handed out.
    /// </summary>
    public static bool Grant(IReadOnlyDictionary<int, bool> given, Action<int, bool> record, IReadOnlyList<int> pickable, int row, Action store, string gotText)
    {
        var id = Draw(given, pickable, Rng.Shared);
        if (id < 0)
        {
            return false;
        }

        record(id, true);
        Unlock(row, id);
        store();
        Tip(gotText);
        return true;
    }

    /// <summary>
    /// Unlocks item <paramref name="id"/> of wardrobe row <paramref name="row"/> free: through the outfit
    /// editor where the scene has one (so its price tags follow), else in the database directly.
    /// </summary>
    public static void Unlock(int row, int id)
    {
        var editor = GameObject.FindObjectOfType<UIController>()?.uiEditSkater;
        if (editor == null)
        {
            DB.instance.GetItem(row, id, true);
            return;
        }

        switch (row)
        {
            case UIEditSkater.Tops:
                editor.RewardManClothes(id);
                break;
            case UIEditSkater.Shoes:
                editor.RewardShoes(id);
                break;
            default:
                editor.RewardSkateboard(id);
                break;
        }
    }

    /// <summary>Shows a tip through the bridge.</summary>
    public static void Tip(string text) => Constant.Ensure().showTip(text);

    /// <summary>Shows the header's new balances where the scene has a header.</summary>
    public static void RefreshHeader() => GameObject.FindObjectOfType<UIHeader>()?.ResetHeaderInfo();
}
