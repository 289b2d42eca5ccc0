using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One slot of the lottery wheel: its prize picture, its highlight and its prize.</summary>
public sealed class LotteryItem : Component
{
    /// <summary>Coins of a coin prize.</summary>
    public const int CoinPrize = 1500;

    /// <summary>Charged X of an X prize.</summary>
    public const int XPrize = 200;

    /// <summary>Coins paid instead of a skin already owned.</summary>
    public const int SkinOwnedCoins = 1000;

    /// <summary>The prize picture.</summary>
    public Image? rewardImage;

    /// <summary>The highlight shown while the wheel stands on this slot.</summary>
    public Image? selectImage;

    /// <summary>The prize.</summary>
    public RewardType type;

    /// <summary>Gives the slot's prize. Wardrobe prizes go to the database itself, so the wheel pays in any scene.</summary>
    public void GetReward()
    {
        var db = DB.instance;
        switch (type)
        {
            case RewardType.Coins:
                db.FluctCoin(CoinPrize);
                PickupDraw.Tip("获得1500金币，可前往界商店查看");
                break;
            case RewardType.X:
                db.AddX(XPrize, false);
                PickupDraw.Tip("获得200X，可前往界商店查看");
                break;
            case RewardType.Shoes:
                ShoesReward.GetShoes();
                break;
            case RewardType.Clothes:
                ClothesReward.GetClothe();
                break;
            case RewardType.Skateboard:
                SkateboardReward.GetSkateboard();
                break;
            case RewardType.Skin:
                GiveSkin(db);
                break;
            default:
                break;
        }

        PickupDraw.RefreshHeader();
    }

    // The outfit editor's own free skin when the scene has one (its selectors then show the new
    // body); otherwise the same prize straight into the wardrobe.
    private static void GiveSkin(DB db)
    {
        var editor = GameObject.FindObjectOfType<UIEditSkater>();
        if (editor != null)
        {
            editor.RewardSkeleton_Free();
            return;
        }

        if (PrefStore.GetInt(UIEditSkater.SkeletonFreeKey) != 0 || db.JudgeItem(UIEditSkater.Persons, UIEditSkater.Skeleton))
        {
            PickupDraw.Tip("已经拥有该角色，转化为1000金币");
            db.FluctCoin(SkinOwnedCoins);
            return;
        }

        db.GetItem(UIEditSkater.Persons, UIEditSkater.Skeleton, true);
        PickupDraw.Tip("获得骷髅角色，可前往界商店查看");
    }
}
