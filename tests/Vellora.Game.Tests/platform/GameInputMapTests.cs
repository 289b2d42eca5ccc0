/*
 * Drives the scripted keyboard, gamepad and mouse of a headless game and checks what the input map
 * makes of them on the ride and spin axes and the ollie button. The tests start on the title scene
 * through TitleHost; those that feed input change the script, tick so that it is sampled, and only
 * then read the static Input. The rebinding test also passes through stored preferences and a
 * relaunch, and the last test compares the map with the help panel's lines.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Platform;

public class GameInputMapTests
{
    /// <summary>
    /// Reading the four axes as one tuple lets a single comparison also catch a key that leaks into
    /// an axis it should leave at 0.
    /// </summary>
    private static (float H, float V, float HO, float VO) Axes() => (
        Input.GetAxis(GameInputMap.Horizontal),
        Input.GetAxis(GameInputMap.Vertical),
        Input.GetAxis(GameInputMap.HorizontalOllie),
        Input.GetAxis(GameInputMap.VerticalOllie));

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameTestHost TitleHost()
    {
        var t = new GameTestHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Title);
        t.Host.RunTicks(1);
        return t;
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.S }, -1f, -1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.UpArrow }, 1f, 1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.D, KeyCode.RightArrow }, 1f, 0f, 0f, 0f)] // two keys for one direction: still a full step
    [InlineData(new[] { KeyCode.D, KeyCode.LeftArrow }, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { KeyCode.J, KeyCode.I }, 0f, 0f, -1f, 1f)]
    [InlineData(new[] { KeyCode.L, KeyCode.K }, 0f, 0f, 1f, -1f)]
    public void Default_keys_feed_the_ride_and_spin_axes(KeyCode[] keys, float h, float v, float ho, float vo)
    {
        using var t = TitleHost();
        // The keys go down together before the one tick, so opposite keys meet in the same sample:
        // D gives +1 and LeftArrow -1, which cancel to 0.
        foreach (var k in keys)
        {
            t.Host.Script.Hold(k);
        }

        t.Host.Tick();
        Assert.Equal((h, v, ho, vo), Axes());
    }

    [Fact]
    public void Gamepad_sticks_and_a_right_button_drag_feed_the_axes_and_pad_A_pops()
    {
        using var t = TitleHost();
        var s = t.Host.Script;
        // Halves and quarters are exact in a float, so the tuple below can be compared without a
        // tolerance.
        s.LeftStick = new Vector2(0.5f, -0.25f);
        s.RightStick = new Vector2(-0.75f, 0f);
        s.Hold(KeyCode.JoystickButton0);
        t.Host.Tick();
        Assert.Equal((0.5f, -0.25f, -0.75f, 0f), Axes());
        Assert.True(Input.GetButtonDown(GameInputMap.Ollie));
        s.Release(KeyCode.JoystickButton0);

        // The drag counts from where the button went down: 60 pixels right and 120 up of 120 for full.
        s.LeftStick = s.RightStick = Vector2.Zero;
        s.Pointer = new Vector2(400f, 300f);
        s.Hold(KeyCode.Mouse1);
        t.Host.Tick();
        Assert.Equal((0f, 0f), (Axes().HO, Axes().VO));
        // The pointer is now 60 pixels right of and 30 above the point of the press, so the axes
        // read 60/120 = 0.5 and 30/120 = 0.25.
        s.Pointer = new Vector2(460f, 330f);
        t.Host.Tick();
        Assert.Equal((0.5f, 0.25f), (Axes().HO, Axes().VO));
        s.Release(KeyCode.Mouse1);
        t.Host.Tick();
        Assert.Equal((0f, 0f), (Axes().HO, Axes().VO));
    }

    [Fact]
    public void A_saved_table_rebinds_the_axes_in_the_next_session_and_a_damaged_one_gives_the_defaults()
    {
        using var t = TitleHost();
        var rebound = GameInputMap.Defaults();
        rebound.Clear();
        rebound.AddAxis(GameInputMap.Horizontal, InputBinding.Keys(KeyCode.E, KeyCode.Q));
        // Save takes no table, so the rebound one has to be in the live map before it is called.
        Input.map.CopyFrom(rebound);
        GameInputMap.Save();

        t.Relaunch();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Title);
        t.Host.Script.Hold(KeyCode.E);
        // D is held along with E so that releasing E leaves only D down: the axis then falls to 0,
        // which proves the default binding is gone.
        t.Host.Script.Hold(KeyCode.D);
        t.Host.Tick();
        Assert.Equal(1f, Input.GetAxis(GameInputMap.Horizontal));
        t.Host.Script.Release(KeyCode.E);
        t.Host.Tick();
        Assert.Equal(0f, Input.GetAxis(GameInputMap.Horizontal));

        // This is well-formed JSON that names an unknown key. The defaults must return, so D,
        // which was dead under the table before, moves the axis again.
        PrefStore.SetString(GameInputMap.PrefKey, "{\"axes\":{\"Horizontal\":[{\"positive\":\"NoSuchKey\",\"negative\":\"A\"}]}}");
        PrefStore.Save();
        t.Relaunch();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Title);
        t.Host.Script.Hold(KeyCode.D);
        t.Host.Tick();
        Assert.Equal(1f, Input.GetAxis(GameInputMap.Horizontal));
        Assert.Contains(t.Log, l => l.Contains("saved controls unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void The_controls_panel_names_every_control_of_the_game_and_lists_each_of_its_bindings()
    {
        using var t = TitleHost();
        var lines = ControlsHelp.current.Lines(Input.map);
        // Axes and buttons both count as controls, and each gets one line however many bindings it
        // has: the spin axis joins keys, drag and stick in one.
        var names = Input.map.AxisNames.Concat(Input.map.ButtonNames).ToList();

        // A control the game adds without a label would show its bare internal name.
        Assert.Equal(names.Count, lines.Count);
        Assert.DoesNotContain(lines, l => names.Contains(l.Action));
        Assert.Contains(new ControlsLine("L / J · right-drag ↔ · right stick ↔", "Spin stick: right / left"), lines);
        Assert.Contains(new ControlsLine("Space · F · pad A", "Ollie: hold, release to pop"), lines);
        Assert.Contains(new ControlsLine("Esc · pad B", "Back (quits from the title)"), lines);
    }
}
