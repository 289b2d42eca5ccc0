namespace Vellora.Game.Tests.Testing;

/// <summary>How a <see cref="BattleRig"/> starts: the server, the clients' seeds and how fast their clocks may run.</summary>
public sealed class BattleRigOptions
{
    /// <summary>
    /// Starts the room server the clients meet on and returns its base URL and what stops it; null
    /// starts a real server in-process on a free loopback port.
    /// </summary>
    public Func<Task<RigServer>>? StartServer { get; init; }

    /// <summary>Client k's world seed is <c>Seed + k</c>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// At most this many game seconds per wall second for every world (null: as fast as the loop
    /// runs). A pace near real time lets the network keep up with timed waits.
    /// </summary>
    public double? Speed { get; set; }

    /// <summary>The language of every client ("ja" or any other value).</summary>
    public string Lang { get; init; } = "en";

    /// <summary>Whether each client loads "BattlePark" as it is added.</summary>
    public bool LoadBattle { get; init; } = true;
}
