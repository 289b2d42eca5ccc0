using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>
/// A fresh headless world over an empty temporary data folder, with a fixed wall clock and the log
/// captured. The world has its own database and preference store; <see cref="Relaunch"/> starts a
/// new world on the same folder. A component callback that throws fails the test unless it runs
/// inside <see cref="ExpectErrors"/>.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly List<string> logs = new();
    private readonly bool ownsDirectory;
    private readonly int seed;

    /// <summary>Starts the host; the clock shows <paramref name="utcNow"/> (default 1 June 2026, 12:00 UTC).</summary>
    public GameTestHost(DateTime? utcNow = null, int seed = 1, string? dataDirectory = null)
    {
        ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "vellora-test-" + Guid.NewGuid().ToString("N"));
        Clock = new FixedClock(utcNow ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        this.seed = seed;
        GameScenes.RegisterAll();
        Host = Start();
    }

    /// <summary>The data folder (deleted on disposal unless it was given).</summary>
    public string DataDirectory { get; }

    /// <summary>The headless engine host.</summary>
    public HeadlessHost Host { get; private set; }

    /// <summary>The wall clock the game reads.</summary>
    public FixedClock Clock { get; }

    /// <summary>Every log line since the host started (or since <see cref="ClearLog"/>).</summary>
    public IReadOnlyList<string> Log
    {
        get
        {
            lock (logs)
            {
                return logs.ToArray();
            }
        }
    }

    /// <summary>The database (created on first use).</summary>
    public DB Db => DB.instance;

    /// <summary>Forgets the captured log lines.</summary>
    public void ClearLog()
    {
        lock (logs)
        {
            logs.Clear();
        }
    }

    /// <summary>
    /// As if the game were closed and started again on the same folder: a new world, whose store is
    /// read back from its file and whose database is built anew. Values not saved are lost, as in a crash.
    /// </summary>
    public void Relaunch()
    {
        Host.Dispose();
        Host = Start();
    }

    /// <summary>Until the result is disposed, a callback that throws is logged and kept instead of failing the test.</summary>
    public IDisposable ExpectErrors() => Host.ExpectErrors();

    private HeadlessHost Start()
    {
        // The log is caught before the store opens: reading a damaged file logs what it dropped.
        var host = new HeadlessHost(seed);
        host.World.WallClockSource = () => Clock.UtcNow;
        host.World.Log.EchoToConsole = false;
        host.World.Log.Add((_, line) =>
        {
            lock (logs)
            {
                logs.Add(line);
            }
        });
        host.World.Application.persistentDataPath = DataDirectory;
        host.World.Prefs.Open(DataDirectory);
        return host;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Host.Dispose();
        if (ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
