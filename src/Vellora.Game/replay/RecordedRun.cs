using System.Text;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The recorded input runs of one world: play an input file instead of the devices, record the
/// player's input step by step, and trace every skater after every physics step. Start it before the
/// first physics step of the run: the three count their steps from there, so step k of the trace is
/// the step in which the events at k × 0.02 s of the input file act.
/// </summary>
public sealed class RecordedRun : IDisposable
{
    private const int StepsPerFlush = 50;

    private readonly World world;
    private readonly List<TraceRow> rows = new();
    private InputRecorder? recorder;
    private TraceWriter? trace;
    private ITraceSource traceSource = new SkaterTraceSource();
    private long step;

    private RecordedRun(World world) => this.world = world;

    /// <summary>The axes an input file may name: the game's four sticks.</summary>
    public static IReadOnlyList<string> AxisNames { get; } =
        [GameInputMap.Horizontal, GameInputMap.Vertical, GameInputMap.HorizontalOllie, GameInputMap.VerticalOllie];

    /// <summary>The file being played, or null.</summary>
    public InputPlayback? Playback { get; private set; }

    /// <summary>Reads an input file with the game's axis names (see <see cref="InputFile"/>).</summary>
    /// <exception cref="InputFileException">A line cannot be read.</exception>
    public static IReadOnlyList<InputEvent> ReadInputFile(string path, float fixedDeltaTime = 0.02f) =>
        InputFile.Parse(File.ReadAllText(path), AxisNames, fixedDeltaTime);

    /// <summary>
    /// Starts on <paramref name="world"/> what is given: <paramref name="play"/> replaces the devices,
    /// <paramref name="record"/> receives the input file of the run, <paramref name="trace"/> the trace
    /// (the run owns both writers). The rows come from the scene's skaters unless <paramref name="source"/> says otherwise.
    /// </summary>
    public static RecordedRun Start(World world, IReadOnlyList<InputEvent>? play, TextWriter? record, TextWriter? trace, ITraceSource? source = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var run = new RecordedRun(world);
        if (play != null)
        {
            run.Playback = new InputPlayback(play);
            run.Playback.Attach(world.Input);
        }

        if (record != null)
        {
            run.recorder = new InputRecorder(world.Input, record, AxisNames, world.Clock.FixedDeltaTime);
        }

        if (trace != null)
        {
            run.trace = new TraceWriter(trace);
            run.traceSource = source ?? run.traceSource;
            world.FixedStepEnded += run.OnStepEnded;
        }

        return run;
    }

    /// <summary>A file for a recording or a trace: UTF-8 without a byte-order mark, replaced if it exists.</summary>
    public static StreamWriter CreateFile(string path) => new(path, false, new UTF8Encoding(false));

    private void OnStepEnded()
    {
        rows.Clear();
        traceSource.Collect(rows);
        var t = InputFile.FormatSeconds(step, world.Clock.FixedDeltaTime);
        foreach (var row in rows)
        {
            trace!.Write(step, t, row);
        }

        step++;
        if (step % StepsPerFlush == 0)
        {
            trace!.Flush();
        }
    }

    /// <summary>Ends the run: the files are written out and closed, and the playback no longer feeds the world.</summary>
    public void Dispose()
    {
        world.FixedStepEnded -= OnStepEnded;
        recorder?.Dispose();
        recorder = null;
        trace?.Dispose();
        trace = null;
        if (Playback != null && world.Input.StepSource == Playback)
        {
            world.Input.StepSource = null;
            world.Input.Source = null;
        }
    }
}
