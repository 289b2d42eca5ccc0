namespace Vellora.Engine;

/// <summary>
/// One world's named axes and buttons and what feeds them. The engine knows no names: the game
/// registers its table at start-up, and can save it (<see cref="ToJson"/>) and load it back
/// (<see cref="TryParse"/>) so that players can rebind keys.
/// </summary>
public sealed class InputMap
{
    private readonly Dictionary<string, List<InputBinding>> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<KeyCode>> buttons = new(StringComparer.Ordinal);

    // Bumped on every change, so the input state can keep what it derived from the table.
    internal int Version { get; private set; }

    /// <summary>True when no axis and no button is registered.</summary>
    public bool IsEmpty => axes.Count == 0 && buttons.Count == 0;

    /// <summary>The registered axis names.</summary>
    public IReadOnlyCollection<string> AxisNames => axes.Keys;

    // The same names without boxing an enumerator: read every physics step.
    internal Dictionary<string, List<InputBinding>>.KeyCollection AxisKeys => axes.Keys;

    /// <summary>The registered button names.</summary>
    public IReadOnlyCollection<string> ButtonNames => buttons.Keys;

    /// <summary>Adds bindings to an axis (registering it when new).</summary>
    public InputMap AddAxis(string name, params InputBinding[] bindings)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!axes.TryGetValue(name, out var list))
        {
            axes[name] = list = new List<InputBinding>();
        }

        foreach (var b in bindings)
        {
            list.Add(b ?? throw new ArgumentNullException(nameof(bindings)));
        }

        Version++;
        return this;
    }

    /// <summary>Adds keys to a button (registering it when new).</summary>
    public InputMap AddButton(string name, params KeyCode[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!buttons.TryGetValue(name, out var list))
        {
            buttons[name] = list = new List<KeyCode>();
        }

        list.AddRange(keys);
        Version++;
        return this;
    }

    /// <summary>The bindings of an axis (empty when it is not registered).</summary>
    public IReadOnlyList<InputBinding> AxisBindings(string name) =>
        axes.TryGetValue(name, out var list) ? list : Array.Empty<InputBinding>();

    /// <summary>The keys of a button (empty when it is not registered).</summary>
    public IReadOnlyList<KeyCode> ButtonKeys(string name) =>
        buttons.TryGetValue(name, out var list) ? list : Array.Empty<KeyCode>();

    /// <summary>Forgets every axis and button.</summary>
    public void Clear()
    {
        axes.Clear();
        buttons.Clear();
        Version++;
    }

    /// <summary>Makes this table a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputMap other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }

        Clear();
        foreach (var (name, list) in other.axes)
        {
            AddAxis(name, list.ToArray());
        }

        foreach (var (name, list) in other.buttons)
        {
            AddButton(name, list.ToArray());
        }
    }

    /// <summary>The table as JSON: <c>{"axes": {name: [binding...]}, "buttons": {name: [key...]}}</c>.</summary>
    public string ToJson() => InputMapJson.Write(axes, buttons);

    /// <summary>
    /// Reads a table written by <see cref="ToJson"/>. Key names are the <see cref="KeyCode"/> names;
    /// anything unknown or malformed rejects the whole table (false, with the reason), so a damaged
    /// file never leaves the player with half the controls.
    /// </summary>
    public static bool TryParse(string json, out InputMap map, out string error) => InputMapJson.TryRead(json, out map, out error);
}
