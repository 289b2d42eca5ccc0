/*
 * Checks how the other-parks panel is placed on a wide window and how it behaves under the pop-up.
 * Each test makes its own rig, since the screen size is fixed when the rig is created. The pop-up
 * is opened straight through ShowPopup, without a click on a thumbnail.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.UI.Visitor;

public sealed class PopupOverListsTests
{
    [Fact]
    public void On_a_wide_window_the_other_parks_panel_sits_left_by_the_margin()
    {
        float X(Vector2 screen)
        {
            // Both rigs are disposed before the two positions are compared, so only the numbers
            // outlive them.
            using var rig = new SkateScreenRig(screen);
            rig.Controller.OpenMenu();
            rig.Controller.OpenOtherPark(true);
            return rig.Controller.uiOtherPark!.goOther!.GetComponent<RectTransform>()!.anchoredPosition.X;
        }

        // The height is the same in both, so the 100 units come from the extra width alone.
        Assert.Equal(100f, X(new Vector2(1920, 1080)) - X(new Vector2(2400, 1080)), 0.01f);
    }

    [Fact]
    public void The_pop_up_fades_the_list_under_it_and_hides_the_players_body_until_it_closes_and_the_list_scrolls_with_the_wheel()
    {
        using var rig = new SkateScreenRig();
        var c = rig.Controller;
        var folder = Path.Combine(rig.Host.DataDirectory, LocalParks.FolderName);
        for (var i = 0; i < 9; i++)
        {
            OtherParkFolder.Put(folder, "p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        c.OpenMenu();
        c.OpenOtherPark(true);
        rig.Tick();
        var content = c.uiOtherPark!.goContentNew!;
        var before = content.anchoredPosition.Y;
        // The pointer has to be over the grid for the wheel to reach it; scrolling by -3 moves the
        // content up, which raises its Y.
        rig.Script.Pointer = SkateScreenRig.CentreOf(c.uiOtherPark.goNew!);
        rig.Script.Scroll(-3f);
        rig.Tick(2);
        Assert.True(content.anchoredPosition.Y > before + 1f, $"the grid moved from {before} to {content.anchoredPosition.Y}");

        var body = rig.Skater.GetComponent<SkaterEdit>()!.goPerson!;
        c.uiPopGoPark!.ShowPopup(true, "p1", "P1", DB.DefaultStrWear, string.Empty, null);
        var list = c.uiOtherPark.goOther!.GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false), (list.alpha, list.blocksRaycasts));
        Assert.False(body.activeSelf);
        Assert.True(c.uiPopGoPark.skaterEdit!.gameObject.activeSelf);
        // The list under the pop-up is faded and takes no taps, yet it still counts as open, so
        // closing the pop-up only has to restore the alpha and the raycasts.
        Assert.True(c.uiOtherPark.IsActive());

        c.uiPopGoPark.ToPopClose();
        Assert.Equal((1f, true), (list.alpha, list.blocksRaycasts));
        Assert.True(body.activeSelf);
        Assert.False(c.uiPopGoPark.skaterEdit.gameObject.activeSelf);
    }
}
