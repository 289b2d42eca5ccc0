/*
 * Turns the argument list of the desktop program into one options object, or into a single error
 * message. Parse walks the list once, fills a new object through its private setters, then checks
 * the combinations of options that exclude each other. It stops at the first mistake and drops the
 * partly filled object, so a caller gets either a complete result with a null error or null with a
 * reason. Nothing here opens a file or applies a default; an option that was not given stays null
 * or false.
 */
namespace Vellora.App;

/// <summary>The command line of the desktop program.</summary>
internal sealed class AppOptions
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a line here and a case there.
    /// The defaults named in the text are not set in this class.
    /// </summary>
    public const string Usage = """
        usage: Vellora [options]
          --data-dir DIR      keep save data in DIR
          --server URL        the room service to use (default: one inside the game)
          --scene NAME        start scene (default: Title)
          --overview          free overview camera over the park
          --fullscreen        start in fullscreen
          --uncapped          do not cap the window at 60 frames a second
          --no-msaa           draw without multisampled (smoothed) edges
          --headless          run without a window (with --frames N; battles keep real time)
          --frames N          frames to run (headless; before --screenshot, default 30)
          --screenshot FILE   save the frame as a PNG and quit
          --play FILE         play an input file instead of the keyboard, mouse and gamepad
          --record FILE       write the player's input, step by step, as an input file
          --trace FILE        write one CSV line per physics step per skater
          --fps N             headless: frames a second of the clock (default 50)
        """;

    public string? DataDir { get; private set; }

    public string? Server { get; private set; }

    public string? Scene { get; private set; }

    public bool Overview { get; private set; }

    public bool Fullscreen { get; private set; }

    public bool Uncapped { get; private set; }

    public bool NoMsaa { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null means the option was not given; a value from Parse is at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public string? Play { get; private set; }

    public string? Record { get; private set; }

    public string? Trace { get; private set; }

    /// <summary>
    /// Null when not given, which the check after the loop relies on: even "--fps 50", the stated
    /// default, is refused without --headless.
    /// </summary>
    public int? Fps { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and the reason.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and moves the loop's own index onto it,
            // so the loop does not read it again as an option. Call it once per option.
            string? Value()
            {
                // A following "--" word counts as a missing value: "--scene --headless" reports
                // that --scene needs a name instead of loading a scene called "--headless". A
                // single dash passes, so "--frames -5" reaches the number check and fails there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Value();
                    if (o.DataDir == null)
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    break;
                case "--server":
                    o.Server = Value();
                    if (o.Server == null || !Uri.TryCreate(o.Server, UriKind.Absolute, out _))
                    {
                        error = "--server needs an absolute URL";
                        return null;
                    }

                    break;
                case "--scene":
                    o.Scene = Value();
                    if (o.Scene == null)
                    {
                        error = "--scene needs a name";
                        return null;
                    }

                    break;
                case "--frames":
                    var n = Value();
                    // TryParse also returns false for a number too large for an int, so overflow
                    // gives the same message as text or zero.
                    if (n == null || !int.TryParse(n, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive number";
                        return null;
                    }

                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (o.Screenshot == null)
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    break;
                case "--play":
                case "--record":
                case "--trace":
                    // The three file options share one check; the message names whichever was
                    // typed.
                    var file = Value();
                    if (file == null)
                    {
                        error = $"{a} needs a file name";
                        return null;
                    }

                    if (a == "--play")
                    {
                        o.Play = file;
                    }
                    else if (a == "--record")
                    {
                        o.Record = file;
                    }
                    else
                    {
                        o.Trace = file;
                    }

                    break;
                case "--fps":
                    var f = Value();
                    // NumberStyles.None accepts digits only, so "+50", " 50" and "50.0" are
                    // refused before the range is tested.
                    if (f == null || !int.TryParse(f, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var fps) || fps is < 1 or > 1000)
                    {
                        error = "--fps needs a number of frames a second from 1 to 1000";
                        return null;
                    }

                    o.Fps = fps;
                    break;
                case "--overview":
                    o.Overview = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--no-msaa":
                    o.NoMsaa = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                default:
                    // A stray value ends here too: in "--scene Title Extra", "Extra" is reported
                    // as unknown. Matching is case-sensitive.
                    error = $"unknown option {a}";
                    return null;
            }
        }

        // Combinations are checked after the loop so that the order of the options does not
        // matter.
        if (o.Headless && o.Screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return null;
        }

        if (o.Fps != null && !o.Headless)
        {
            error = "--fps sets the clock of a --headless run; the window keeps its own pace";
            return null;
        }

        // All three pairs are compared, since --play reads its file while the other two write
        // theirs.
        if (SameFile(o.Play, o.Record) || SameFile(o.Play, o.Trace) || SameFile(o.Record, o.Trace))
        {
            error = "--play, --record and --trace must name different files";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Compares full paths as text, so "run.txt" and "./run.txt" match and neither file has to
    /// exist. An option not given matches nothing. Case is ignored only on Windows.
    /// </summary>
    private static bool SameFile(string? a, string? b) =>
        a != null && b != null && string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
