using Vellora.Game.Tests.Testing;
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>
/// A member that speaks the wire by hand, with values the server lets through (it cannot know an
/// outfit's ranges, the skater's clips or the park's size): the game clients keep their lists and
/// skaters, and the hostile copy stays something they can show.
/// </summary>
public class SyncHostileTests
{
    private const string BadWear = "9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9";

    [Fact]
    public async Task Values_the_server_lets_through_are_made_safe_or_dropped_by_every_game_client()
    {
        await using var rig = await BattleRig.StartAsync(2, new BattleRigOptions { LoadBattle = false, Speed = 1.0 });
        SyncSteps.StartAlone(rig, 0);
        SyncSteps.StartAlone(rig, 1);
        var own0 = rig.Progress(0)!.skater!;
        var own1 = rig.Progress(1)!.skater!;
        var victimAt1 = SyncSteps.RunUntilCopy(rig, 1, own0);
        SyncSteps.RunUntilCopy(rig, 0, own1);

        // Its callbacks run on the pool: run inline, the test would go on on the connection's own
        // thread and hold back everything the connection sends and hears after.
        await using var bad = new RoomClient(rig.ServerUrl, a => Task.Run(a)) { Nickname = "bad" };
        Assert.True(await bad.ConnectAsync(RoomLimits.GameVersion));
        Assert.True((await bad.JoinRoomAsync(rig.Session(0).RoomName!)).Ok);
        var made = await bad.CreateObjectAsync(RoomLimits.SkaterPrefab, false, Vector3.Zero, Quaternion.Identity);
        var view = made.Object!.ViewId;
        bad.RemoteCall(view, RemoteCalls.ReceiveEditSkater, RemoteArg.Of(BadWear), RemoteArg.Of("Evil"), RemoteArg.Of("evil"), RemoteArg.Of("KINGS"), RemoteArg.Of(made.Object.EntryNumber), RemoteArg.Of(bad.PlayerNumber), RemoteArg.Of(false));

        var evil = new Skater[2];
        for (var i = 0; i < 2; i++)
        {
            evil[i] = SyncSteps.RunUntilCopy(rig, i, view);
            Assert.Equal(RemoteData.Wear(BadWear), evil[i].UserWear);
            Assert.NotEqual(BadWear, evil[i].UserWear);
            Assert.Equal("Evil", evil[i].txmName?.text);
            Assert.Equal("N", evil[i].UserClass);
        }

        var clipBefore = evil[1].skst?.nextCurrentClip;
        var victimTotal = victimAt1.score!.TotalScoreBattle;
        var victimPlace = victimAt1.transform.position;
        bad.RemoteCall(view, RemoteCalls.ReceiveAnimation, RemoteArg.Of("NoSuchClip"), RemoteArg.Of(0.1f));
        // Far outside the park, then a rotation with no direction, then a pose for the victim's view.
        bad.SendStream([new StreamFrame(view, 1e7f, 1e7f, -1e7f, 0f, 0f, 0f, 1f)]);
        await Task.Delay(150);
        bad.SendStream([new StreamFrame(view, 1f, 0f, 1f, 0f, 0f, 0f, 0f)]);
        await Task.Delay(150);
        bad.SendStream([new StreamFrame(own0.roomView!.viewID, 90f, 0f, 90f, 0f, 0f, 0f, 1f)]);
        bad.RemoteCall(own0.roomView.viewID, RemoteCalls.ReceiveScore, RemoteArg.Of(1e9f));
        rig.RunFor(1.5f);

        for (var i = 0; i < 2; i++)
        {
            var p = evil[i].transform.position;
            Assert.True(MathF.Abs(p.X) <= RemoteData.ParkHalfSize && p.Y <= RemoteData.MaxHeight && MathF.Abs(p.Z) <= RemoteData.ParkHalfSize, $"client {i} has the hostile copy at {p}");
            Assert.Equal(1f, evil[i].transform.rotation.Length(), 3);
        }

        Assert.Equal(clipBefore, evil[1].skst?.nextCurrentClip);
        Assert.Equal(victimTotal, victimAt1.score!.TotalScoreBattle);
        Assert.True(Vector3.Distance(victimAt1.transform.position, own0.transform.position) < Vector3.Distance(victimPlace, new Vector3(90f, 0f, 90f)), "the victim's copy followed the hostile pose");
        Assert.True(rig.Session(1).DroppedFrames >= 1, "the rotation with no direction was not dropped");
        // The players' own skaters and places are untouched.
        Assert.Equal(rig.OwnEntry(0), rig.Read(1, () => DB.instance.Skaters.IndexOf(victimAt1)));
        Assert.False(own0.IsOtherPeer || own1.IsOtherPeer);

        // Gone, its copy leaves every list and nothing else does.
        await bad.DisposeAsync();
        rig.RunUntil(() => !rig.Skaters(0).Contains(evil[0]) && !rig.Skaters(1).Contains(evil[1]), SyncSteps.Wait, "the hostile copy to go");
        Assert.Contains(victimAt1, rig.Skaters(1));
        Assert.Contains(own0, rig.Skaters(0));
    }
}
