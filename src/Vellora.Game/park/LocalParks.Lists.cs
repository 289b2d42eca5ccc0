namespace Vellora.Game;

/// <summary>How the folder's parks fill the database's lists of the visitor and other parks screens.</summary>
public static partial class LocalParks
{
    /// <summary>Thumbnails on the "new" tab.</summary>
    public const int NumNew = 48;

    /// <summary>Thumbnails on the "pick" tab.</summary>
    public const int NumPick = 24;

    /// <summary>A park list entry: user id, display name, outfit, tricks.</summary>
    public static List<string> Entry(LocalPark p) => [p.UserId, p.DisplayName, p.Wear, p.Trick];

    /// <summary>
    /// Fills the two park lists from <paramref name="parks"/> (newest first): every park on "new"
    /// (as many as its grid shows), the marked ones on "pick".
    /// </summary>
    public static void FillParkLists(DB db, IReadOnlyList<LocalPark> parks)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.ListParkInfoNew = parks.Take(NumNew).Select(Entry).ToList();
        db.ListParkInfoPick = parks.Where(p => p.IsPick).Take(NumPick).Select(Entry).ToList();
    }

    /// <summary>
    /// Fills the visitor list from the parks whose owners say they visited, the latest visit first,
    /// and makes the visitor count the number of visitors.
    /// </summary>
    public static void FillVisitors(DB db, IReadOnlyList<LocalPark> parks)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.Visitors = parks.Where(p => p.VisitTime != null)
            .OrderByDescending(p => p.VisitTime)
            .Select(p => new VisitorInfo(p.UserId, p.DisplayName, p.Wear, p.Trick, p.VisitEx, GameDate.ToText(p.VisitTime!.Value), p.IsOpen))
            .ToList();
        db.CurrentVisitor = db.Visitors.Count;
    }
}
