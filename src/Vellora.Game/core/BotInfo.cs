namespace Vellora.Game;

/// <summary>One bot identity of a battle room.</summary>
public sealed class BotInfo
{
    /// <summary>Creates an identity; an empty class becomes "N".</summary>
    public BotInfo(string userName, string userDisplayName, string strWear, string strTrick, string @class)
    {
        UserName = userName ?? string.Empty;
        UserDisplayName = userDisplayName ?? string.Empty;
        StrWear = strWear ?? string.Empty;
        StrTrick = strTrick ?? string.Empty;
        Class = string.IsNullOrEmpty(@class) ? "N" : @class;
    }

    /// <summary>Unique name of the bot.</summary>
    public string UserName { get; set; }

    /// <summary>Name shown above the bot.</summary>
    public string UserDisplayName { get; set; }

    /// <summary>Outfit string (17 codes).</summary>
    public string StrWear { get; set; }

    /// <summary>Trick ownership string (150 counts).</summary>
    public string StrTrick { get; set; }

    /// <summary>Battle class letter.</summary>
    public string Class { get; set; }
}
