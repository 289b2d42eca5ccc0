namespace Vellora.Engine;

/// <summary>
/// A named piece of motion for a rigged model: keyed curves per joint path, a length in seconds,
/// a wrap mode and events at moments of its playback. Clips are plain data shared by every model
/// that plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, JointCurve> curves = new(StringComparer.Ordinal);
    private readonly List<JointCurve> curveList = new();
    private readonly List<AnimationEvent> eventList = new();

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    /// <summary>The clip's name (the key under which an <see cref="Animation"/> plays it by default).</summary>
    public string name { get; set; }

    /// <summary>Duration in seconds.</summary>
    public float length { get; set; }

    /// <summary>What happens at the end; <see cref="WrapMode.Default"/> behaves as <see cref="WrapMode.Once"/>.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>The joint curves, in the order they were first keyed.</summary>
    public IReadOnlyList<JointCurve> jointCurves => curveList;

    /// <summary>The events, ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>The curve of the joint at <paramref name="path"/>, created on first use; key it with its fluent methods.</summary>
    public JointCurve Joint(string path)
    {
        path ??= string.Empty;
        if (!curves.TryGetValue(path, out var c))
        {
            c = new JointCurve(path);
            curves[path] = c;
            curveList.Add(c);
        }

        return c;
    }

    /// <summary>The curve of the joint at <paramref name="path"/>, or null when the clip does not move it.</summary>
    public JointCurve? FindJoint(string path) => curves.GetValueOrDefault(path ?? string.Empty);

    /// <summary>Adds an event; events at the same moment are raised in the order they were added.</summary>
    public void AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var i = eventList.FindIndex(e => e.normalizedTime > evt.normalizedTime);
        eventList.Insert(i < 0 ? eventList.Count : i, evt);
        eventsVersion++;
    }

    /// <summary>Counts changes of the event list, so that playing states know to copy it again.</summary>
    internal int eventsVersion { get; private set; }

    /// <summary>Adds an event that calls <paramref name="functionName"/> at <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimationEvent AddEvent(string functionName, float normalizedTime)
    {
        var e = new AnimationEvent { functionName = functionName, normalizedTime = normalizedTime };
        AddEvent(e);
        return e;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{name} ({length:0.###} s, {wrapMode})";
}
