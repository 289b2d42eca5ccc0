namespace Vellora.Engine;

/// <summary>
/// Writes what every physics step saw of the controls as an input file (see <see cref="InputFile"/>):
/// a line for each key that went down or up and each listed axis that changed, at the step's start
/// time. Axis values are written exactly, so playing the file gives the physics the same steps.
/// Mouse buttons are left out: the pointer is not part of the file.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private const int StepsPerFlush = 50;

    private readonly InputState input;
    private readonly TextWriter writer;
    private readonly string[] axisNames;
    private readonly float[] lastAxes;
    private readonly float fixedDeltaTime;
    private readonly HashSet<KeyCode> lastHeld = new();
    private readonly List<KeyCode> changed = new();
    private long step;
    private bool disposed;

    /// <summary>Starts recording <paramref name="input"/> into <paramref name="writer"/> (which the recorder then owns).</summary>
    public InputRecorder(InputState input, TextWriter writer, IEnumerable<string> axisNames, float fixedDeltaTime = 0.02f)
    {
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        this.writer = writer ?? throw new ArgumentNullException(nameof(writer));
        this.axisNames = axisNames.ToArray();
        lastAxes = new float[this.axisNames.Length];
        this.fixedDeltaTime = fixedDeltaTime;
        writer.Write($"# Vellora input: <seconds> <key> down|up, or <seconds> <axis> <value from -1 to 1>; a physics step is {InputFile.FormatSeconds(1, fixedDeltaTime)} s\n");
        input.StepSampled += OnStep;
    }

    private void OnStep(InputStep sample)
    {
        var t = (string?)null;
        changed.Clear();
        foreach (var k in lastHeld)
        {
            if (!sample.Held.Contains(k))
            {
                changed.Add(k);
            }
        }

        foreach (var k in sample.Held)
        {
            if (!lastHeld.Contains(k) && k is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2))
            {
                changed.Add(k);
            }
        }

        // Key order, not set order, so the same run always writes the same file.
        changed.Sort();
        foreach (var k in changed)
        {
            t ??= InputFile.FormatSeconds(step, fixedDeltaTime);
            var down = sample.Held.Contains(k);
            writer.Write(t);
            writer.Write(down ? $" {k} down\n" : $" {k} up\n");
            if (down)
            {
                lastHeld.Add(k);
            }
            else
            {
                lastHeld.Remove(k);
            }
        }

        for (var i = 0; i < axisNames.Length; i++)
        {
            var v = sample.Axis(axisNames[i]);
            if (v.Equals(lastAxes[i]))
            {
                continue;
            }

            t ??= InputFile.FormatSeconds(step, fixedDeltaTime);
            writer.Write($"{t} {axisNames[i]} {InputFile.FormatValue(v)}\n");
            lastAxes[i] = v;
        }

        step++;
        if (step % StepsPerFlush == 0)
        {
            writer.Flush();
        }
    }

    /// <summary>Stops recording and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        input.StepSampled -= OnStep;
        writer.Flush();
        writer.Dispose();
    }
}
