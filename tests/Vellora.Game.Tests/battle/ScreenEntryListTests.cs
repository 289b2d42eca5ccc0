namespace Vellora.Game.Tests.Battle;

/// <summary>The entry list before the start: its prizes, and the way out when the start never comes.</summary>
public sealed class ScreenEntryListTests
{
    [Fact]
    public void The_leave_button_comes_back_after_fifteen_seconds_of_entry_list_without_a_start()
    {
        using var rig = new ScreenRig();
        var b = rig.Battle;
        b.LoadEntryThumbnail();
        b.ShowEntryList(true);
        Assert.True(b.IsShowEntryList());

        rig.RunSeconds(14.8f);
        Assert.False(b.btnLeave!.gameObject.activeSelf, "the leave button came back before 15 s");
        rig.RunSeconds(0.4f);
        Assert.True(b.btnLeave.gameObject.activeSelf, "the leave button did not come back after 15 s");

        // The start hides the entry list, and the way out goes with it.
        b.ShowEntryList(false);
        rig.Tick(2);
        Assert.False(b.btnLeave.gameObject.activeSelf);
    }

    [Fact]
    public void A_start_within_fifteen_seconds_keeps_the_leave_button_hidden()
    {
        using var rig = new ScreenRig();
        var b = rig.Battle;
        b.LoadEntryThumbnail();
        b.ShowEntryList(true);
        rig.RunSeconds(5f);
        b.ShowEntryList(false);
        rig.RunSeconds(12f);
        Assert.False(b.btnLeave!.gameObject.activeSelf);
    }
}
