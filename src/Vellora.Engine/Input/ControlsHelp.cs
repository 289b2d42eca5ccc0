namespace Vellora.Engine;

/// <summary>One line of a controls listing: what to press, and what it does.</summary>
/// <param name="Keys">The keys, sticks and drags, as a player reads them ("W / S · ↑ / ↓ · left stick ↕").</param>
/// <param name="Action">What they do.</param>
public readonly record struct ControlsLine(string Keys, string Action);

/// <summary>
/// What a world's controls panel lists: every axis and button of the world's <see cref="InputMap"/> in
/// the order the game registered them, under the labels the game gives them, then the named extra
/// actions the game adds for keys it reads itself (not through the map). The lines are built from the
/// live map each time, so a rebinding shows at once and a new button needs no change here.
/// </summary>
public sealed class ControlsHelp
{
    private const string Separator = " · ";

    private readonly object gate = new();
    private readonly Dictionary<string, string> labels = new(StringComparer.Ordinal);
    private readonly List<(string Name, ControlsLine Line)> extras = new();

    /// <summary>The current world's listing.</summary>
    public static ControlsHelp current => Of(World.Current);

    /// <summary>The listing of <paramref name="world"/>.</summary>
    public static ControlsHelp Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd(static () => new ControlsHelp());
    }

    /// <summary>Names what an axis or a button of the map does ("Ride: push / brake"); unlabelled ones show their own name.</summary>
    public ControlsHelp Label(string action, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            labels[action] = text;
        }

        return this;
    }

    /// <summary>
    /// Adds a line for keys the game reads itself, or replaces the line of that <paramref name="name"/>
    /// (so a scene that is built again does not list its keys twice).
    /// </summary>
    public ControlsHelp AddExtra(string name, string keys, string action)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            var line = new ControlsLine(keys, action);
            var at = extras.FindIndex(e => e.Name == name);
            if (at >= 0)
            {
                extras[at] = (name, line);
            }
            else
            {
                extras.Add((name, line));
            }
        }

        return this;
    }

    /// <summary>Takes the extra line of that name away; false when there was none.</summary>
    public bool RemoveExtra(string name)
    {
        lock (gate)
        {
            return extras.RemoveAll(e => e.Name == name) > 0;
        }
    }

    /// <summary>The lines for <paramref name="map"/>: its axes, its buttons, then the extra lines.</summary>
    public IReadOnlyList<ControlsLine> Lines(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var lines = new List<ControlsLine>();
        lock (gate)
        {
            foreach (var axis in map.AxisNames)
            {
                lines.Add(new ControlsLine(string.Join(Separator, map.AxisBindings(axis).Select(Describe)), LabelOf(axis)));
            }

            foreach (var button in map.ButtonNames)
            {
                lines.Add(new ControlsLine(string.Join(Separator, map.ButtonKeys(button).Select(KeyName)), LabelOf(button)));
            }

            lines.AddRange(extras.Select(e => e.Line));
        }

        return lines;
    }

    /// <summary>A binding as a player reads it: "D / A", "left stick ↔", "right-drag ↕".</summary>
    public static string Describe(InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        var arrow = binding.Component == AxisComponent.X ? "↔" : "↕";
        return binding.Kind switch
        {
            InputBindingKind.Keys => $"{KeyName(binding.Positive)} / {KeyName(binding.Negative)}",
            InputBindingKind.GamepadStick => $"{(binding.Stick == GamepadStick.Left ? "left" : "right")} stick {arrow}",
            _ => $"{MouseButtonName(binding.MouseButton)}-drag {arrow}",
        };
    }

    /// <summary>A key, mouse button or gamepad button as printed on it (arrows as arrows, pad buttons by their letters).</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Mouse0 => "left mouse",
        KeyCode.Mouse1 => "right mouse",
        KeyCode.Mouse2 => "middle mouse",
        KeyCode.JoystickButton0 => "pad A",
        KeyCode.JoystickButton1 => "pad B",
        KeyCode.JoystickButton2 => "pad X",
        KeyCode.JoystickButton3 => "pad Y",
        KeyCode.JoystickButton4 => "pad LB",
        KeyCode.JoystickButton5 => "pad RB",
        KeyCode.JoystickButton6 => "pad Back",
        KeyCode.JoystickButton7 => "pad Start",
        _ => key.ToString(),
    };

    private static string MouseButtonName(int button) => button switch
    {
        0 => "left",
        1 => "right",
        _ => "middle",
    };

    private string LabelOf(string action) => labels.TryGetValue(action, out var text) ? text : action;
}
