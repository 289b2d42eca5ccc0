/*
 * Feeds remote calls into a room session without a server and checks what they do to the copy of
 * another player's skater. The tests that build a SyncCopyWorld adopt view 2001 for player 2, then
 * send calls through Describe or Call, where the sender decides whether the session accepts them.
 * Adopting alone does not list the copy: its first accepted description does, so the clip and
 * score tests describe it before anything else. The two name tests call RemoteData.Name directly.
 */
using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>What a copy of another member's skater does with the descriptions, clips, scores and poses it is sent.</summary>
public class SyncCopyTests
{
    /// <summary>
    /// Seventeen values the game accepts as they are: UserWear must come back as this same text, so
    /// a value out of range would break the check.
    /// </summary>
    private const string Wear = "1,3,2,2,1,4,5,6,7,8,0,1,3,1,1,2,1";

    [Fact]
    public void A_description_puts_the_copy_at_its_entry_dressed_named_and_passive()
    {
        using var w = new SyncCopyWorld();
        // With the player at 0 this makes five slots, so index 3 is an empty one: the copy must
        // fill it and leave the count at 5. Its label counts from one, hence "4".
        w.Skaters.AddRange([null, null, null, null]);
        var copy = w.Copy(2001, owner: 2);
        Assert.DoesNotContain(copy, w.Skaters);

        w.Describe(2001, owner: 2, index: 3, name: "Rider", wear: Wear, cls: "B");

        Assert.Equal(5, w.Skaters.Count);
        Assert.Same(copy, w.Skaters[3]);
        Assert.Equal("4", copy.txmRank?.text);
        Assert.Equal("Rider", copy.txmName?.text);
        Assert.Equal(Wear, copy.UserWear);
        Assert.Equal(("B", 2, false), (copy.UserClass, copy.Pid, copy.IsAi));
        // A copy moves by the stream only: no gravity, no contacts, no simulation of its own.
        Assert.True(copy.IsOtherPeer);
        Assert.False(copy.enabled);
        Assert.True(copy.Rigi.isKinematic);
        Assert.False(copy.Rigi.useGravity);
        Assert.False(copy.GetComponent<SphereCollider>()!.enabled);
        Assert.False(copy.grind!.enabled);
        Assert.False(copy.score!.enabled);
        foreach (var sensor in new[] { "CenterOfBalance", "UnderOfBalance", "penetrateGuard" })
        {
            Assert.False(copy.transform.Find(sensor)!.gameObject.activeSelf, sensor);
        }

        Assert.NotNull(copy.skst);
    }

    [Fact]
    public void A_description_never_takes_a_real_skaters_slot_nor_an_index_outside_the_list()
    {
        using var w = new SyncCopyWorld();
        var player = w.Skaters[0];
        var copy = w.Copy(2001, owner: 2);

        // Slot 0 is the player's. Index 10 is refused for passing a fixed limit, not the current
        // count: index 2 is taken below while the list holds one entry.
        foreach (var index in new[] { 0, -1, 10, int.MaxValue })
        {
            w.Describe(2001, owner: 2, index: index);
            Assert.DoesNotContain(copy, w.Skaters);
        }

        Assert.Same(player, Assert.Single(w.Skaters));

        // The first good one counts; a repeat with another index changes nothing.
        w.Describe(2001, owner: 2, index: 2);
        w.Describe(2001, owner: 2, index: 1);
        // Taking index 2 in a list of one pads slot 1 with null. The repeat asked for that free
        // slot and still did not move the copy.
        Assert.Equal([player, null, copy], w.Skaters);
        Assert.Equal("3", copy.txmRank?.text);
    }

