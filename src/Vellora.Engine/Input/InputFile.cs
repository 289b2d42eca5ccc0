using System.Globalization;

namespace Vellora.Engine;

/// <summary>
/// The text format of recorded and hand-written input: one event a line, <c>&lt;seconds&gt; &lt;name&gt; &lt;value&gt;</c>,
/// where the name is a key (<see cref="KeyCode"/> names: "Space", "W", "F"...) with the value
/// <c>down</c> or <c>up</c>, or a named axis with a value from −1 to 1; <c>#</c> starts a comment.
/// Numbers are read and written the same way on every machine (a point for decimals). Times count
/// from the first physics step of the run; an event acts in the first step that starts at or after it.
/// </summary>
public static class InputFile
{
    // Far beyond any run, and small enough that the step number never overflows.
    private const decimal LongestRun = 1_000_000_000m;

    private static readonly Dictionary<string, KeyCode> Keys = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads the events of <paramref name="text"/>, in time order (lines of the same time in file order).</summary>
    /// <param name="text">The file's text.</param>
    /// <param name="axisNames">The axis names the game knows; any other name that is not a key is refused.</param>
    /// <param name="fixedDeltaTime">Seconds per physics step.</param>
    /// <exception cref="InputFileException">A line cannot be read; nothing is returned.</exception>
    public static IReadOnlyList<InputEvent> Parse(string text, IReadOnlyCollection<string> axisNames, float fixedDeltaTime = 0.02f)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(axisNames);
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var e = ParseLine(lines[i], i + 1, axisNames, fixedDeltaTime);
            if (e != null)
            {
                events.Add(e.Value);
            }
        }

        // A stable sort: a hand-written file may be out of order, and equal times keep their order.
        return events.OrderBy(e => e.Step).ToArray();
    }

    /// <summary>The physics step (from 0) an event at <paramref name="seconds"/> acts in: the first that starts at or after it.</summary>
    public static long StepOf(decimal seconds, float fixedDeltaTime = 0.02f) => (long)decimal.Ceiling(seconds / StepLength(fixedDeltaTime));

    /// <summary>The start time of physics step <paramref name="step"/> as the file writes it ("1.24").</summary>
    public static string FormatSeconds(long step, float fixedDeltaTime = 0.02f) =>
        (step * StepLength(fixedDeltaTime)).ToString("0.00##", CultureInfo.InvariantCulture);

    /// <summary>An axis value as the file writes it: the shortest text that reads back as the same number.</summary>
    public static string FormatValue(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    // The decimal of a float keeps its 7 significant digits, so 0.02f is exactly 0.02 here.
    private static decimal StepLength(float fixedDeltaTime) => (decimal)fixedDeltaTime;

    private static InputEvent? ParseLine(string raw, int line, IReadOnlyCollection<string> axisNames, float dt)
    {
        var hash = raw.IndexOf('#');
        var body = (hash >= 0 ? raw[..hash] : raw).Trim();
        if (body.Length == 0)
        {
            return null;
        }

        var parts = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3)
        {
            throw new InputFileException(line, $"expected \"<seconds> <key or axis> <down|up|value>\", found \"{body}\"");
        }

        if (!decimal.TryParse(parts[0], NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds))
        {
            throw new InputFileException(line, $"\"{parts[0]}\" is not a time in seconds (such as 1.25)");
        }

        if (seconds < 0m || seconds > LongestRun)
        {
            throw new InputFileException(line, $"the time {parts[0]} is outside 0 to {LongestRun} seconds");
        }

        var step = StepOf(seconds, dt);
        var name = parts[1];
        var value = parts[2];
        if (Keys.TryGetValue(name, out var key))
        {
            var down = value.Equals("down", StringComparison.OrdinalIgnoreCase);
            if (!down && !value.Equals("up", StringComparison.OrdinalIgnoreCase))
            {
                throw new InputFileException(line, $"the key {key} takes \"down\" or \"up\", not \"{value}\"");
            }

            return new InputEvent(step, seconds, key.ToString(), key, down ? 1f : 0f, line);
        }

        var axis = axisNames.FirstOrDefault(a => a.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (axis == null)
        {
            throw new InputFileException(line, $"\"{name}\" is neither a key nor an axis ({string.Join(", ", axisNames)})");
        }

        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < -1f || v > 1f)
        {
            throw new InputFileException(line, $"the axis {axis} takes a value from -1 to 1, not \"{value}\"");
        }

        return new InputEvent(step, seconds, axis, KeyCode.None, v, line);
    }
}
