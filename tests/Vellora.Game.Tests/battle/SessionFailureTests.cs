/*
 * Drives one client into three failures: no server to reach, a join the server refuses, and a
 * server that goes away after entry. Each test starts a BattleRig with a server that fails or is
 * stopped midway, waits for the dialog to become active, dismisses it and waits for the solo park.
 * The dialog is looked up once in the client's world and then polled while the rig runs.
 */
using System.Net;
using System.Net.Sockets;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>A battle that cannot go on tells the player so and brings them back to the own park.</summary>
public class SessionFailureTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData("en", "Failed to data connection.", false)]
    [InlineData("ja", "通信に失敗しました", false)]
    [InlineData("en", "Failed to data connection.", true)]
    public async Task A_battle_that_cannot_connect_says_so_and_goes_back_to_the_solo_park(string lang, string text, bool escape)
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { Lang = lang, StartServer = NothingListening });

        var dialog = rig.Read(0, () => GameObject.FindObjectOfType<UIDialog>())!;
        rig.RunUntil(() => rig.Read(0, dialog.IsDialogActive), Wait, "the failure dialog");
        Assert.Equal(text, rig.Read(0, () => dialog.txQuestion!.text));
        // The failure is recorded while the battle park is still the scene: going home waits for
        // the dialog to be dismissed.
        Assert.True(rig.Progress(0)!.BattleFailed);
        Assert.Equal(GameScenes.BattlePark, rig.SceneName(0));

        // Ok answers it; the back key removes it unanswered, and the battle ends all the same.
        if (escape)
        {
            rig.Tap(0, KeyCode.Escape);
        }
        else
        {
            rig.Click(0, () => dialog.btnOk?.gameObject);
        }

        // Both ways of dismissing the dialog lead here, and the mode, park number and session must
        // be reset as well as the scene.
        rig.RunUntil(() => rig.SceneName(0) == GameScenes.SoloPark, Wait, "the solo park");
        Assert.Equal(GameMode.MYPARK, rig.Read(0, () => DB.instance.gameMode));
        Assert.Equal(0, rig.Read(0, () => DB.instance.ParkID));
        Assert.False(rig.Session(0).IsConnected);
    }

    [Fact]
    public async Task A_refused_join_shows_the_dialog_and_Ok_returns_to_the_solo_park()
    {
        // A server that greets the game but keeps no lobby for its version refuses every join.
        var other = BattleRig.RelaxedServer() with { GameVersions = ["2.0"] };
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { StartServer = () => BattleRig.StartRoomServer(other) });

        var dialog = rig.Read(0, () => GameObject.FindObjectOfType<UIDialog>())!;
        rig.RunUntil(() => rig.Read(0, dialog.IsDialogActive), Wait, "the failure dialog");
        Assert.Equal("Failed to data connection.", rig.Read(0, () => dialog.txQuestion!.text));
        Assert.Contains(rig[0].Log, l => l.StartsWith("Battle connection failed: join refused", StringComparison.Ordinal));
        rig.Click(0, () => dialog.btnOk?.gameObject);
        // Scene and session are awaited as one condition, since the return counts only once the
        // client is disconnected too.
        rig.RunUntil(() => rig.SceneName(0) == GameScenes.SoloPark && !rig.Session(0).IsConnected, Wait, "the solo park, disconnected");
    }

    [Fact]
    public async Task A_link_lost_in_the_waiting_room_shows_the_dialog_and_Ok_returns_to_the_solo_park()
    {
        await using var rig = await BattleRig.StartAsync(1, new BattleRigOptions { Speed = 4 });
        // Roll 1 adds no bots, and the far-off entry wait keeps the client in the waiting room
        // until the server is stopped.
        rig.Do(0, () => SessionRoomTests.Hold(1));
        rig.RunUntilEntered(Wait, 0);

        // Disposing the owner stops the server under a client that has already entered.
        await rig.Server.Owner.DisposeAsync();
        var dialog = rig.Read(0, () => GameObject.FindObjectOfType<UIDialog>())!;
        rig.RunUntil(() => rig.Read(0, dialog.IsDialogActive), Wait, "the failure dialog");
        Assert.Equal("Failed to data connection.", rig.Read(0, () => dialog.txQuestion!.text));
        rig.Click(0, () => dialog.btnOk?.gameObject);
        rig.RunUntil(() => rig.SceneName(0) == GameScenes.SoloPark, Wait, "the solo park");
        Assert.Equal(GameMode.MYPARK, rig.Read(0, () => DB.instance.gameMode));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; the listener is then stopped, so a connection to
    /// that number finds nobody listening.
    /// </summary>
    private static Task<RigServer> NothingListening()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return Task.FromResult(new RigServer(new Uri($"http://127.0.0.1:{port}/"), new Nothing()));
    }

    /// <summary>
    /// RigServer takes an owner to dispose, and here no server is behind it.
    /// </summary>
    private sealed class Nothing : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
