namespace Vellora.Game.Tests.Testing;

/// <summary>Clients that go: the polite way out and the silent one.</summary>
public sealed partial class BattleRig
{
    /// <summary>Client <paramref name="i"/>'s player leaves the battle the way the game does (leave the room, disconnect, back to the solo park); its world keeps running.</summary>
    public void Leave(int i)
    {
        Do(i, () => { });
    }

    /// <summary>
    /// Client <paramref name="i"/>'s connection ends without a goodbye (no leave call) and its world
    /// is no longer run, as when a program is killed: the others learn of it from the server.
    /// </summary>
    public void Drop(int i)
    {
        gone.Add(i);
    }
}
