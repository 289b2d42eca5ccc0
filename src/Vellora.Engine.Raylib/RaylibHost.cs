using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>Window settings for <see cref="RaylibHost"/>.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Vellora";

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Wait for the display's refresh and cap at <see cref="Application.targetFrameRate"/> (60 unless the
    /// game changes it): the game's per-frame constants assume that pace. Off for benchmarks and --uncapped.
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>Random seed of the fresh world.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Open the sound device (silent when there is none); off for tests and benchmarks.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>
    /// The smallest size the player can drag the window to (never more than the size it opens at): below
    /// 960×540 the UI's smallest texts stop being readable.
    /// </summary>
    public int MinWidth { get; init; } = 960;

    /// <summary>The smallest window height (see <see cref="MinWidth"/>).</summary>
    public int MinHeight { get; init; } = 540;

    /// <summary>
    /// Smooth the edges of the 3D scene with 4× multisampling: true on, false off, null (the default)
    /// on unless the GL rasterizes in software, where four samples a pixel cost more than the whole
    /// frame budget. A display that offers no multisampled window gets a plain one (see
    /// <see cref="RaylibHost.Multisampled"/>).
    /// </summary>
    public bool? Msaa { get; init; }
}

/// <summary>
/// The desktop host: a resizable window, the engine loop (tick, draw, UI, end of frame) at the display's
/// pace, raylib input, F11 full screen, the F1 controls panel and the F3 frame-time readout. Quits on window
/// close or Application.Quit.
/// A callback that throws is logged once per component type and callback, and the game goes on; while
/// the window is minimised the world does not run, so no game time passes in the background.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    // Whether this process's GL rasterizes in software (null until a window has asked).
    private static bool? softwareGl;

    // A hidden window without multisampling tells what GL the process gets: once a window has asked
    // for samples, raylib asks for them for every later window of the process.
    private static bool ProbeSoftwareGl(ConfigFlags flags)
    {
        if (!WindowOpener.OpenWindow(64, 64, "Vellora", flags | ConfigFlags.HiddenWindow))
        {
            return false;
        }

        softwareGl = GlInfo.IsSoftware(GlInfo.RendererName());
        RL.CloseWindow();
        return true;
    }

    private readonly RaylibInputSource input = new();
    private readonly SceneRenderer renderer;
    private readonly RaylibFrameReader frameReader = new();
    private readonly ControlsOverlay controls;
    private readonly FrameTimeReadout readout;
    private bool showControls;
    private bool showFrameTime;
    private long lastFrameStart;
    private bool disposed;
    private bool ownsAudio;
    private int appliedFrameRate;

    /// <summary>Opens the window and starts a fresh world.</summary>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        Options = options ?? new RaylibHostOptions();
        World = new World(Options.Seed);
        World.Application.isHeadless = false;
        World.Errors.Handling = CallbackErrors.Mode.LogOncePerSite;
        World.SetCurrent(World);

        // raylib crashes instead of failing when X has no display, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("no display (DISPLAY is not set): run under a desktop or xvfb-run, or use --headless");
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        var probed = Options.Msaa == null && softwareGl == null && ProbeSoftwareGl(flags);
        var msaa = Options.Msaa ?? softwareGl != true;
        var opened = msaa && WindowOpener.OpenWindow(Options.Width, Options.Height, Options.Title, flags | ConfigFlags.Msaa4xHint, attempts: 1);
        if (!opened && !WindowOpener.OpenWindow(Options.Width, Options.Height, Options.Title, flags))
        {
            throw new InvalidOperationException("could not open a window (is a display available?)");
        }

        if (probed)
        {
            // raylib keeps the probe's hidden flag for every later window of the process.
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        // raylib keeps a window's flags for the rest of the process, so a window that did not ask for
        // samples may still have them: what the context has is the answer.
        Multisampled = GlInfo.SampleCount() > 1;

        RL.SetWindowMinSize(Math.Min(Options.MinWidth, Options.Width), Math.Min(Options.MinHeight, Options.Height));

        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        appliedFrameRate = Options.VSync ? World.Application.targetFrameRate : 0;
        RL.SetTargetFPS(Math.Max(0, appliedFrameRate));
        if (Options.Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }

        renderer = new SceneRenderer();
        var overlayText = new OverlayText();
        controls = new ControlsOverlay(overlayText);
        readout = new FrameTimeReadout(overlayText);
        if (Options.Sound)
        {
            AudioDevice.Install(RaylibAudioDevice.TryOpen());
            ownsAudio = true;
        }

        World.Input.Source = input;
        frameReader.Multisampled = Multisampled;
        ScreenCapture.Device = frameReader;
    }

    /// <summary>The settings the window was opened with.</summary>
    public RaylibHostOptions Options { get; }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>True when the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>Draw the sun's shadows (on by default; benchmarks measure their cost by turning them off).</summary>
    public bool Shadows
    {
        get => renderer.Shadows;
        set => renderer.Shadows = value;
    }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds the last frame took from its start to the buffer swap.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Seconds of the last frame spent in the engine tick (game logic and physics), before drawing.</summary>
    public double LastTickSeconds { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls => renderer.DrawCalls;

    /// <summary>Triangles drawn in the last frame.</summary>
    public int LastTriangles => renderer.Triangles;

    /// <summary>The meshes the last frame drew (after culling) and its camera, for comparing the renderer with a plain raylib loop.</summary>
    public CapturedDrawList CaptureDrawList() => renderer.CaptureDrawList();

    /// <summary>Screen pixels the glow was added over in the last frame (0 when no glow item was on screen).</summary>
    public int LastGlowPixels => renderer.GlowPixels;

    /// <summary>True when the last frame drew the park's shadow map anew; while no still caster moves the map is reused.</summary>
    public bool LastShadowMapDrawn => renderer.ShadowMapDrawn;

    /// <summary>True when the last frame drew the moving bodies' shadow map anew (a body or the sun moved).</summary>
    public bool LastMovingShadowMapDrawn => renderer.MovingShadowMapDrawn;

    /// <summary>Sub-meshes of moving bodies (objects with a rigidbody, and below) that cast shadows in the last frame.</summary>
    public int LastMovingShadowCasters => renderer.MovingShadowCasters;

    /// <summary>Makes the next frame draw the shadow map anew, as when a caster moves (for measuring that frame's cost).</summary>
    public void InvalidateShadowMap() => renderer.InvalidateShadowMap();

    /// <summary>Frame delta override (seconds per frame), e.g. a fixed step for reproducible captures; null uses the real frame time.</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>True while the F1 controls panel is shown.</summary>
    public bool ShowControls
    {
        get => showControls;
        set => showControls = value;
    }

    /// <summary>True while the F3 frame-time readout is shown.</summary>
    public bool ShowFrameTime
    {
        get => showFrameTime;
        set
        {
            if (value && !showFrameTime)
            {
                readout.Reset();
            }

            showFrameTime = value;
        }
    }

    /// <summary>The lines the F3 readout shows now.</summary>
    internal IReadOnlyList<string> FrameTimeLines => readout.Lines;

    /// <summary>The rows of the F1 panel as last drawn, as (action, keys); headings have no keys.</summary>
    internal IEnumerable<(string Action, string Keys)> ControlsRows => controls.Rows;

    /// <summary>Runs when the 3D pass and the UI are drawn, before the buffer swap: the frame can be read here.</summary>
    public event Action? FrameDrawn;

    /// <summary>True when the window was closed or the game asked to quit.</summary>
    public bool ShouldStop => RL.WindowShouldClose() || World.Application.quitRequested;

    /// <summary>Loads a registered scene at once.</summary>
    public void LoadScene(string name)
    {
        World.SetCurrent(World);
        SceneManager.LoadScene(name);
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> (when positive) have run.</summary>
    public void Run(int maxFrames = 0)
    {
        while (!ShouldStop && (maxFrames <= 0 || Frames < maxFrames))
        {
            Frame();
        }
    }

    /// <summary>Runs one frame: tick, draw, UI, end-of-frame routines, swap.</summary>
    public void Frame()
    {
        var start = Stopwatch.GetTimestamp();
        var interval = lastFrameStart == 0 ? 0.0 : Stopwatch.GetElapsedTime(lastFrameStart, start).TotalSeconds;
        lastFrameStart = start;

        // Drawing reads the facades too, so the whole frame runs in this host's world.
        World.SetCurrent(World);
        if (RL.IsWindowMinimized())
        {
            // Nothing is seen and no game time may pass (stamina would drain in the background); the
            // empty frame keeps the window's events flowing at the capped pace.
            RL.BeginDrawing();
            RL.EndDrawing();
            LastFrameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            LastTickSeconds = 0;
            return;
        }

        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            RL.ToggleBorderlessWindowed();
        }

        if (RL.IsKeyPressed(KeyboardKey.F1))
        {
            showControls = !showControls;
        }

        if (RL.IsKeyPressed(KeyboardKey.F3))
        {
            ShowFrameTime = !showFrameTime;
        }

        if (Options.VSync && World.Application.targetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = World.Application.targetFrameRate;
            RL.SetTargetFPS(Math.Max(0, appliedFrameRate));
        }

        World.Tick(FixedFrameSeconds ?? RL.GetFrameTime());
        var ticked = Stopwatch.GetTimestamp();

        RL.BeginDrawing();
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        renderer.Render(World, w, h);
        DrawUiAndPanels(w, h);
        Rlgl.DrawRenderBatchActive();
        if (showFrameTime)
        {
            CountFrame(start, interval);
        }
        frameReader.IsFrameDrawn = true;
        try
        {
            ScreenCapture.SavePending();
            FrameDrawn?.Invoke();
            World.EndFrame();
        }
        finally
        {
            frameReader.IsFrameDrawn = false;
        }

        RL.EndDrawing();
        Frames++;
        LastFrameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        LastTickSeconds = Stopwatch.GetElapsedTime(start, ticked).TotalSeconds;
    }

    private void DrawUiAndPanels(int w, int h)
    {
        // The panels' glyphs go into the atlas with the UI's, before anything is drawn with it.
        if (showControls)
        {
            controls.Prepare(World);
        }

        if (showFrameTime)
        {
            readout.Prepare();
        }

        UiRenderer.Draw(w, h);
        var top = MathF.Max(8f, 24f * Canvas.ScaleFactorFor(new Vector2(w, h)));
        if (showFrameTime)
        {
            top = readout.Draw(w, h) + (top * 0.5f);
        }

        if (showControls)
        {
            controls.Draw(w, h, top);
        }
    }

    private unsafe void CountFrame(long start, double interval)
    {
        // Software GL draws when the frame is flushed, not when it is queued: reading one pixel back
        // waits for the picture, so the readout's frame time includes drawing it (only while it shows).
        RL.MemFree(Rlgl.ReadScreenPixels(1, 1));
        var work = Stopwatch.GetElapsedTime(start).TotalSeconds;
        readout.Add(interval, work, World.LastTickPhysicsSeconds, renderer.DrawCalls, renderer.Triangles);
    }

    /// <summary>Saves the frame as a PNG: at once from <see cref="FrameDrawn"/> or end-of-frame routines, else after the next draw.</summary>
    public static void SavePng(string path) => ScreenCapture.CaptureScreenshot(path);

    /// <summary>Runs <paramref name="frames"/> frames and saves the last one as a PNG.</summary>
    public void RunAndCapture(int frames, string path)
    {
        var target = Frames + Math.Max(1, frames);
        void Capture()
        {
            if (Frames == target - 1)
            {
                SavePng(path);
            }
        }

        FrameDrawn += Capture;
        try
        {
            while (!ShouldStop && Frames < target)
            {
                Frame();
            }
        }
        finally
        {
            FrameDrawn -= Capture;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (World.Input.Source == input)
        {
            World.Input.Source = null;
        }

        if (ScreenCapture.Device == frameReader)
        {
            ScreenCapture.Device = null;
        }

        if (ownsAudio)
        {
            AudioDevice.Shutdown();
        }

        renderer.Dispose();
        frameReader.Release();
        UiRenderer.ReleaseGpu();
        RL.CloseWindow();
        if (World.CurrentOrNull == World)
        {
            World.SetCurrent(null);
        }
    }
}
