namespace Vellora.Game;

/// <summary>The key table's labels of the settings screen and the title.</summary>
public static partial class LocalizationTable
{
    private static string[] SettingLines =>
    [
        "setting_id=玩家ID=Player ID",
        "setting_ad_policy=广告政策=Advertising Policy",
    ];
}
