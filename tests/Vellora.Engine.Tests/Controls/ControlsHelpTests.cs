/*
 * Checks the text players see for their controls: how one binding or key is worded, and how a
 * listing is put together from an input map, labels and extra lines. The two theories call the
 * static Describe and KeyName directly. The facts create a HeadlessHost first, because Input.map
 * and ControlsHelp.current belong to the current world. The help object holds labels and extra
 * lines only, while the bindings come from the map handed to Lines.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Controls;

public class ControlsHelpTests
{
    /// <summary>
    /// The first key of a pair is the positive direction and is printed first. Mouse button 1 reads
    /// as right and 2 as middle, and the 40f of the last row leaves no trace in the text.
    /// </summary>
    public static TheoryData<InputBinding, string> Bindings => new()
    {
        { InputBinding.Keys(KeyCode.D, KeyCode.A), "D / A" },
        { InputBinding.Keys(KeyCode.RightArrow, KeyCode.LeftArrow), "→ / ←" },
        { InputBinding.Keys(KeyCode.Alpha1, KeyCode.Equals), "1 / =" },
        { InputBinding.Gamepad(GamepadStick.Left, AxisComponent.X), "left stick ↔" },
        { InputBinding.Gamepad(GamepadStick.Right, AxisComponent.Y), "right stick ↕" },
        { InputBinding.MouseDrag(1, AxisComponent.X), "right-drag ↔" },
        { InputBinding.MouseDrag(2, AxisComponent.Y, 40f), "middle-drag ↕" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_binding_reads_as_it_is_pressed(InputBinding binding, string text) =>
        Assert.Equal(text, ControlsHelp.Describe(binding));

    /// <summary>
    /// Keys with a printed sign or a common short name get that text, while F3 reads as its enum
    /// name.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Space, "Space")]
    [InlineData(KeyCode.Escape, "Esc")]
    [InlineData(KeyCode.UpArrow, "↑")]
    [InlineData(KeyCode.Alpha0, "0")]
    [InlineData(KeyCode.Mouse1, "right mouse")]
    [InlineData(KeyCode.JoystickButton0, "pad A")]
    [InlineData(KeyCode.JoystickButton1, "pad B")]
    [InlineData(KeyCode.JoystickButton7, "pad Start")]
    [InlineData(KeyCode.F3, "F3")]
    public void A_key_reads_as_printed_on_it(KeyCode key, string text) => Assert.Equal(text, ControlsHelp.KeyName(key));

    /// <summary>
    /// "Quit" gets no label, so its own name is shown. Several bindings of one entry are joined by
    /// " · " in the order they were added.
    /// </summary>
    [Fact]
    public void Every_axis_and_button_of_the_map_is_listed_in_order_then_the_extra_lines()
    {
        using var host = new HeadlessHost();
        Input.map
            .AddAxis("Turn", InputBinding.Keys(KeyCode.E, KeyCode.Q), InputBinding.Gamepad(GamepadStick.Right, AxisComponent.X), InputBinding.MouseDrag(1, AxisComponent.X))
            .AddButton("Jump", KeyCode.Space, KeyCode.JoystickButton0)
            .AddButton("Quit", KeyCode.Escape);
        var help = ControlsHelp.current.Label("Turn", "Turn right / left").Label("Jump", "Jump");
        help.AddExtra("grab", "G", "Grab");

        Assert.Equal(
            [
                new ControlsLine("E / Q · right stick ↔ · right-drag ↔", "Turn right / left"),
                new ControlsLine("Space · pad A", "Jump"),
                new ControlsLine("Esc", "Quit"),
                new ControlsLine("G", "Grab"),
            ],
            help.Lines(Input.map));
    }

    [Fact]
    public void The_listing_follows_a_rebinding_and_extra_lines_are_replaced_by_name_and_removed()
    {
        using var host = new HeadlessHost();
        var help = ControlsHelp.current.Label("Jump", "Jump");
        Input.map.AddButton("Jump", KeyCode.Space);
        help.AddExtra("grab", "G", "Grab").AddExtra("cam", "C", "Camera");

        // A scene built again adds its line again: it stays one line, with the new text.
        help.AddExtra("grab", "G · pad X", "Grab trick");
        // CopyFrom puts F in place of Space instead of beside it, and the next call to Lines shows
        // it because the help keeps no bindings of its own.
        var rebound = new InputMap().AddButton("Jump", KeyCode.F);
        Input.map.CopyFrom(rebound);
        // The replaced "grab" line keeps its place before "cam", although its new text was added
        // last.
        Assert.Equal([new("F", "Jump"), new("G · pad X", "Grab trick"), new("C", "Camera")], help.Lines(Input.map));

        Assert.True(help.RemoveExtra("grab"));
        Assert.False(help.RemoveExtra("grab"));
        Assert.Equal([new("F", "Jump"), new("C", "Camera")], help.Lines(Input.map));
    }

    [Fact]
    public void Each_world_has_its_own_labels_and_extra_lines()
    {
        using var first = new HeadlessHost();
        var mine = ControlsHelp.current.Label("Jump", "Jump high");
        mine.AddExtra("grab", "G", "Grab");
        // Creating the second host makes its world the current one, so the first world's help is
        // now reached through ControlsHelp.Of.
        using var second = new HeadlessHost();
        var map = new InputMap().AddButton("Jump", KeyCode.Space);

        Assert.NotSame(mine, ControlsHelp.current);
        // Both calls get the same map, so a difference between the results can come only from the
        // help objects.
        Assert.Equal([new("Space", "Jump")], ControlsHelp.current.Lines(map));
        Assert.Equal([new("Space", "Jump high"), new("G", "Grab")], ControlsHelp.Of(first.World).Lines(map));
    }
}
