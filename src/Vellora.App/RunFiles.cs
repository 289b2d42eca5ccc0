using Vellora.Engine;
using Vellora.Game;

namespace Vellora.App;

/// <summary>
/// The files of a recorded input run (--play, --record, --trace), read and opened before the game
/// starts so that a mistake in them ends the program at once with one line naming the file.
/// </summary>
internal sealed class RunFiles : IDisposable
{
    private IReadOnlyList<InputEvent>? play;
    private TextWriter? record;
    private TextWriter? trace;

    private RunFiles()
    {
    }

    /// <summary>Reads the played file; null and the one-line reason when it cannot be read.</summary>
    public static RunFiles? ReadPlay(AppOptions options, out string? error)
    {
        error = null;
        var files = new RunFiles();
        if (options.Play == null)
        {
            return files;
        }

        try
        {
            files.play = RecordedRun.ReadInputFile(options.Play);
            return files;
        }
        catch (InputFileException e)
        {
            error = $"--play {options.Play}: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--play {options.Play}: cannot read it: {e.Message}";
        }

        return null;
    }

    /// <summary>Creates the recording and the trace file; false and the one-line reason when one cannot be written.</summary>
    public bool OpenOutputs(AppOptions options, out string? error)
    {
        error = null;
        record = Create("--record", options.Record, ref error);
        trace = error == null ? Create("--trace", options.Trace, ref error) : null;
        return error == null;
    }

    /// <summary>True when the run plays a file.</summary>
    public bool Plays => play != null;

    /// <summary>Hands the files to a world before its first step; the run owns them from then on.</summary>
    public RecordedRun? Attach(World world)
    {
        if (play == null && record == null && trace == null)
        {
            return null;
        }

        var run = RecordedRun.Start(world, play, record, trace);
        record = null;
        trace = null;
        return run;
    }

    /// <summary>Closes files that no run took.</summary>
    public void Dispose()
    {
        record?.Dispose();
        trace?.Dispose();
    }

    private static TextWriter? Create(string option, string? path, ref string? error)
    {
        if (path == null)
        {
            return null;
        }

        try
        {
            return RecordedRun.CreateFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"{option} {path}: cannot write it: {e.Message}";
            return null;
        }
    }
}
