using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>Clients that go: the polite way out and the silent one.</summary>
public sealed partial class BattleRig
{
    /// <summary>
    /// Client <paramref name="i"/>'s player leaves the battle the way the game does (the battle's
    /// end: leave the room, disconnect, back to the solo park); its world keeps running.
    /// </summary>
    public void Leave(int i)
    {
        Do(i, () =>
        {
            var bm = BattleManager.Find() ?? throw new InvalidOperationException($"client {i} is not in a battle scene");
            bm.EndBattle();
        });
    }

    /// <summary>Client <paramref name="i"/>'s world is no longer run (its connection is left as it is).</summary>
    public void Stop(int i) => gone.Add(i);

    /// <summary>
    /// Client <paramref name="i"/>'s connection ends without a goodbye (no leave call) and its world
    /// is no longer run, as when a program is killed: the others learn of it from the server.
    /// </summary>
    public void Drop(int i)
    {
        gone.Add(i);
        var session = Read(i, () => World.Current.Services.Get<RoomSession>());
        if (session != null)
        {
            // Not awaited: the connection closes on the network's threads while the others run on.
            _ = session.DisposeAsync().AsTask();
        }
    }
}
