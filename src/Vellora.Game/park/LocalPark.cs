namespace Vellora.Game;

/// <summary>One other player's park from the local "parks/" folder, checked and ready to show.</summary>
public sealed class LocalPark
{
    /// <summary>The owner's user id, taken from the file name.</summary>
    public string UserId = string.Empty;

    /// <summary>The name shown for the owner (the user id when the owner record gives none).</summary>
    public string DisplayName = string.Empty;

    /// <summary>The owner's outfit string (the default outfit when the owner record gives none).</summary>
    public string Wear = DB.DefaultStrWear;

    /// <summary>The owner's trick ownership string (the starting tricks when the owner record gives none).</summary>
    public string Trick = string.Empty;

    /// <summary>Whether the park is also on the "pick" tab.</summary>
    public bool IsPick;

    /// <summary>When the owner visited the player's park, if the owner record says so.</summary>
    public DateTime? VisitTime;

    /// <summary>The EX that visit brought.</summary>
    public int VisitEx;

    /// <summary>Whether the park can be visited.</summary>
    public bool IsOpen = true;

    /// <summary>The park text as it is in the file.</summary>
    public string Text = string.Empty;

    /// <summary>The pieces and ground of the park.</summary>
    public ParkFileData Data = new();

    /// <summary>When the file was last written; the "new" tab lists the newest first.</summary>
    public DateTime Written;
}
