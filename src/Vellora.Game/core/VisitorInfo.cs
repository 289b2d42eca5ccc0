namespace Vellora.Game;

/// <summary>One visit to the player's park.</summary>
public sealed class VisitorInfo
{
    /// <summary>Creates a visit; the visit time is stored in the game's date format when it parses.</summary>
    public VisitorInfo(string visitorName, string visitorDisplayName, string visitorWear, string visitorTrick, int ex, string visitTime, bool isOpen)
    {
        VisitorName = visitorName ?? string.Empty;
        VisitorDisplayName = visitorDisplayName ?? string.Empty;
        VisitorWear = visitorWear ?? string.Empty;
        VisitorTrick = visitorTrick ?? string.Empty;
        Ex = ex;
        VisitTime = GameDate.TryParse(visitTime, out var t) ? GameDate.ToText(t) : visitTime ?? string.Empty;
        IsOpen = isOpen;
    }

    /// <summary>User name of the visitor.</summary>
    public string VisitorName { get; set; }

    /// <summary>Name shown for the visitor.</summary>
    public string VisitorDisplayName { get; set; }

    /// <summary>Outfit string of the visitor.</summary>
    public string VisitorWear { get; set; }

    /// <summary>Trick ownership string of the visitor.</summary>
    public string VisitorTrick { get; set; }

    /// <summary>EX the visit brought.</summary>
    public int Ex { get; set; }

    /// <summary>When the visit happened, in the game's date format.</summary>
    public string VisitTime { get; set; }

    /// <summary>Whether the visit has been looked at.</summary>
    public bool IsOpen { get; set; }
}
