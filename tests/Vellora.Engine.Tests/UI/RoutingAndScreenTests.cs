/*
 * Checks the order in which input reaches controls, screens and components within a frame. Tests
 * build canvases and screens, push screens on the static Screens stack, and then script a click or
 * the Back button one tick at a time. The helper classes record what happened: which screens were
 * asked about Back, in which frame an Update first saw a click, and what a throwing control does
 * to the tick. Each test takes its host from Host, because the Back button has to be mapped before
 * a key can trigger it.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.UI;

public class RoutingAndScreenTests
{
    // 1280×720 window: canvas scale 2/3, so the canvas centre is pixel (640, 360).
    private static readonly Vector2 Centre = new(640f, 360f);
    /// <summary>
    /// This point is (90, 90) in canvas units, inside the Hud button of the modal test, which spans
    /// 40 to 240 both ways.
    /// </summary>
    private static readonly Vector2 Corner = new(60f, 60f);

    /// <summary>
    /// Notes its object's name each time it is asked, then leaves the decision to the base class,
    /// so closeOnBack still works. Asked has to be set before a Back press reaches the screen,
    /// since it is used without a null check.
    /// </summary>
    private sealed class LoggingScreen : UiScreen
    {
        public List<string>? Asked;

        protected internal override bool OnBack()
        {
            Asked!.Add(gameObject.name);
            return base.OnBack();
        }
    }

    private sealed class BrokenControl : Selectable
    {
        protected internal override void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("broken knob");
    }

    /// <summary>
    /// Stores the first frame in which Seen is true during Update. The value -1 means not yet, and
    /// later frames leave a stored number alone.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public Func<bool> Seen = () => false;
        public int FirstSeenFrame = -1;

        protected internal override void Update()
        {
            if (FirstSeenFrame < 0 && Seen())
            {
                FirstSeenFrame = Time.frameCount;
            }
        }
    }

    /// <summary>
    /// Creates the host and binds a key and a joystick button to Back, so either one sends the same
    /// request to the screens.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        Input.map.AddButton("Back", KeyCode.Escape, KeyCode.JoystickButton1);
        return host;
    }

    /// <summary>
    /// The press and the release each get a tick of their own, so the click completes in the second
    /// one.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 at)
    {
        host.Script.Pointer = at;
        host.Script.Hold(KeyCode.Mouse0);
        host.Tick();
        host.Script.Release(KeyCode.Mouse0);
        host.Tick();
    }

    [Fact]
    public void Routing_runs_once_a_frame_before_Update_however_many_canvases_there_are()
    {
        using var host = Host();
        var clicks = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var canvas = Ui.Canvas("Canvas" + i, i);
            if (i == 1)
            {
                Ui.Button(canvas.gameObject, "Go", "Go", Vector2.Zero, new Vector2(300f, 150f), () => clicks.Add(Time.frameCount));
            }
        }

        var probe = new GameObject("Probe").AddComponent<FrameProbe>();
        // The probe asks in its own Update whether the click has come. Equal frame numbers
        // therefore mean that routing ran earlier in that frame; had it run after Update, the
        // probe would be one frame late.
        probe.Seen = () => clicks.Count > 0;
        Click(host, Centre);

        Assert.Single(clicks);
        Assert.Equal(clicks[0], probe.FirstSeenFrame);
    }

    [Fact]
    public void A_modal_takes_the_pointer_from_every_canvas_below_and_above_until_it_is_popped()
    {
        using var host = Host();
        var log = new List<string>();
        var game = Ui.Canvas("Game");
        Ui.Button(game.gameObject, "Under", "", Vector2.Zero, new Vector2(1920f, 1080f), () => log.Add("under"));
        // The sort orders are 10 for the Hud and 5 for the dialogs, so the modal has one canvas
        // above it and one below.
        var hud = Ui.Canvas("Hud", 10);
        Ui.Button(hud.gameObject, "Hud", "", new Vector2(40f, 40f), new Vector2(200f, 200f), () => log.Add("hud"), new Vector2(0f, 0f));
        var top = Ui.Canvas("Dialogs", 5);
        var modal = Ui.Screen(top.gameObject, "Confirm", modal: true);
        Ui.Button(modal.gameObject, "Ok", "OK", Vector2.Zero, new Vector2(300f, 150f), () => log.Add("ok"));
        host.Tick();

        Screens.Push(modal);
        host.Tick();
        Click(host, Corner);
        Click(host, new Vector2(300f, 300f));
        // Both points count as over the UI while the modal is up, although clicks there reach no
        // button.
        Assert.True(EventSystem.IsPointerOverUI(new Vector2(300f, 300f)));
        Assert.True(EventSystem.IsPointerOverUI(Corner));
        Click(host, Centre);
        Assert.Equal(new[] { "ok" }, log);

        // Pop returns the screen it removed and also deactivates it. The same two clicks then get
        // through: Corner to the Hud button, which lies over Under, and (300, 300) to Under.
        Assert.Same(modal, Screens.Pop());
        Assert.False(modal.gameObject.activeSelf);
        Click(host, Corner);
        Click(host, new Vector2(300f, 300f));
        Assert.Equal(new[] { "ok", "hud", "under" }, log);
    }

    [Fact]
    public void The_back_key_goes_to_the_top_screen_first_and_falls_through_screens_that_let_it()
    {
        using var host = Host();
        var asked = new List<string>();
        var canvas = Ui.Canvas();
        // Builds a screen that logs to the shared list. A screen with closes set to false declines
        // Back and lets it fall to the one below.
        LoggingScreen Make(string name, bool closes, bool modal = false)
        {
            var go = Ui.Panel(canvas.gameObject, name).gameObject;
            var s = go.AddComponent<LoggingScreen>();
            (s.Asked, s.closeOnBack, s.modal) = (asked, closes, modal);
            return s;
        }

        var menu = Make("Menu", closes: false);
        var options = Make("Options", closes: true);
        var notice = Make("Notice", closes: false, modal: true);
        // The last one pushed is asked first, so the order of asking is Notice, Options, Menu.
        Screens.Push(menu);
        Screens.Push(options);
        Screens.Push(notice);

        var unhandled = new List<bool>();
        foreach (var key in new[] { KeyCode.Escape, KeyCode.JoystickButton1 })
        {
            host.Script.Hold(key);
            host.Tick();
            host.Script.Release(key);
            // Read after the tick with the press and before the next tick, so that the flag
            // belongs to this press.
            unhandled.Add(Screens.backUnhandled);
            host.Tick();
        }

        // Notice lets it fall to Options, which closes; the next back falls past the notice and the menu to the game.
        Assert.Equal(new[] { "Notice", "Options", "Notice", "Menu" }, asked);
        Assert.Equal(new[] { false, true }, unhandled);
        // Options left from the middle of the stack, so Notice is still on top and Menu is still
        // below it.
        Assert.Equal(2, Screens.count);
        Assert.False(options.gameObject.activeSelf);
        Assert.Same(notice, Screens.top);
    }

    [Fact]
    public void While_a_text_box_has_the_focus_the_back_key_ends_the_edit_and_reaches_no_screen()
    {
        using var host = Host();
        var asked = new List<string>();
        var canvas = Ui.Canvas();
        var menu = Ui.Panel(canvas.gameObject, "Menu").gameObject.AddComponent<LoggingScreen>();
        (menu.Asked, menu.closeOnBack) = (asked, false);
        Screens.Push(menu);
        var field = Ui.InputField(canvas.gameObject, "Name", Vector2.Zero, new Vector2(400f, 80f));
        EventSystem.Focus(field);

        var unhandled = new List<bool>();
        // The same key is pressed twice with a release between, because holding it on would not
        // make a second press.
        for (var i = 0; i < 2; i++)
        {
            host.Script.Hold(KeyCode.Escape);
            host.Tick();
            host.Script.Release(KeyCode.Escape);
            unhandled.Add(Screens.backUnhandled);
            host.Tick();
        }

        // The first press only ends the edit; the second is the player's back again.
        Assert.Null(EventSystem.focusedInputField);
        Assert.Equal(new[] { "Menu" }, asked);
        // False for the first press means that the text box used it up. The second reached the
        // menu, which declined it, so it ends up unhandled.
        Assert.Equal(new[] { false, true }, unhandled);
    }

    [Fact]
    public void A_control_hook_that_throws_fails_the_run_naming_the_control_and_the_hook()
    {
        using var host = Host();
        var canvas = Ui.Canvas();
        // The image gives the broken control an area the pointer can hit. Without a hit, the hook
        // would not run.
        Ui.Image(canvas.gameObject, "Knob", Vector2.Zero, new Vector2(150f, 150f), Color.white).gameObject.AddComponent<BrokenControl>();
        host.Script.Pointer = Centre;
        host.Script.Hold(KeyCode.Mouse0);

        // The control's own exception does not come out bare: the tick throws a CallbackException
        // carrying the component type, object name and hook name.
        var e = Assert.Throws<CallbackException>(host.Tick);

        Assert.Equal(("BrokenControl", "Knob", "OnPointerDown"), (e.ComponentType, e.GameObjectName, e.Callback));
    }

    [Fact]
    public void Pointer_questions_follow_objects_added_switched_and_removed_in_the_same_frame()
    {
        using var host = Host();
        var canvas = Ui.Canvas();
        host.Tick();
        Assert.False(EventSystem.IsPointerOverUI(Centre));

        // Adding, deactivating and disabling take effect on the very next question, with no tick
        // in between.
        var panel = Ui.Image(canvas.gameObject, "Panel", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        Assert.True(EventSystem.IsPointerOverUI(Centre));
        panel.gameObject.SetActive(false);
        Assert.False(EventSystem.IsPointerOverUI(Centre));
        panel.gameObject.SetActive(true);
        panel.raycastTarget = true;
        panel.enabled = false;
        Assert.False(EventSystem.IsPointerOverUI(Centre));
        panel.enabled = true;

        // A box moved by its fields is seen from the next phase of the frame on (drawing, or the next frame's routing).
        panel.rectTransform.anchoredPosition = new Vector2(600f, 0f);
        host.Tick();
        // 600 units are 400 pixels, so the panel now spans pixels 940 to 1140 and no longer covers
        // the centre.
        Assert.False(EventSystem.IsPointerOverUI(Centre));
        Assert.True(EventSystem.IsPointerOverUI(Centre + new Vector2(400f, 0f)));
        GameObject.Destroy(panel.gameObject);
        // The question about the destroyed panel is put only after a tick.
        host.Tick();
        Assert.False(EventSystem.IsPointerOverUI(Centre + new Vector2(400f, 0f)));
    }
}
