using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>Short reads of what a client's battle shows, each inside that client's world.</summary>
public sealed partial class BattleRig
{
    /// <summary>Client <paramref name="i"/>'s start-up component (null outside a play scene).</summary>
    public ProgressManager? Progress(int i) => Read(i, GameObject.FindObjectOfType<ProgressManager>);

    /// <summary>Client <paramref name="i"/>'s room session (made on first use).</summary>
    public RoomSession Session(int i) => Read(i, () => RoomSession.Current);

    /// <summary>Client <paramref name="i"/>'s skater list (the list object itself: read it between frames).</summary>
    public List<Skater?> Skaters(int i) => Read(i, () => DB.instance.Skaters);

    /// <summary>Whether client <paramref name="i"/>'s own skater has entered its list (the battle start is done).</summary>
    public bool Entered(int i) => OwnEntry(i) >= 0;

    /// <summary>Client <paramref name="i"/>'s own entry number, or −1 before its skater entered.</summary>
    public int OwnEntry(int i) => Read(i, () =>
        GameObject.FindObjectOfType<ProgressManager>() is { skater: { } own } ? DB.instance.Skaters.IndexOf(own) : -1);

    /// <summary>Client <paramref name="i"/>'s active scene.</summary>
    public string SceneName(int i) => Read(i, () => SceneManager.GetActiveScene().name);

    /// <summary>Runs until every client in <paramref name="which"/> (all when empty) has entered its skater.</summary>
    public void RunUntilEntered(TimeSpan wallTimeout, params int[] which)
    {
        var list = which.Length > 0 ? which : Enumerable.Range(0, clients.Count).ToArray();
        RunUntil(() => list.All(Entered), wallTimeout, "clients " + string.Join(", ", list) + " to enter their skaters");
    }
}
