using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The game's controls: which keys, sticks and drags ride, spin, pop an ollie and go back. The scenes install it
/// when they are built; a player's rebinding is kept under the preference key "InputMap" as the
/// JSON of <see cref="InputMap.ToJson"/>.
/// </summary>
public static class GameInputMap
{
    /// <summary>Ride: push and steer (x), brake and lean (y).</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Ride, forward and back.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The spin stick, sideways.</summary>
    public const string HorizontalOllie = "HorizontalOllie";

    /// <summary>The spin stick, forward and back.</summary>
    public const string VerticalOllie = "VerticalOllie";

    /// <summary>Hold to crouch, release to pop.</summary>
    public const string Ollie = "Ollie";

    /// <summary>Leave the current screen (or the game, from the title).</summary>
    public const string Back = "Back";

    /// <summary>The preference key of a saved table.</summary>
    public const string PrefKey = "InputMap";

    /// <summary>
    /// Gives the current world the saved table, or the defaults when none is saved or the saved one
    /// cannot be read; a world that already has a table (a test's own) keeps it.
    /// </summary>
    public static void Ensure()
    {
        Describe(ControlsHelp.current);
        var map = Input.map;
        if (!map.IsEmpty)
        {
            return;
        }

        if (PrefStore.HasKey(PrefKey))
        {
            if (InputMap.TryParse(PrefStore.GetString(PrefKey), out var saved, out var error))
            {
                map.CopyFrom(saved);
                return;
            }

            Debug.LogWarning($"saved controls unreadable, using the defaults: {error}");
        }

        map.CopyFrom(Defaults());
    }

    /// <summary>
    /// Names the game's axes and buttons for the controls panel (F1). Keys the game reads without the
    /// map go in as extra lines: <c>ControlsHelp.current.AddExtra("Grab", "G", "Grab trick")</c>.
    /// </summary>
    public static void Describe(ControlsHelp help)
    {
        ArgumentNullException.ThrowIfNull(help);
        help.Label(Horizontal, "Ride: steer right / left")
            .Label(Vertical, "Ride: push / brake")
            .Label(HorizontalOllie, "Spin stick: right / left")
            .Label(VerticalOllie, "Spin stick: up / down")
            .Label(Ollie, "Ollie: hold, release to pop")
            .Label(Back, "Back (quits from the title)");
    }

    /// <summary>Keeps the current world's table as the player's controls.</summary>
    public static void Save()
    {
        PrefStore.SetString(PrefKey, Input.map.ToJson());
        PrefStore.Save();
    }

    /// <summary>The controls as the README lists them.</summary>
    public static InputMap Defaults() => new InputMap()
        .AddAxis(
            Horizontal,
            InputBinding.Keys(KeyCode.D, KeyCode.A),
            InputBinding.Keys(KeyCode.RightArrow, KeyCode.LeftArrow),
            InputBinding.Gamepad(GamepadStick.Left, AxisComponent.X))
        .AddAxis(
            Vertical,
            InputBinding.Keys(KeyCode.W, KeyCode.S),
            InputBinding.Keys(KeyCode.UpArrow, KeyCode.DownArrow),
            InputBinding.Gamepad(GamepadStick.Left, AxisComponent.Y))
        .AddAxis(
            HorizontalOllie,
            InputBinding.Keys(KeyCode.L, KeyCode.J),
            InputBinding.MouseDrag(1, AxisComponent.X),
            InputBinding.Gamepad(GamepadStick.Right, AxisComponent.X))
        .AddAxis(
            VerticalOllie,
            InputBinding.Keys(KeyCode.I, KeyCode.K),
            InputBinding.MouseDrag(1, AxisComponent.Y),
            InputBinding.Gamepad(GamepadStick.Right, AxisComponent.Y))
        .AddButton(Ollie, KeyCode.Space, KeyCode.F, KeyCode.JoystickButton0)
        .AddButton(Back, KeyCode.Escape, KeyCode.JoystickButton1);
}
