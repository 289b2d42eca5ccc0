using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>Skaters of one client seen on the others, over a real server and real connections.</summary>
public class SyncRoomTests
{
    private const string Wear0 = "1,3,2,2,1,4,5,6,7,8,0,1,3,1,1,2,1";
    private static readonly TimeSpan Wait = SyncSteps.Wait;

    [Fact]
    public async Task The_other_players_skater_is_placed_dressed_named_animated_and_moved_on_each_client()
    {
        await using var rig = await BattleRig.StartAsync(2, new BattleRigOptions { LoadBattle = false, Speed = 1.0 });
        rig.Do(0, () => DB.instance.SetTextures(OutfitCodes.Parse(Wear0, "test")));
        SyncSteps.StartAlone(rig, 0);
        SyncSteps.StartAlone(rig, 1);
        var own0 = rig.Progress(0)!.skater!;
        var own1 = rig.Progress(1)!.skater!;
        var copyOf0 = SyncSteps.RunUntilCopy(rig, 1, own0);
        var copyOf1 = SyncSteps.RunUntilCopy(rig, 0, own1);

        Assert.Equal(Wear0, copyOf0.UserWear);
        Assert.Equal(rig.Read(0, () => DB.instance.ShownName), copyOf0.txmName?.text);
        Assert.Equal(rig.Read(1, () => DB.instance.ShownName), copyOf1.txmName?.text);
        Assert.Equal(rig.Session(0).PlayerNumber, copyOf0.Pid);
        Assert.True(copyOf0.IsOtherPeer && copyOf1.IsOtherPeer);
        // Both lists hold the same skaters in the same order, each copy labelled with its place.
        Assert.Equal(rig.OwnEntry(0), rig.Read(1, () => DB.instance.Skaters.IndexOf(copyOf0)));
        Assert.Equal(rig.OwnEntry(1), rig.Read(0, () => DB.instance.Skaters.IndexOf(copyOf1)));
        Assert.Equal((rig.OwnEntry(0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), copyOf0.txmRank?.text);

        // Moved: the owner is put somewhere else; its copy follows.
        var target = new Vector3(-40f, 0f, 35f);
        rig.Do(0, () => own0.Rigi.position = target);
        rig.RunUntil(() => Vector3.Distance(copyOf0.transform.position, own0.transform.position) < 1f && Vector3.Distance(target, copyOf0.transform.position) < 8f, Wait, $"the copy near {own0.transform.position} (at {copyOf0.transform.position})");

        // Animated: a clip the owner starts plays on the copy.
        // A riding owner changes clips often and a burst goes out as its newest clip only, so the
        // owner asks again every half second until one "Pose" has reached the copy.
        var seen = false;
        var asked = float.NegativeInfinity;
        rig.RunUntil(
            () =>
            {
                var now = rig.Read(0, () => Time.time);
                if (now - asked > 0.5f)
                {
                    asked = now;
                    rig.Do(0, () => own0.skst!.toCrossFade("Pose", 0.1f));
                }

                return seen |= copyOf0.skst?.nextCurrentClip == "Pose";
            },
            Wait,
            "the copy playing \"Pose\"");
    }

    [Fact]
    public async Task A_newer_newcomer_hears_every_skater_again_while_an_older_view_asks_for_nothing()
    {
        await using var rig = await BattleRig.StartAsync(2, new BattleRigOptions { LoadBattle = false, Speed = 1.0 });
        SyncSteps.StartAlone(rig, 0);
        SyncSteps.StartAlone(rig, 1);
        SyncSteps.RunUntilCopy(rig, 1, rig.Progress(0)!.skater!);
        SyncSteps.RunUntilCopy(rig, 0, rig.Progress(1)!.skater!);
        rig.RunFor(0.5f);
        int Descriptions(int i) => rig.Session(i).CallsRun.GetValueOrDefault(RemoteCalls.ReceiveEditSkater);
        var heardBy0 = Descriptions(0);

        // A bot of the master has a room id below client 1's own: client 1 stays quiet.
        // Posted, so that the bot's creation awaits on the loop as the game's own calls do.
        rig.Do(0, () => rig.Progress(0)!.PutBot());
        rig.RunUntil(() => rig.Skaters(1).Count(s => s is { IsAi: true }) == 1, Wait, "client 1 to list the new bot");
        rig.RunFor(1f);
        Assert.Equal(heardBy0, Descriptions(0));

        // A third client is newer than both: each announces its skaters to it once more.
        rig.AddClient();
        SyncSteps.StartAlone(rig, 2);
        rig.RunUntil(() => rig.Skaters(2).Count(s => s != null) == 4, Wait, "client 2 to list both players and the bot");
        rig.RunFor(1f);
        // Client 0 heard client 2's own announcement and client 1's repeat of its own.
        Assert.Equal(heardBy0 + 2, Descriptions(0));
    }

    [Fact]
    public async Task A_phase_call_on_another_players_copy_does_nothing_there()
    {
        await using var rig = await BattleRig.StartAsync(3, new BattleRigOptions { LoadBattle = false, Speed = 1.0 });
        for (var i = 0; i < 3; i++)
        {
            SyncSteps.StartAlone(rig, i);
        }

        var own1 = rig.Progress(1)!.skater!;
        var copyOf1At2 = SyncSteps.RunUntilCopy(rig, 2, own1);
        var copyOf1At0 = SyncSteps.RunUntilCopy(rig, 0, own1);

        // The master tells client 1 to get ready, on client 1's view: client 2 holds only a copy of it.
        rig.Do(0, () => copyOf1At0.roomView!.RPC(RemoteCalls.PrepareBattle));
        rig.RunUntil(() => rig.Read(1, () => BattleManager.Find()!.phase) != BattleManager.BattlePhase.Waiting, Wait, "client 1 to prepare");
        rig.RunFor(0.5f);
        Assert.Equal(1, rig.Session(2).CallsRun.GetValueOrDefault(RemoteCalls.PrepareBattle));
        Assert.Equal(BattleManager.BattlePhase.Waiting, rig.Read(2, () => BattleManager.Find()!.phase));
        Assert.True(copyOf1At2.IsOtherPeer);
    }
}
