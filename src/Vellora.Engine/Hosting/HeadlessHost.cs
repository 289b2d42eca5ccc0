namespace Vellora.Engine;

/// <summary>
/// Runs the game loop with no window, no GL and no audio device: a manual clock (each tick is one
/// frame of <see cref="FrameSeconds"/>, by default one physics step) and scripted input. Tests and
/// benchmarks drive scenes with <see cref="RunTicks"/> and <see cref="RunUntil"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Starts a fresh world with the given random seed and scripted input.</summary>
    public HeadlessHost(int seed = 1, string? dataDirectory = null)
    {
        World = World.Reset(seed);
        SceneManager.ClearPending();
        Application.ResetQuit();
        Application.isHeadless = true;
        if (dataDirectory != null)
        {
            Application.persistentDataPath = dataDirectory;
            PrefStore.Open(dataDirectory);
        }

        Input.Source = Script;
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
    public void LoadScene(string name) => SceneManager.LoadScene(name);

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
        for (var i = 0; i < n && !Application.quitRequested; i++)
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
        if (Input.Source == Script)
        {
            Input.Source = null;
        }
    }
}
