/*
 * Supplies label lines in the key=Chinese=other form that LocalizationManager.ParseTable splits;
 * RewardedVideo.Build ties its title and hint to two of these keys.
 */
namespace Vellora.Game;

/// <summary>The key table's labels of the pickups, the video offers and the boost button.</summary>
public static partial class LocalizationTable
{
    /// <summary>
    /// A text cannot hold "=": the line is split at each one and fields past the third are ignored,
    /// so "k=a=b=c" would show "b".
    /// </summary>
    private static string[] PickupLines =>
    [
        "pickup_offer_title=视频奖励=Video reward",
        "pickup_watch=观看视频=Watch video",
        "pickup_no=不用了=No thanks",
        "pickup_rush=加速=Boost",
        "pickup_rush_video=▶ 视频=▶ video",
        "pickup_extra_video=▶ 观看视频=▶ Watch video",
        "pickup_coin_video=▶ 3000金币=▶ 3000 coins",
        "pickup_video_title=视频=VIDEO",
        "pickup_board_look=炫酷滑板=Board look",
        "pickup_yes_video=▶ 视频=▶ video",
        "pickup_label_coin=金币=Coins",
        "pickup_label_deck=随机滑板=Random board",
        "pickup_label_clothe=随机服装=Random outfit",
        "pickup_label_look=炫酷滑板=Cool board",
        "pickup_video_hint=看完视频即可获得奖励，× 关闭则没有奖励=Watch to the end for the reward; × closes it without one",
    ];
}
