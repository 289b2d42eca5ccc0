namespace Vellora.Game;

/// <summary>The rotating pickup of coins or X.</summary>
public sealed class GameRoteta : Pickup
{
    /// <summary>The offer of the coins pickup.</summary>
    public const string CoinsOfferText = "是否观看视频获得金币？";

    /// <summary>The offer's text.</summary>
    public string message = CoinsOfferText;

    /// <summary>What the video grants.</summary>
    public UIVideoMode uIVideoMode = UIVideoMode.Coins;

    /// <inheritdoc/>
    public override string Offer => message;

    /// <summary>Grants <paramref name="mode"/>'s coins or X with its tip.</summary>
    public static void Grant(UIVideoMode mode)
    {
        switch (mode)
        {
            case UIVideoMode.Coins:
                DB.instance.FluctCoin(3000);
                PickupDraw.RefreshHeader();
                PickupDraw.Tip("恭喜获得3000金币");
                break;
            case UIVideoMode.X:
                DB.instance.AddX(200, false);
                PickupDraw.RefreshHeader();
                PickupDraw.Tip("恭喜获得200X");
                break;
        }
    }

    /// <inheritdoc/>
    protected override void Reward() => Grant(uIVideoMode);
}
