using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The shoes prize (no pickup in the park carries it; the lottery does).</summary>
public sealed class ShoesReward : Component
{
    /// <summary>The tip after a pair is handed out (a full table shows none).</summary>
    public const string GotText = "获得随机鞋子，可前往界商店查看";

    /// <summary>Hands out random shoes not handed out yet (works with no pickup in the scene).</summary>
    public static void GetShoes()
    {
        var table = PickupTables.Current.shoes;
        if (!PickupDraw.Grant(table.dicShoes, table.SetDic, PickupDraw.Shoes, UIEditSkater.Shoes, Store, GotText))
        {
            Debug.Log("ShoesReward: every pair is handed out");
        }
    }

    /// <summary>Saves the shoes table.</summary>
    public static void Store() => PickupTables.Current.StoreShoes();
}
