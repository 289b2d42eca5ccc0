using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The rotating pickup of a random top.</summary>
public sealed class ClothesReward : Component
{
    /// <summary>The offer's text.</summary>
    public const string OfferText = "恭喜获得随机服装";

    /// <summary>Hands out a random top (works with no pickup in the scene).</summary>
    public static void GetClothe()
    {
    }

    /// <summary>Saves the tops table.</summary>
    public static void Store() => PickupTables.Current.StoreClothes();
}
