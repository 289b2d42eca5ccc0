using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The shoes prize (no pickup in the park carries it; the lottery does).</summary>
public sealed class ShoesReward : Component
{
    /// <summary>Hands out random shoes (works with no pickup in the scene).</summary>
    public static void GetShoes()
    {
    }

    /// <summary>Saves the shoes table.</summary>
    public static void Store() => PickupTables.Current.StoreShoes();
}
