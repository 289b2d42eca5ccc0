using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.App;

/// <summary>A started host with its scene loaded, ready to run.</summary>
internal interface IHostRun : IDisposable
{
    /// <summary>Runs to the end and gives the exit code.</summary>
    int Run();
}

/// <summary>
/// No window: the given number of frames, or when a file is played and no number is given until its
/// last event has acted (one frame otherwise); each frame 1/fps seconds long. A callback that throws
/// ends the run with an error. Frames run as fast as they can, except where other machines take
/// part: in the battle park, or with a room server given, each frame takes its own length of real
/// time, so a remote player's messages arrive between frames as they would in a window.
/// </summary>
internal sealed class HeadlessRun : IHostRun
{
    private readonly HeadlessHost host = new();
    private readonly int? frames;
    private readonly RecordedRun? recorded;
    private readonly RealTimePacer pacer;

    public HeadlessRun(AppOptions options, string scene, string dataDir, RunFiles files)
    {
        frames = options.Frames;
        pacer = new RealTimePacer(options.Server != null, host);
        host.FrameSeconds = options.Fps is { } fps ? 1f / fps : host.FrameSeconds;
        Launcher.Configure(host.World, options, dataDir);
        recorded = files.Attach(host.World);
        try
        {
            host.LoadScene(scene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public int Run()
    {
        if (frames != null || recorded?.Playback is not { } playback)
        {
            for (var i = 0; i < (frames ?? 1) && !host.World.Application.quitRequested; i++)
            {
                pacer.Tick();
            }

            Quitting();
            return 0;
        }

        do
        {
            pacer.Tick();
        }
        while (!playback.Finished && !host.World.Application.quitRequested);

        Quitting();
        return 0;
    }

    public void Dispose()
    {
        recorded?.Dispose();
        host.Dispose();
    }

    private void Quitting()
    {
        using (host.World.Enter())
        {
            host.World.Application.NotifyQuitting();
        }
    }
}

/// <summary>
/// The window: until it closes, for a number of frames, or to a screenshot; capped at 60 frames a
/// second unless --uncapped. Callbacks that throw are logged and the game goes on, but the exit code
/// still says that something threw.
/// </summary>
internal sealed class WindowRun : IHostRun
{
    private const int ScreenshotFrames = 30;

    private readonly RaylibHost host;
    private readonly AppOptions options;
    private readonly RecordedRun? recorded;

    public WindowRun(AppOptions options, string scene, string dataDir, RunFiles files)
    {
        this.options = options;
        host = new RaylibHost(new RaylibHostOptions { Fullscreen = options.Fullscreen, VSync = !options.Uncapped, Msaa = options.NoMsaa ? false : null });
        try
        {
            Launcher.Configure(host.World, options, dataDir);
            recorded = files.Attach(host.World);
            host.LoadScene(scene);
        }
        catch
        {
            recorded?.Dispose();
            host.Dispose();
            throw;
        }
    }

    public int Run()
    {
        if (options.Screenshot == null)
        {
            host.Run(options.Frames ?? 0);
            Quitting();
            // Closing the window must not lose values set since the game's last explicit save.
            host.World.Prefs.Save();
            return ErrorsExitCode();
        }

        var path = Path.GetFullPath(options.Screenshot);
        host.RunAndCapture(options.Frames ?? ScreenshotFrames, path);
        Quitting();
        if (!File.Exists(path))
        {
            Console.Error.WriteLine("Vellora: the window closed before the screenshot was taken");
            return 1;
        }

        return ErrorsExitCode();
    }

    // Held back values (quest progress, a spin still turning) are handed in before the last save.
    private void Quitting()
    {
        using (host.World.Enter())
        {
            host.World.Application.NotifyQuitting();
        }
    }

    private int ErrorsExitCode()
    {
        var n = host.World.Errors.Count;
        if (n == 0)
        {
            return ExitCodes.Ok;
        }

        Console.Error.WriteLine($"Vellora: {n} callback error(s) during the run (logged above)");
        return ExitCodes.Failed;
    }

    public void Dispose()
    {
        recorded?.Dispose();
        host.Dispose();
    }
}
