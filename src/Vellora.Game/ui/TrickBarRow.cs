/*
 * Makes the row's button first, puts the UITrickBar on that same object, then hangs the marks and
 * texts under it and stores each in the row's fields. The texts start empty and no click handler
 * is attached here, so the caller fills the returned row.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Builds one trick row (<see cref="UITrickBar"/>) for the trick list and the gacha results: 1200 × 110 layout units.</summary>
public static class TrickBarRow
{
    /// <summary>The row's size in layout units.</summary>
    public static readonly Vector2 Size = new(1200f, 110f);

    /// <summary>A row placed from the parent's top left corner, <paramref name="y"/> units down.</summary>
    public static UITrickBar Build(GameObject parent, string name = "TrickBar", float y = 0f)
    {
        // The y offset is negated because layout y grows upward: y = 220 gives -220, two row
        // heights below the parent's top.
        var bg = Ui.Button(parent, name, string.Empty, new Vector2(0f, -y), Size, anchor: Ui.TopLeft, color: new Color(0.1f, 0.13f, 0.2f, 0.9f));
        var row = bg.gameObject.AddComponent<UITrickBar>();
        row.button = bg;
        var go = bg.gameObject;
        row.goTutaOn = Ui.Image(go, "goTutaOn", new Vector2(20f, 0f), new Vector2(60f, 60f), new Color(0.3f, 0.85f, 0.4f), null, new Vector2(0f, 0.5f)).gameObject;
        // Same offset and size as goTutaOn, so the two marks overlap; neither is hidden here.
        row.goTutaOff = Ui.Image(go, "goTutaOff", new Vector2(20f, 0f), new Vector2(60f, 60f), new Color(0.4f, 0.4f, 0.45f), null, new Vector2(0f, 0.5f)).gameObject;
        row.txIconType = Ui.Text(go, "txIconType", string.Empty, new Vector2(100f, 0f), new Vector2(120f, 90f), fontSize: 34, color: new Color(0.7f, 0.85f, 1f), anchor: new Vector2(0f, 0.5f));
        // Columns step by offset plus width: 100 + 120 leaves 10 units before 230, and 230 + 200
        // leaves 10 before 440.
        row.txStar = Ui.Text(go, "txStar", string.Empty, new Vector2(230f, 0f), new Vector2(200f, 90f), fontSize: 30, alignment: TextAnchor.MiddleLeft, color: new Color(1f, 0.82f, 0.3f), anchor: new Vector2(0f, 0.5f));
        row.txTrickName = Ui.Text(go, "txTrickName", string.Empty, new Vector2(440f, 0f), new Vector2(420f, 90f), fontSize: 40, alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        // Anchored to the right edge, so negative x moves inward.
        row.txScoreAdd = Ui.Text(go, "txScoreAdd", string.Empty, new Vector2(-180f, 0f), new Vector2(200f, 90f), fontSize: 30, alignment: TextAnchor.MiddleRight, anchor: new Vector2(1f, 0.5f));
        row.txScore = Ui.Text(go, "txScore", string.Empty, new Vector2(-20f, 0f), new Vector2(150f, 90f), fontSize: 44, alignment: TextAnchor.MiddleRight, anchor: new Vector2(1f, 0.5f));
        return row;
    }
}
