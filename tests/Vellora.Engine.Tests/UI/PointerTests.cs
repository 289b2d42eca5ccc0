/*
 * Plays scripted mouse and finger input against buttons, sticks and images and checks which of
 * them react. Each test builds a HeadlessHost and a canvas, sets the pointer, keys or touches on
 * host.Script, and runs ticks so that the input is routed to the controls. Results are read from
 * listener logs, from control state such as isPressed, from the virtual axes in Input, or from
 * EventSystem.IsPointerOverUI. Script positions are in pixels while control positions are in
 * canvas units, so the two differ by the factor 2/3.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.UI;

public class PointerTests
{
    // 1280×720 window: canvas scale 2/3, so the canvas centre is pixel (640, 360).
    private static readonly Vector2 Centre = new(640f, 360f);
    /// <summary>
    /// A centred box of 300 by 300 units covers pixels 540 to 740 across and 260 to 460 up, so this
    /// point misses it.
    /// </summary>
    private static readonly Vector2 Outside = new(50f, 50f);

    /// <summary>
    /// Presses at one point, moves while still held, then releases at the other. The ticks in
    /// between put press, move and release in separate frames; without them the move could not be
    /// told from the press.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 down, Vector2 up)
    {
        host.Script.Pointer = down;
        host.Script.Hold(KeyCode.Mouse0);
        host.RunTicks(2);
        host.Script.Pointer = up;
        host.RunTicks(1);
        host.Script.Release(KeyCode.Mouse0);
        host.RunTicks(2);
    }

    /// <summary>
    /// The last row presses outside and slides onto the button before letting go, which must not
    /// count as a click.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_click_is_a_press_and_a_release_on_the_same_button(bool downOnButton, bool upOnButton, int expected)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var clicks = 0;
        Ui.Button(canvas.gameObject, "Go", "Go", Vector2.Zero, new Vector2(300f, 150f), () => clicks++);

        Click(host, downOnButton ? Centre : Outside, upOnButton ? Centre : Outside);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Inactive_covered_and_disabled_buttons_do_not_click()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var hidden = Ui.Button(canvas.gameObject, "Hidden", "", Vector2.Zero, new Vector2(300f, 150f), () => clicks.Add("hidden"));
        var under = Ui.Button(canvas.gameObject, "Under", "", Vector2.Zero, new Vector2(300f, 150f), () => clicks.Add("under"));
        var top = Ui.Button(canvas.gameObject, "Top", "", Vector2.Zero, new Vector2(300f, 150f), () => clicks.Add("top"));
        hidden.gameObject.SetActive(false);
        // Being last among its siblings would put this button in front of the others, so the first
        // click shows that an inactive button neither reacts nor blocks.
        hidden.transform.SetAsLastSibling();

        Click(host, Centre, Centre);
        // A button that is not interactable still covers what lies behind it. The second click
        // therefore adds nothing to the list, and Under is reached only once Top is inactive.
        top.interactable = false;
        Click(host, Centre, Centre);
        top.gameObject.SetActive(false);
        Click(host, Centre, Centre);

        Assert.Equal(new[] { "top", "under" }, clicks);
        Assert.False(under.isPressed);
    }

    [Fact]
    public void Press_release_button_reports_down_and_up_once_each_with_positions()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        var ollie = Ui.PressReleaseButton(canvas.gameObject, "Ollie", "", Vector2.Zero, new Vector2(300f, 300f));
        ollie.onDown.AddListener(p => log.Add($"down {p.X},{p.Y}"));
        ollie.onUp.AddListener(p => log.Add($"up {p.X},{p.Y}"));

        host.Script.Pointer = Centre;
        host.Script.Hold(KeyCode.Mouse0);
        // Three ticks with the key held must still give a single down event.
        host.RunTicks(3);
        Assert.True(ollie.isPressed);
        // Released far off the button: the release still belongs to it.
        host.Script.Pointer = Outside;
        host.RunTicks(1);
        host.Script.Release(KeyCode.Mouse0);
        host.RunTicks(3);

        // The positions passed to the listeners are window pixels, not canvas units.
        Assert.Equal(new[] { "down 640,360", "up 50,50" }, log);
        Assert.False(ollie.isPressed);
    }

    [Fact]
    public void A_held_button_whose_canvas_is_switched_off_still_gets_its_release()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var ups = 0;
        var ollie = Ui.PressReleaseButton(canvas.gameObject, "Ollie", "", Vector2.Zero, new Vector2(300f, 300f));
        ollie.onUp.AddListener(_ => ups++);

        host.Script.Pointer = Centre;
        host.Script.Hold(KeyCode.Mouse0);
        host.RunTicks(2);
        // The button goes inactive while it holds the press, and a tick passes before the mouse
        // button is let go.
        canvas.gameObject.SetActive(false);
        host.RunTicks(1);
        host.Script.Release(KeyCode.Mouse0);
        host.RunTicks(1);

        // The count is read only at the end, so it allows the release to come with the switching
        // off or with the mouse button, but not with both.
        Assert.Equal(1, ups);
    }

    [Fact]
    public void Touches_press_buttons_independently()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        var left = Ui.PressReleaseButton(canvas.gameObject, "L", "", new Vector2(-600f, 0f), new Vector2(200f, 200f));
        var right = Ui.Button(canvas.gameObject, "R", "", new Vector2(600f, 0f), new Vector2(200f, 200f), () => log.Add("R click"));
        left.onDown.AddListener(_ => log.Add("L down"));
        left.onUp.AddListener(_ => log.Add("L up"));
        // 600 units are 400 pixels, so the two touch points are (240, 360) and (1040, 360).
        var leftPx = Centre + (new Vector2(-600f, 0f) * (2f / 3f));
        var rightPx = Centre + (new Vector2(600f, 0f) * (2f / 3f));

        // Finger 2 comes and goes while finger 1 stays down. Its click must land between the other
        // button's down and up without ending that press.
        host.Script.TouchAt(1, leftPx);
        host.RunTicks(1);
        host.Script.TouchAt(2, rightPx);
        host.RunTicks(1);
        host.Script.Lift(2);
        host.RunTicks(1);
        host.Script.Lift(1);
        host.RunTicks(1);

        Assert.Equal(new[] { "L down", "R click", "L up" }, log);
    }

    [Fact]
    public void Pointer_over_ui_counts_only_active_raycast_targets()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var panel = Ui.Image(canvas.gameObject, "Panel", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        Ui.Text(canvas.gameObject, "Label", "not a target", new Vector2(-700f, 0f), new Vector2(300f, 300f));
        // This is the middle of the label, so the False below shows that text does not count as UI
        // under the pointer.
        var leftOfCentre = Centre + new Vector2(-700f * 2f / 3f, 0f);
        host.Script.Pointer = Centre;
        host.RunTicks(1);

        Assert.True(EventSystem.IsPointerOverUI());
        Assert.True(EventSystem.IsPointerOverUI(0));
        Assert.False(EventSystem.IsPointerOverUI(leftOfCentre));
        Assert.False(EventSystem.IsPointerOverUI(Outside));

        // No tick runs between the changes from here on and the questions, so each answer has to
        // reflect the current state of the tree.
        panel.raycastTarget = false;
        Assert.False(EventSystem.IsPointerOverUI());
        panel.raycastTarget = true;
        panel.gameObject.SetActive(false);
        Assert.False(EventSystem.IsPointerOverUI());
        panel.gameObject.SetActive(true);
        // The panel itself is active and a target again. The group on its canvas alone takes it
        // out of the answer.
        canvas.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Touch_over_ui_is_answered_per_finger()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        Ui.Image(canvas.gameObject, "Panel", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        host.Script.Pointer = Outside;
        host.Script.TouchAt(3, Centre);
        host.Script.TouchAt(4, Outside);
        host.RunTicks(1);

        Assert.True(EventSystem.IsPointerOverUI(3));
        Assert.False(EventSystem.IsPointerOverUI(4));
        // Finger 7 is not down, which gives false rather than an error.
        Assert.False(EventSystem.IsPointerOverUI(7));
        // The mouse pointer is outside, so the call without an argument must also take the touches
        // into account.
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Two_sticks_follow_their_own_fingers_into_the_virtual_axes()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        // With no axis names given, the stick feeds Horizontal and Vertical. Its size of 300 units
        // gives a radius of 150 units, or 100 pixels.
        var ride = Ui.Stick(canvas.gameObject, "Ride", new Vector2(-600f, 0f), 300f);
        var spin = Ui.Stick(canvas.gameObject, "Spin", new Vector2(600f, 0f), 300f, "HorizontalOllie", "VerticalOllie");
        var rideCentre = Centre + (new Vector2(-600f, 0f) * (2f / 3f));
        var spinCentre = Centre + (new Vector2(600f, 0f) * (2f / 3f));

        host.Script.TouchAt(1, rideCentre);
        host.Script.TouchAt(2, spinCentre);
        // The fingers land on the sticks in this tick. The next one moves finger 1 well outside
        // its stick, which goes on following it because the press began there.
        host.RunTicks(1);
        host.Script.TouchAt(1, rideCentre + new Vector2(400f, 0f)); // far past the rim: full right
        host.Script.TouchAt(2, spinCentre + new Vector2(0f, 50f)); // 75 of 150 units up: half
        host.RunTicks(1);

        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"), 3);
        Assert.Equal(0.5f, Input.GetAxisRaw("VerticalOllie"), 3);
        // The knob stops at the rim, 150 units out, though the finger is 600 units from the
        // centre.
        Assert.Equal(new Vector2(150f, 0f), ride.knob!.anchoredPosition);

        host.Script.Lift(1);
        host.RunTicks(1);
        // Lifting one finger returns its own axis to exactly zero, while the other stick keeps its
        // half deflection.
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0.5f, spin.value.Y, 3);

        // Scaled to nothing (hidden): a finger on its centre reaches nothing.
        host.Script.Lift(2);
        host.RunTicks(1);
        spin.rectTransform.localScale = Vector3.Zero;
        host.Script.TouchAt(3, spinCentre);
        host.RunTicks(1);
        Assert.False(spin.isPressed);
        Assert.False(EventSystem.IsPointerOverUI(3));
    }
}
