/*
 * Checks the table that maps axis and button names to bindings: its round trip through JSON, the
 * refusal of damaged JSON, and its use by Input. TryParse reports failure through its result and
 * an error text instead of throwing. The last test shows that Input reads the map of the current
 * world, which is the host created last.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Controls;

public class InputMapTests
{
    [Fact]
    public void A_table_read_back_from_its_json_feeds_the_same_axes_and_buttons()
    {
        var map = new InputMap()
            .AddAxis("Turn", InputBinding.Keys(KeyCode.E, KeyCode.Q), InputBinding.Gamepad(GamepadStick.Right, AxisComponent.Y), InputBinding.MouseDrag(2, AxisComponent.X, 50f))
            .AddButton("Jump", KeyCode.Space, KeyCode.JoystickButton0);

        // The error text doubles as the assertion message, so a failed parse explains itself.
        Assert.True(InputMap.TryParse(map.ToJson(), out var back, out var error), error);

        Assert.Equal(map.AxisBindings("Turn"), back.AxisBindings("Turn"));
        Assert.Equal(map.ButtonKeys("Jump"), back.ButtonKeys("Jump"));
        Assert.Equal(map.ToJson(), back.ToJson());
    }

    /// <summary>
    /// The rows go from a wrong outer shape to a single bad entry. The key "4" is refused although
    /// it is a number an enum parser would take, and in the last row the valid "Space" is dropped
    /// along with the 3.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"axes\":[]}")]
    [InlineData("{\"axes\":{\"H\":{}}}")]
    [InlineData("{\"axes\":{\"H\":[{\"positive\":\"D\"}]}}")]
    [InlineData("{\"axes\":{\"H\":[{\"positive\":\"D\",\"negative\":\"Nope\"}]}}")]
    [InlineData("{\"axes\":{\"H\":[{\"positive\":\"4\",\"negative\":\"A\"}]}}")]
    [InlineData("{\"axes\":{\"H\":[{\"stick\":\"Middle\",\"component\":\"X\"}]}}")]
    [InlineData("{\"axes\":{\"H\":[{\"mouseDrag\":7,\"component\":\"X\"}]}}")]
    [InlineData("{\"axes\":{\"H\":[{\"mouseDrag\":1,\"component\":\"X\",\"pixels\":0}]}}")]
    [InlineData("{\"axes\":{\"H\":[{\"wheel\":1}]}}")]
    [InlineData("{\"buttons\":{\"Jump\":[\"Space\",3]}}")]
    public void A_damaged_table_is_refused_whole(string json)
    {
        Assert.False(InputMap.TryParse(json, out var map, out var error));
        Assert.True(map.IsEmpty);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Axes_and_buttons_read_the_map_of_their_own_world()
    {
        using var host = new HeadlessHost();
        // An axis missing from the map reads as 0 instead of throwing.
        Assert.Equal(0f, Input.GetAxis("Turn"));
        Input.map.AddAxis("Turn", InputBinding.Keys(KeyCode.E, KeyCode.Q)).AddButton("Jump", KeyCode.Space);
        host.Script.Hold(KeyCode.Q);
        host.Script.Hold(KeyCode.Space);
        host.Tick();
        // Q is the second, negative key, so Turn reads -1. GetButtonDown is true only in the frame
        // that first sees the press, and the next tick clears it while Space is still held.
        Assert.Equal((-1f, true, true), (Input.GetAxis("Turn"), Input.GetButton("Jump"), Input.GetButtonDown("Jump")));
        host.Tick();
        Assert.False(Input.GetButtonDown("Jump"));
        host.Script.ReleaseAll();
        host.Tick();
        Assert.True(Input.GetButtonUp("Jump"));

        // This host's world is now current and has an empty map, so holding Q moves nothing.
        using var other = new HeadlessHost();
        other.Script.Hold(KeyCode.Q);
        other.Tick();
        Assert.Equal(0f, Input.GetAxis("Turn"));
    }
}
