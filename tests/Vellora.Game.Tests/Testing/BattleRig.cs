using System.Diagnostics;
using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>
/// Several game clients in one process and a real room server between them: one
/// <see cref="GameTestHost"/> per client, each with its own data folder and <c>Launch.ServerUrl</c>
/// set to the server, and a loop that runs every live world one frame in turn (each entered while it
/// ticks) until a condition holds. When it does not hold in time, the failure says what every client
/// saw: its scene, its session, its skater list and its last log lines.
/// </summary>
public sealed partial class BattleRig : IAsyncDisposable
{
    private readonly List<GameTestHost> clients = new();
    private readonly HashSet<int> gone = new();
    private readonly BattleRigOptions options;
    private readonly Stopwatch paceWatch = new();
    private double paceGameSeconds;

    private BattleRig(RigServer server, BattleRigOptions options)
    {
        Server = server;
        this.options = options;
    }

    /// <summary>The server the clients meet on.</summary>
    public RigServer Server { get; }

    /// <summary>The server's base URL.</summary>
    public Uri ServerUrl => Server.Url;

    /// <summary>Every client added so far, in order (those that left or dropped included).</summary>
    public IReadOnlyList<GameTestHost> Clients => clients;

    /// <summary>Client <paramref name="i"/>.</summary>
    public GameTestHost this[int i] => clients[i];

    /// <summary>
    /// At most this many game seconds per wall second (null: as fast as the loop runs). May be
    /// changed between runs.
    /// </summary>
    public double? Speed
    {
        get => options.Speed;
        set => options.Speed = value;
    }

    /// <summary>Starts the server and <paramref name="clients"/> clients; each loads "BattlePark" unless the options say otherwise.</summary>
    public static async Task<BattleRig> StartAsync(int clients, BattleRigOptions? options = null)
    {
        options ??= new BattleRigOptions();
        var server = await (options.StartServer ?? StartRoomServer)();
        var rig = new BattleRig(server, options);
        for (var i = 0; i < clients; i++)
        {
            rig.AddClient();
        }

        return rig;
    }

    /// <summary>Adds one more client (it loads "BattlePark" unless the options say otherwise); returns its index.</summary>
    public int AddClient()
    {
        var i = clients.Count;
        var host = new GameTestHost(seed: options.Seed + i);
        clients.Add(host);
        using (host.Host.World.Enter())
        {
            host.Host.World.Launch.ServerUrl = ServerUrl.ToString();
            DB.instance.Lang = options.Lang;
        }

        if (options.LoadBattle)
        {
            Load(i);
        }

        return i;
    }

    /// <summary>Client <paramref name="i"/> loads <paramref name="scene"/> (by default the battle park, in battle mode).</summary>
    public void Load(int i, string scene = GameScenes.BattlePark)
    {
        var host = clients[i];
        using var into = host.Host.World.Enter();
        if (scene == GameScenes.BattlePark)
        {
            DB.instance.gameMode = GameMode.BATTLE;
        }

        SceneManager.LoadScene(scene);
    }

    /// <summary>Whether client <paramref name="i"/> is still pumped (it has not dropped or been stopped).</summary>
    public bool IsLive(int i) => !gone.Contains(i);

    /// <summary>Reads <paramref name="read"/> inside client <paramref name="i"/>'s world.</summary>
    public T Read<T>(int i, Func<T> read)
    {
        using var into = clients[i].Host.World.Enter();
        return read();
    }

    /// <summary>Runs <paramref name="act"/> inside client <paramref name="i"/>'s world.</summary>
    public void Do(int i, Action act)
    {
        using var into = clients[i].Host.World.Enter();
        act();
    }

    /// <summary>Runs one frame of every live world, in client order.</summary>
    public void Tick()
    {
        Pace();
        for (var i = 0; i < clients.Count; i++)
        {
            if (!gone.Contains(i))
            {
                clients[i].Host.Tick();
            }
        }

        paceGameSeconds += FrameSeconds;
    }

    /// <summary>Runs every live world for <paramref name="gameSeconds"/> of game time.</summary>
    public void RunFor(float gameSeconds)
    {
        var frames = (int)MathF.Ceiling(gameSeconds / FrameSeconds);
        for (var f = 0; f < frames; f++)
        {
            Tick();
        }
    }

    /// <summary>
    /// Runs every live world a frame in turn until <paramref name="condition"/> holds (checked before
    /// each round); fails with <paramref name="what"/> and what each client shows when
    /// <paramref name="wallTimeout"/> passes first.
    /// </summary>
    public void RunUntil(Func<bool> condition, TimeSpan wallTimeout, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > wallTimeout)
            {
                Assert.Fail($"waited {watch.Elapsed.TotalSeconds:0.0} s for {what}\n{Describe()}");
            }

            Tick();
        }
    }

    /// <inheritdoc/>
    public async ValueTask DisposeAsync()
    {
        foreach (var c in clients)
        {
            if (c.Host.World.Services.Get<RoomSession>() is { } session)
            {
                await session.DisposeAsync();
            }

            c.Dispose();
        }

        clients.Clear();
        await Server.Owner.DisposeAsync();
    }

    private float FrameSeconds => clients.Count > 0 ? clients[0].Host.FrameSeconds : 0.02f;

    // Holds the worlds back while they are ahead of the wall clock by the chosen speed.
    private void Pace()
    {
        if (options.Speed is not { } speed)
        {
            paceWatch.Reset();
            return;
        }

        if (!paceWatch.IsRunning)
        {
            paceWatch.Start();
            paceGameSeconds = 0;
        }

        while (paceGameSeconds > paceWatch.Elapsed.TotalSeconds * speed)
        {
            Thread.Sleep(1);
        }
    }
}
