namespace Vellora.Game;

/// <summary>The key table's labels of the visitor list, the other parks and the go-to-park pop-up.</summary>
public static partial class LocalizationTable
{
    private static string[] VisitorLines =>
    [
        "visitor_count=来访人数=Visits",
        "otherpark_park=公园=Park",
        "otherpark_not_open=这个公园还没有公开=This park is not open yet",
        "otherpark_empty=暂无公园=No park yet",
    ];
}
