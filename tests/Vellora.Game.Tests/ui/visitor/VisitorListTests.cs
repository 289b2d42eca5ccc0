/*
 * Checks the visitor list from owner records on disk to its bars, and from a bar to the pop-up
 * with the dressed skater. Visitors writes the records, and SetLastRelease must come before
 * OpenVisitor wherever bars are expected, since an unreleased park gets a notice instead. The
 * tests tick once after opening, before they measure or click bars. Bars run from the latest visit
 * to the earliest, so an index in the list is the reverse of the number in the visitor's name.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.UI.Visitor;

public sealed class VisitorListTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIVisitor V => rig.Controller.uiVisitor!;

    private UIPopGoPark Pop => rig.Controller.uiPopGoPark!;

    private string Folder => Path.Combine(rig.Host.DataDirectory, LocalParks.FolderName);

    /// <summary>
    /// Visitor i comes on May 10 + i and brings 3 * i EX, so a higher number means a later visit.
    /// Visitor 1 alone wears something other than the default outfit. Above 22 visitors the day
    /// would pass May 31.
    /// </summary>
    private void Visitors(int n)
    {
        for (var i = 0; i < n; i++)
        {
            var wear = i == 1 ? "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0" : DB.DefaultStrWear;
            var owner = $"{{\"name\":\"Skater {i}\",\"wear\":\"{wear}\",\"visit\":\"05/{10 + i}/2026 08:30:00\",\"ex\":{i * 3}}}";
            OtherParkFolder.Put(Folder, "v" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), owner: owner);
        }
    }

    /// <summary>
    /// The zh row expects the English texts, so a language without a notice of its own gets
    /// English.
    /// </summary>
    [Theory]
    [InlineData("ja", "パークを公開しよう", "他の人が遊びに来ます\n獲得したEXは共有されます\n公開は[EDIT PARK]へ")]
    [InlineData("en", "Let's release the park", "Other skaters comes to play.\nThe acquired EX is shared.\nRelease from [EDIT PARK]")]
    [InlineData("zh", "Let's release the park", "Other skaters comes to play.\nThe acquired EX is shared.\nRelease from [EDIT PARK]")]
    public void A_park_not_released_shows_the_notice_in_the_language_and_no_list(string lang, string a, string b)
    {
        Visitors(2);
        rig.Host.Db.Lang = lang;
        rig.Controller.OpenVisitor();
        Assert.True(V.goClose!.activeSelf);
        Assert.Equal((a, b), (V.txCloseA!.text, V.txCloseB!.text));
        Assert.Empty(V.bars);
        // The visitors are counted even though no bar is built for them.
        Assert.Equal("2", V.txVisitorNum!.text);

        // The settings may change the language while the list is built; closing them puts the texts right.
        rig.Host.Db.Lang = lang == "ja" ? "en" : "ja";
        V.ResetTextOnClose();
        Assert.NotEqual(a, V.txCloseA.text);
    }

    [Fact]
    public void Bars_sit_150_apart_from_75_down_and_the_content_grows_from_the_sixth_and_stays_top_aligned()
    {
        Visitors(7);
        rig.Host.Db.SetLastRelease();
        rig.Controller.OpenVisitor();
        rig.Tick();
        Assert.False(V.goClose!.activeSelf);
        var content = V.goListContent!;
        var top = content.GetCanvasRect().yMax;
        // Bar i has its centre at 75 + 150 * i below the top edge, so the seventh is at 75 + 900 =
        // 975.
        Assert.Equal([75f, 225f, 375f, 525f, 675f, 825f, 975f], V.bars.Select(b => MathF.Round(top - b.GetComponent<RectTransform>()!.GetCanvasRect().center.Y, 2)));
        Assert.Equal(1050f, content.rect.height, 0.01f);
        // Minus half of the 1050 height, which keeps the top edge in place as the content grows.
        Assert.Equal(-525f, content.anchoredPosition.Y, 0.01f);
        // The height never goes below five bars, 5 * 150 = 750, even for an empty list; the sixth
        // bar is the first to add to it.
        Assert.Equal((750f, 750f, 900f), (UIVisitor.ContentHeight(0), UIVisitor.ContentHeight(5), UIVisitor.ContentHeight(6)));

        // Latest visit first; the visit time as the device shows it, the EX, and the default face only for the default outfit.
        var first = V.bars[0];
        // Skater 6 came on May 10 + 6 = 16 and brought 6 * 3 = 18 EX. Index 5 is Skater 1, the one
        // in the other outfit.
        Assert.Equal(("Skater 6", "05/16/2026 08:30:00", "18 EX"), (first.txName!.text, first.txTime!.text, first.txEx!.text));
        Assert.Same(rig.Host.Db.GetDefaultFace(), first.imgFace!.sprite);
        Assert.NotSame(rig.Host.Db.GetDefaultFace(), V.bars[5].imgFace!.sprite);

        // Built once: opening again keeps the same bars.
        V.SetInfo();
        Assert.Equal(7, V.bars.Count);
    }

    /// <summary>
    /// 1500 ms before 08:30:00 is 08:29:58.5, and the half second is dropped, not rounded up.
    /// </summary>
    [Fact]
    public void The_visit_time_is_moved_back_by_the_device_gap_in_milliseconds() =>
        Assert.Equal("05/16/2026 08:29:58", UIVisitorBar.DeviceTime("05/16/2026 08:30:00", 1500));

    [Fact]
    public void A_tap_on_a_bar_opens_the_pop_up_posed_and_dressed_and_the_same_visitor_again_keeps_the_preview()
    {
        Visitors(3);
        rig.Host.Db.SetLastRelease();
        rig.Controller.OpenVisitor();
        rig.Tick();
        // Three visitors are listed as 2, 1, 0, so the bar at index 1 is v1 and the one at index 2
        // is v0.
        rig.Click(V.bars[1].btnThis);
        Assert.True(Pop.IsPop());
        Assert.Equal(("v1", "Skater 1"), (Pop.currentUserName, Pop.txName!.text));
        // The park caption starts 50 past the end of the name, so it moves with the name's width.
        Assert.Equal(Pop.txName.preferredWidth + 50f, Pop.rectTxPark!.anchoredPosition.X, 0.01f);
        Assert.True(Pop.btnGoPark!.gameObject.activeSelf);
        Assert.False(Pop.goNotOpen!.activeSelf);
        Assert.False(Pop.imgPark!.gameObject.activeSelf);
        var person = Pop.skaterEdit!.goPerson;
        Assert.NotNull(person);
        Assert.Equal(1, Pop.dressCount);
        rig.Tick(3);
        Assert.True(person.GetComponent<Animation>()!.IsPlaying("Pose"));

        Pop.ToPopClose();
        rig.Click(V.bars[1].btnThis);
        // The count and the person object together show that the preview was kept, not dressed
        // again to the same look.
        Assert.Equal(1, Pop.dressCount);
        Assert.Same(person, Pop.skaterEdit.goPerson);

        // The pop-up keeps taps off the list behind it.
        rig.Click(V.bars[2].btnThis);
        Assert.Equal("v1", Pop.currentUserName);
        Pop.ToPopClose();
        rig.Click(V.bars[2].btnThis);
        Assert.Equal(2, Pop.dressCount);
        Assert.Equal("Skater 0", Pop.txName.text);
    }

    [Fact]
    public void A_visitor_whose_park_is_not_open_gets_the_notice_instead_of_the_go_button()
    {
        // The other records leave out the open flag and get the go button; only an explicit false
        // closes the park.
        OtherParkFolder.Put(Folder, "shut", owner: "{\"visit\":\"05/10/2026 08:30:00\",\"open\":false}");
        rig.Host.Db.SetLastRelease();
        rig.Controller.OpenVisitor();
        rig.Tick();
        rig.Click(V.bars[0].btnThis);
        Assert.False(Pop.btnGoPark!.gameObject.activeSelf);
        Assert.False(Pop.rectTxPark!.gameObject.activeSelf);
        Assert.True(Pop.goNotOpen!.activeSelf);
    }
}
