namespace Vellora.Engine;

/// <summary>
/// Runs the game loop with no window, no GL and no audio device: a manual clock (each tick is one
/// frame of <see cref="FrameSeconds"/>, by default one physics step) and scripted input. Tests and
/// benchmarks drive scenes with <see cref="RunTicks"/> and <see cref="RunUntil"/>. A callback that
/// throws fails the run (see <see cref="ExpectErrors"/> for tests that make one throw on purpose).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Starts a fresh world with the given random seed and scripted input, and makes it current.</summary>
    public HeadlessHost(int seed = 1, string? dataDirectory = null)
    {
        World = new World(seed);
        World.Application.isHeadless = true;
        if (dataDirectory != null)
        {
            World.Application.persistentDataPath = dataDirectory;
            World.Prefs.Open(dataDirectory);
        }

        World.Input.Source = Script;
        World.SetCurrent(World);
    }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>The scripted input sampled every tick.</summary>
    public ScriptedInput Script { get; } = new();

    /// <summary>Seconds of game time per tick (0.02 = one physics step per frame).</summary>
    public float FrameSeconds { get; set; } = 0.02f;

    /// <summary>Frames run by this host.</summary>
    public int Ticks { get; private set; }

    /// <summary>Loads a registered scene at once.</summary>
    public void LoadScene(string name)
    {
        using var _ = World.Enter();
        SceneManager.LoadScene(name);
    }

    /// <summary>Until the result is disposed, callbacks that throw are logged and kept in <see cref="CallbackErrors.Collected"/> instead of failing the run.</summary>
    public IDisposable ExpectErrors() => World.Errors.Expect();

    /// <summary>Runs one frame.</summary>
    public void Tick()
    {
        World.Tick(FrameSeconds);
        World.EndFrame();
        Ticks++;
    }

    /// <summary>Runs <paramref name="n"/> frames.</summary>
    public void RunTicks(int n)
    {
        for (var i = 0; i < n && !World.Application.quitRequested; i++)
        {
            Tick();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); returns false if it never did within <paramref name="maxTicks"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxTicks)
    {
        for (var i = 0; i < maxTicks; i++)
        {
            if (condition())
            {
                return true;
            }

            Tick();
        }

        return condition();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (World.Input.Source == Script)
        {
            World.Input.Source = null;
        }

        World.Physics.Clear();
        if (World.CurrentOrNull == World)
        {
            World.SetCurrent(null);
        }
    }
}
