using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The live list in entry order, the entry list's faces and classes, and the result list.</summary>
public sealed partial class UIBattle
{
    /// <summary>What the entry list's class text starts with.</summary>
    public const string ClassPrefix = "class - ";

    /// <summary>Rows 1 to 10 in entry order: each skater's name tag, or "-----" for an empty slot; every score "-----".</summary>
    public void ResetListBySkaters()
    {
        var skaters = DB.instance.Skaters;
        Debug.Log("count: " + skaters.Count.ToString(CultureInfo.InvariantCulture));
        for (var r = 1; r <= Rows; r++)
        {
            var s = r - 1 < skaters.Count ? skaters[r - 1] : null;
            SetList(r, s != null ? NameTag(s) : Empty, Empty);
        }
    }

    /// <summary>Fills the entry list from the skaters in entry order (faces, names, classes) and the prizes; hides the leave button.</summary>
    public void LoadEntryThumbnail()
    {
        btnLeave?.gameObject.SetActive(false);
        var skaters = DB.instance.Skaters;
        for (var i = 0; i < Rows; i++)
        {
            var s = i < skaters.Count ? skaters[i] : null;
            ShowFace(imgEntryFaces[i], s != null ? FaceOf(s) : null);

            SetText(txEntryNames[i], s != null ? NameTag(s) : Empty);
            SetText(txEntryClass[i], s != null ? ClassPrefix + ClassOf(s) : Empty);
        }

        FillAchieves();
    }

    /// <summary>
    /// Hides the live list and shows the result: place i takes live row i's name and score, the face
    /// and class of skater <paramref name="rankOrder"/>[i], cyan where the live row was the player's.
    /// </summary>
    public void ShowResult(int[] rankOrder)
    {
        ArgumentNullException.ThrowIfNull(rankOrder);
        Debug.Log("ShowResult()");
        goRankList?.SetActive(false);
        goRankListR?.SetActive(true);
        var skaters = DB.instance.Skaters;
        for (var i = 0; i < Rows; i++)
        {
            var k = i < rankOrder.Length ? rankOrder[i] : -1;
            var s = k >= 0 && k < skaters.Count ? skaters[k] : null;
            var own = txScores[i] is { } live && live.color == Cyan;
            var cl = own ? Cyan : Color.white;
            SetRow(txNamesR[i], s != null ? txNames[i]?.text ?? Empty : Empty, cl);
            SetRow(txScoresR[i], s != null ? txScores[i]?.text ?? Empty : Empty, cl);
            SetRow(txResultClass[i], s != null ? ClassOf(s) : Empty, cl);
            var shown = k >= 0 && k < Rows ? imgEntryFaces[k]?.sprite : null;
            ShowFace(imgResultFaces[i], s != null ? shown ?? FaceOf(s) : null);
        }
    }

    /// <summary>The name a skater shows in the lists: its name tag.</summary>
    public static string NameTag(Skater s) => s.txmName?.text ?? s.UserName;

    /// <summary>A skater's class letter, or "N" for anything off the ladder.</summary>
    public static string ClassOf(Skater s) => UIClass.IsClass(s.UserClass) ? s.UserClass : UIClass.StrClasses[0];

    // The default face for the default outfit; the capture for the player's own skater; else the default.
    private Texture2D? FaceOf(Skater s) => DB.instance.GetFaceFor(s.UserWear, IsOwn(s));

    // The three prizes come from the match.
    partial void FillAchieves();

    // The player's own skater is the one simulated here that no bot drives.
    private bool IsOwn(Skater s) => s == uiController?.skater || (!s.IsAi && !s.IsOtherPeer);

    // An empty slot shows no picture rather than a blank box.
    private static void ShowFace(Image? img, Texture2D? face)
    {
        if (img != null)
        {
            img.sprite = face;
            img.enabled = face != null;
        }
    }

    private static void SetRow(Text? t, string s, Color cl)
    {
        if (t != null)
        {
            t.text = s;
            t.color = cl;
        }
    }
}