    [Fact]
    public void Names_classes_and_outfits_of_a_description_are_cut_to_what_the_game_can_show()
    {
        using var w = new SyncCopyWorld();
        var copy = w.Copy(2001, owner: 2);

        // The control character goes before the name is cut to 30; cut first, only 29 x would be
        // left.
        var huge = "\u0007" + new string('x', 10_000);
        w.Describe(2001, owner: 2, index: 1, name: huge, wear: "99,abc,,-4", cls: "Z");

        Assert.Equal(new string('x', 30), copy.txmName?.text);
        // One bad value is enough to lose the outfit: the default replaces it whole.
        Assert.Equal(DB.DefaultStrWear, copy.UserWear);
        Assert.Equal("N", copy.UserClass);
    }

    [Theory]
    [InlineData("\u0007Evil\u200b", "Evil")]
    [InlineData("\U0001F6F9 Rider", "\U0001F6F9 Rider")]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxx\U0001F6F9", "xxxxxxxxxxxxxxxxxxxxxxxxxxxxx")]
    public void A_name_keeps_what_prints_and_never_splits_a_character(string sent, string shown)
    {
        // The last case has 29 x and a character of two UTF-16 units: 31 in all, over the limit of
        // 30, so that character goes entirely.
        Assert.Equal(shown, RemoteData.Name(sent));
    }

    [Fact]
    public void A_name_drops_halves_of_characters()
    {
        // Built here: test case data would carry the halves as replacement marks.
        Assert.Equal("abc", RemoteData.Name("a" + (char)0xD800 + "b" + (char)0xDC00 + "c"));
    }

    [Fact]
    public void Calls_from_someone_who_does_not_drive_the_view_are_dropped()
    {
        using var w = new SyncCopyWorld();
        var copy = w.Copy(2001, owner: 2);

        w.Describe(2001, owner: 3, index: 1);
        // Sent by the owner, yet dropped for having two arguments instead of seven; the next call
        // is dropped for its method name.
        w.Call(2001, 2, RemoteCalls.ReceiveEditSkater, "x", "y");
        w.Call(2001, 2, "Destroy");

        Assert.DoesNotContain(copy, w.Skaters);
        Assert.Equal(3, w.Session.DroppedCalls);
    }

    [Fact]
    public void A_clip_change_plays_on_the_copy_five_frames_later_and_unknown_clips_or_bad_fades_do_nothing()
    {
        using var w = new SyncCopyWorld();
        var copy = w.Copy(2001, owner: 2);
        w.Describe(2001, owner: 2, index: 1);
        var st = copy.skst!;
        const string clip = "Ollie";
        Assert.NotNull(st.Anm?[clip]);
        var before = st.nextCurrentClip;

        w.Call(2001, 2, RemoteCalls.ReceiveAnimation, "NoSuchClip", 0.2f);
        w.Call(2001, 2, RemoteCalls.ReceiveAnimation, clip, float.NaN);
        // Ten steps outlast the five-frame delay, so a change that had been accepted would show by
        // now.
        w.World.Step(10);
        Assert.Equal(before, st.nextCurrentClip);

        w.Call(2001, 2, RemoteCalls.ReceiveAnimation, clip, 50f);
        w.World.Step(3);
        Assert.Equal(before, st.nextCurrentClip);
        w.World.Step(4);
        Assert.Equal(clip, st.nextCurrentClip);
        // The fade is held to a second, however long the sender asked for.
        Assert.InRange(st.timeFade, 0.8f, 1f);
        Assert.DoesNotContain(w.World.Log, l => l.Contains("NoSuchClip", StringComparison.Ordinal));
    }

    [Fact]
    public void A_battle_total_that_is_not_a_number_or_negative_is_dropped()
    {
        using var w = new SyncCopyWorld();
        var copy = w.Copy(2001, owner: 2);
        w.Describe(2001, owner: 2, index: 1);

        w.Call(2001, 2, RemoteCalls.ReceiveScore, 1234f);
        // NaN fails every ordering comparison, so a check for totals below zero would not catch
        // it. The valid 1234 sent first shows that a bad total neither replaces nor resets the old
        // one.
        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, -1f })
        {
            w.Call(2001, 2, RemoteCalls.ReceiveScore, bad);
        }

        Assert.Equal(1234f, copy.score!.TotalScoreBattle);
    }
}
