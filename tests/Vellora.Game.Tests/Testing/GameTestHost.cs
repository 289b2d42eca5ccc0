using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>
/// A fresh headless world over an empty temporary data folder, with a fixed wall clock and the log
/// captured. The database singleton and the preference store are process-wide: this host resets
/// both on creation, on <see cref="Relaunch"/> and on disposal.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly IDisposable logSubscription;
    private readonly List<string> logs = new();
    private readonly bool ownsDirectory;

    /// <summary>Starts the host; the clock shows <paramref name="utcNow"/> (default 1 June 2026, 12:00 UTC).</summary>
    public GameTestHost(DateTime? utcNow = null, int seed = 1, string? dataDirectory = null)
    {
        ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "vellora-test-" + Guid.NewGuid().ToString("N"));
        Clock = new FixedClock(utcNow ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        DB.ResetForTests();
        PrefStore.Close();
        Host = new HeadlessHost(seed, DataDirectory);
        Debug.EchoToConsole = false;
        logSubscription = Debug.AddListener((_, line) =>
        {
            lock (logs)
            {
                logs.Add(line);
            }
        });
    }

    /// <summary>The data folder (deleted on disposal unless it was given).</summary>
    public string DataDirectory { get; }

    /// <summary>The headless engine host.</summary>
    public HeadlessHost Host { get; }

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

    /// <summary>As if the game were closed and started again on the same folder: the store is read back from its file and the database is built anew.</summary>
    public void Relaunch()
    {
        DB.ResetForTests();
        PrefStore.Close();
        PrefStore.Open(DataDirectory);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        logSubscription.Dispose();
        Host.Dispose();
        DB.ResetForTests();
        PrefStore.Close();
        Clock.Dispose();
        Debug.EchoToConsole = true;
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
