namespace Vellora.Game;

/// <summary>The key table's labels of the settings screen and the title.</summary>
public static partial class LocalizationTable
{
    private static string[] SettingLines =>
    [
        "setting_id=玩家ID=Player ID",
        "setting_ad_policy=广告政策=Advertising Policy",
        "title_name=VELLORA=VELLORA",
        "title_subtitle=滑板公园=Skate the park",
        "title_play=开始滑板=Play",
        "title_battle_park=对战 ★=Battle ★",
        "title_hint=Esc 退出 · F1 操作说明 · F11 全屏=Esc quit · F1 controls · F11 fullscreen",
    ];
}
