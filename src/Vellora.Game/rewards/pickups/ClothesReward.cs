namespace Vellora.Game;

/// <summary>The rotating pickup of a random top.</summary>
public sealed class ClothesReward : Pickup
{
    /// <summary>The offer's text.</summary>
    public const string OfferText = "恭喜获得随机服装";

    /// <summary>The tip after a top is handed out.</summary>
    public const string GotText = "获得随机服装，可前往界商店查看";

    /// <summary>The tip when every top is handed out.</summary>
    public const string AllText = "你已经拥有所有服装";

    /// <inheritdoc/>
    public override string Offer => OfferText;

    /// <summary>Hands out a random top not handed out yet (works with no pickup in the scene).</summary>
    public static void GetClothe()
    {
        var table = PickupTables.Current.clothes;
        if (!PickupDraw.Grant(table.dicClothes, table.SetDic, PickupDraw.Tops, UIEditSkater.Tops, Store, GotText))
        {
            PickupDraw.Tip(AllText);
        }
    }

    /// <summary>Saves the tops table.</summary>
    public static void Store() => PickupTables.Current.StoreClothes();

    /// <inheritdoc/>
    protected override void Reward() => GetClothe();
}
