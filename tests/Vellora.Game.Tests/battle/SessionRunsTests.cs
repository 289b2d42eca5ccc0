/*
 * Runs one game client against a room server to check that a single run can enter two battles by
 * different buttons, and that clients connected under different versions are kept apart. Each test
 * starts its own rig and works on client 0. A click only begins a change, so a RunUntil on the
 * scene or the entry follows before the outcome is read. The second test adds a bare RoomClient,
 * which talks to the same server without a game world.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>Ways into the battle, battle after battle, and the game's version.</summary>
public class SessionRunsTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(40);

    [Fact]
    public async Task The_title_s_Battle_and_the_menu_s_Online_Battle_each_start_a_battle_in_the_same_run()
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { LoadBattle = false, Speed = 4 });
        rig.Load(0, GameScenes.Title);
        rig.Tick();
        rig.Click(0, () => GameObject.Find("btnBattle"));
        rig.RunUntil(() => rig.SceneName(0) == GameScenes.BattlePark, Wait, "the battle park from the title");
        rig.Do(0, () => SessionRoomTests.Hold(1));
        rig.RunUntilEntered(Wait, 0);
        var firstRoom = rig.Session(0).RoomName;

        rig.Leave(0);
        rig.RunUntil(() => rig.SceneName(0) == GameScenes.SoloPark, Wait, "the solo park after the first battle");
        Assert.Equal(GameMode.MYPARK, rig.Read(0, () => DB.instance.gameMode));
        // The solo park can be up while the connection is still closing, so its end is awaited
        // separately; otherwise the next battle could start on the old session.
        rig.RunUntil(() => !rig.Session(0).IsConnected, Wait, "the first battle's connection to end");

        // The second battle connects again: leaving ended the first connection.
        rig.RunFor(0.2f);
        rig.Do(0, () => GameObject.FindObjectOfType<UIController>()!.OpenMenu());
        rig.Tick();
        rig.Click(0, () => GameObject.Find("btnGoOnline"));
        rig.RunUntil(() => rig.SceneName(0) == GameScenes.BattlePark, Wait, "the battle park from the menu");
        Assert.Equal(GameMode.BATTLE, rig.Read(0, () => DB.instance.gameMode));
        rig.Do(0, () => SessionRoomTests.Hold(11));
        rig.RunUntilEntered(Wait, 0);
        Assert.True(rig.Session(0).InRoom);
        Assert.NotEqual(firstRoom, rig.Session(0).RoomName);
        // Entry numbers count from zero like the list's indexes: of the two skaters the player is
        // second.
        Assert.Equal(1, rig.OwnEntry(0));
        Assert.Equal(2, rig.Skaters(0).Count);
    }

    [Fact]
    public async Task A_client_of_another_version_sees_no_rooms_and_cannot_join_the_game_s()
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { Speed = 4 });
        rig.Do(0, () => SessionRoomTests.Hold(1));
        rig.RunUntilEntered(Wait, 0);
        var room = rig.Session(0).RoomName!;

        var lists = new List<IReadOnlyList<RoomSummary>>();
        await using var old = new RoomClient(rig.ServerUrl, a => a()) { Nickname = "old" };
        // With a => a() as its dispatcher, the client runs this handler on whichever thread
        // delivers the list, hence the lock here and around the read.
        old.RoomListUpdated += l =>
        {
            lock (lists)
            {
                lists.Add(l);
            }
        };
        Assert.True(await old.ConnectAsync("0.9"));
        // Whatever lists it is sent over a few seconds hold nothing.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        rig.RunUntil(() => watch.Elapsed > TimeSpan.FromSeconds(3), Wait, "three seconds");
        lock (lists)
        {
            Assert.All(lists, Assert.Empty);
        }

        Assert.Empty(old.Rooms);

        // The room's name is known here, so the version must bar the join itself and not only the
        // listing.
        var join = await old.JoinRoomAsync(room);
        Assert.False(join.Ok);
        Assert.False((await old.JoinOrCreateRoomAsync(string.Empty, new Dictionary<string, PropertyValue>())).Ok);

        // The game's room goes on as it was: one player, nobody else.
        rig.RunFor(0.5f);
        Assert.Single(rig.Skaters(0));
    }
}
