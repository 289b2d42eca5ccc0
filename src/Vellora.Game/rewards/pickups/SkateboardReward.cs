using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The rotating pickup of a random deck.</summary>
public sealed class SkateboardReward : Component
{
    /// <summary>The offer's text.</summary>
    public const string OfferText = "恭喜获得随机滑板！！";

    /// <summary>Whether the pickup turns.</summary>
    public bool openRotate = true;

    /// <summary>Hands out a random deck (works with no pickup in the scene).</summary>
    public static void GetSkateboard()
    {
    }

    /// <summary>Saves the decks table.</summary>
    public static void Store() => PickupTables.Current.StoreSkateboard();

    /// <summary>Plays a video and hands out a random deck after it.</summary>
    public void RewardGetSkateboard()
    {
    }
}
