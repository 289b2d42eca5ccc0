/*
 * Fills the battle screen's three lists from a skater list the tests build, and reads the rows
 * back as text, sprites and colours. The rig starts with the player in slot 0, and AddSkater
 * appends further ones. ResetListBySkaters writes the live rows and LoadEntryThumbnail the entry
 * rows. ShowResult comes last, because it combines what those two lists already show with a rank
 * order of skater indexes.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Battle;

/// <summary>The live, entry and result lists: ten rows at most, "-----" for every row without a skater.</summary>
public sealed class ScreenListTests : IDisposable
{
    /// <summary>
    /// Serves as an outfit that differs from DB.DefaultStrWear, which is what decides between
    /// capture and default face.
    /// </summary>
    private const string Custom = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own rig and Dispose
    /// ends it.
    /// </summary>
    private readonly ScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(10, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(12, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void The_list_in_entry_order_names_each_skater_and_dashes_the_rest(int skaters, int[] named)
    {
        // Starts at 1 because the player is already present: for 3 skaters it adds bot1 and bot2,
        // which land in rows 2 and 3.
        for (var i = 1; i < skaters; i++)
        {
            ScreenRig.AddSkater("bot" + i, DB.DefaultStrWear, "C");
        }

        rig.Battle.ResetListBySkaters();

        var names = rig.Column(rig.Battle.txNames);
        for (var r = 1; r <= UIBattle.Rows; r++)
        {
            var expected = named.Contains(r) ? (r == 1 ? rig.Db.UserDisplayName : "bot" + (r - 1)) : "-----";
            Assert.Equal(expected, names[r - 1]);
            Assert.Equal(r.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Battle.txRanks[r - 1]!.text);
            Assert.Equal("-----", rig.Battle.txScores[r - 1]!.text);
        }

        // The log counts the skaters, not the rows: with 12 it says 12 although ten are shown.
        Assert.Contains(rig.Host.Log, l => l.Contains("count: " + skaters, StringComparison.Ordinal));
    }

    [Fact]
    public void A_placeholder_slot_shows_dashes_in_the_live_and_entry_lists()
    {
        ScreenRig.AddSkater("first", DB.DefaultStrWear, "C");
        // An empty slot keeps its row, so "third" stays in slot 3 and does not move up.
        rig.Db.Skaters.Add(null);
        ScreenRig.AddSkater("third", DB.DefaultStrWear, "B");

        rig.Battle.ResetListBySkaters();
        rig.Battle.LoadEntryThumbnail();

        // The range skips the player's row and takes slots 1 to 4; slot 4 lies past the end of the
        // list and shows dashes just like the null slot.
        Assert.Equal(new[] { "first", "-----", "third", "-----" }, rig.Column(rig.Battle.txNames)[1..5]);
        Assert.Equal(new[] { "first", "-----", "third", "-----" }, rig.Column(rig.Battle.txEntryNames)[1..5]);
        Assert.Equal(new[] { "class - C", "-----", "class - B", "-----" }, rig.Column(rig.Battle.txEntryClass)[1..5]);
        Assert.Null(rig.Battle.imgEntryFaces[2]!.sprite);
    }

    [Fact]
    public void Entry_faces_are_the_default_face_for_default_outfits_and_the_capture_for_the_own_custom_one()
    {
        var db = rig.Db;
        var capture = new Texture2D(4, 4, "capture");
        db.SetFace([1, 2, 3], capture);
        rig.Own.UserWear = Custom;
        ScreenRig.AddSkater("plain", DB.DefaultStrWear, "S");
        ScreenRig.AddSkater("dressed", Custom, "KING");
        // A class name outside the ladder is shown as N, as the last class text below expects.
        ScreenRig.AddSkater("odd", Custom, "Z<script>", ai: false, remote: true);

        // Switched on first, so that finding it off later proves LoadEntryThumbnail hid it.
        rig.Battle.btnLeave!.gameObject.SetActive(true);
        rig.Battle.LoadEntryThumbnail();

        var faces = rig.Battle.imgEntryFaces.Take(4).Select(i => i!.sprite).ToArray();
        Assert.Same(capture, faces[0]);
        Assert.Same(db.GetDefaultFace(), faces[1]);
        // Needed because Assert.Same would also pass if both sides were null.
        Assert.NotNull(faces[1]);

        // No other skater's capture travels here: a dressed bot or remote player shows the default face.
        Assert.Same(db.GetDefaultFace(), faces[2]);
        Assert.Same(db.GetDefaultFace(), faces[3]);
        Assert.Equal(new[] { "class - N", "class - S", "class - KING", "class - N" }, rig.Column(rig.Battle.txEntryClass)[..4]);
        Assert.False(rig.Battle.btnLeave.gameObject.activeSelf);

        // The capture is still stored, so this shows that the outfit worn decides the face, not
        // whether a capture exists.
        rig.Own.UserWear = DB.DefaultStrWear;
        rig.Battle.LoadEntryThumbnail();
        Assert.Same(db.GetDefaultFace(), rig.Battle.imgEntryFaces[0]!.sprite);
    }

    [Fact]
    public void The_result_takes_each_live_row_with_the_faces_and_classes_of_the_rank_order_and_the_own_row_in_cyan()
    {
        var b = rig.Battle;
        ScreenRig.AddSkater("bot1", DB.DefaultStrWear, "A");
        ScreenRig.AddSkater("bot2", DB.DefaultStrWear, "G");
        b.LoadEntryThumbnail();
        var marked = new Texture2D(2, 2, "marked");
        // A texture found nowhere else: seeing it in result row 0 proves the face was taken from
        // skater 2's entry slot and not looked up again.
        b.imgEntryFaces[2]!.sprite = marked;

        // As the ranking leaves the live list: bot2 first, the player second, bot1 third.
        b.SetList(1, "bot2", "900");
        // SetList counts rows from 1 and SetColor from 0, so SetList(2) and SetColor(1) address
        // the same row.
        b.SetList(2, rig.Db.UserDisplayName, "450");
        b.SetList(3, "bot1", "12");
        b.SetColor(0, Color.white);
        b.SetColor(1, UIBattle.Cyan);
        b.SetColor(2, Color.white);
        // Names, scores and colours are taken by row, faces and classes by index: row 0 keeps the
        // live "bot2" and "900", and index 2 gives it class G.
        b.ShowResult([2, 0, 1]);

        Assert.False(b.goRankList!.activeSelf);
        Assert.True(b.goRankListR!.activeSelf);
        Assert.Equal(new[] { "bot2", rig.Db.UserDisplayName, "bot1", "-----" }, rig.Column(b.txNamesR)[..4]);
        Assert.Equal(new[] { "900", "450", "12", "-----" }, rig.Column(b.txScoresR)[..4]);
        Assert.Equal(new[] { "G", "N", "A", "-----" }, rig.Column(b.txResultClass)[..4]);
        Assert.Equal(Enumerable.Repeat("-----", 6), rig.Column(b.txNamesR)[4..]);
        Assert.Same(marked, b.imgResultFaces[0]!.sprite);
        Assert.Null(b.imgResultFaces[3]!.sprite);
        Assert.Equal(new[] { Color.white, UIBattle.Cyan, Color.white }, b.txNamesR.Take(3).Select(t => t!.color));
        Assert.Equal(UIBattle.Cyan, b.txResultClass[1]!.color);
        Assert.Contains("ShowResult()", rig.Host.Log);
    }

    [Fact]
    public void A_rank_order_longer_than_ten_or_with_bad_indexes_fills_ten_rows_without_failing()
    {
        var b = rig.Battle;
        for (var i = 1; i < 12; i++)
        {
            ScreenRig.AddSkater("bot" + i, DB.DefaultStrWear, "C");
        }

        b.ResetListBySkaters();
        b.LoadEntryThumbnail();
        b.ShowResult([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);
        // Slot 9 holds bot9, the tenth skater; indexes 10 and 11 in the order find no row left.
        Assert.Equal("bot9", b.txNamesR[9]!.text);
        Assert.Equal("bot9", b.txEntryNames[9]!.text);

        // A skater past the tenth entry has no entry slot: its own face stands in.
        b.ShowResult([11, -1, 99, 0]);
        Assert.Equal(new[] { "C", "-----", "-----", "N" }, rig.Column(b.txResultClass)[..4]);
        Assert.Same(rig.Db.GetDefaultFace(), b.imgResultFaces[0]!.sprite);

        // The live rows still hold names here, so the dashes show that a bad index blanks the name
        // as well as the class.
        b.ShowResult([-1, 99, 0]);
        Assert.Equal(new[] { "-----", "-----" }, rig.Column(b.txNamesR)[..2]);
        Assert.Equal("N", b.txResultClass[2]!.text);
    }

    [Fact]
    public void Rows_out_of_range_are_ignored()
    {
        var b = rig.Battle;
        // These are the nearest values outside each range: 1 to 10 for SetList and 0 to 9 for
        // SetColor.
        b.SetList(0, "x", "1");
        b.SetList(11, "x", "1");
        b.SetColor(-1, Color.red);
        b.SetColor(10, Color.red);
        Assert.DoesNotContain("x", rig.Column(b.txNames));
        Assert.DoesNotContain(b.txNames, t => t!.color == Color.red);
    }
}
