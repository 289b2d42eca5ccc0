using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The rotating pickup of a random deck.</summary>
public sealed class SkateboardReward : Pickup
{
    /// <summary>The offer's text.</summary>
    public const string OfferText = "恭喜获得随机滑板！！";

    /// <summary>The tip after a deck is handed out.</summary>
    public const string GotText = "获得随机滑板，可前往界商店查看";

    /// <summary>The tip when every deck is handed out.</summary>
    public const string AllText = "你已经拥有所有滑板";

    /// <summary>Whether the pickup turns.</summary>
    public bool openRotate = true;

    /// <inheritdoc/>
    public override string Offer => OfferText;

    /// <inheritdoc/>
    protected override bool Turns => openRotate;

    /// <summary>Hands out a random deck not handed out yet (works with no pickup in the scene).</summary>
    public static void GetSkateboard()
    {
        var table = PickupTables.Current.skateboard;
        if (!PickupDraw.Grant(table.dicSkateboards, table.SetDic, PickupDraw.Decks, UIEditSkater.Decks, Store, GotText))
        {
            PickupDraw.Tip(AllText);
        }
    }

    /// <summary>Saves the decks table.</summary>
    public static void Store() => PickupTables.Current.StoreSkateboard();

    /// <summary>Plays a video and hands out a random deck after it.</summary>
    public void RewardGetSkateboard() => Constant.Ensure().openVideo(GetSkateboard);

    /// <inheritdoc/>
    protected override void Reward() => GetSkateboard();
}
