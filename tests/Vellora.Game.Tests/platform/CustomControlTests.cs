using Vellora.Engine;

namespace Vellora.Game.Tests.Platform;

// The engine's controls are open: a control of the game's own, outside the engine, hears the pointer.
public class CustomControlTests
{
    // 1280×720 window: canvas scale 2/3, so the canvas centre is pixel (640, 360).
    private static readonly Vector2 Centre = new(640f, 360f);
    private static readonly Vector2 Corner = new(60f, 60f);

    /// <summary>A knob the game might write: it follows the finger that went down on it.</summary>
    private sealed class DragKnob : Selectable
    {
        public readonly List<string> Log = new();

        protected override void OnPointerEnter() => Log.Add("enter");

        protected override void OnPointerExit() => Log.Add("exit");

        protected override void OnPointerDown(PointerEvent e) => Log.Add("down");

        protected override void OnPointerDrag(PointerEvent e)
        {
            if (e.delta != Vector2.Zero)
            {
                rectTransform.anchoredPosition += rectTransform.ScreenDeltaToParent(e.delta);
                Log.Add("drag");
            }
        }

        protected override void OnPointerUp(PointerEvent e, bool cancelled) => Log.Add(cancelled ? "cancel" : "up");

        protected override void OnPointerClick(PointerEvent e) => Log.Add("click");
    }

    [Fact]
    public void A_control_written_outside_the_engine_gets_enter_down_drag_up_and_exit_through_the_routing()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var knob = Ui.Image(canvas.gameObject, "Knob", Vector2.Zero, new Vector2(150f, 150f), Color.white).gameObject.AddComponent<DragKnob>();

        host.Script.Pointer = Centre;
        host.Tick();
        host.Script.Hold(KeyCode.Mouse0);
        host.Tick();
        // 30 pixels right at scale 2/3 are 45 canvas units.
        host.Script.Pointer = Centre + new Vector2(30f, 0f);
        host.Tick();
        host.Tick();
        host.Script.Release(KeyCode.Mouse0);
        host.Tick();
        host.Script.Pointer = Corner;
        host.Tick();

        Assert.Equal(new[] { "enter", "down", "drag", "up", "click", "exit" }, knob.Log);
        Assert.Equal(45f, knob.rectTransform.anchoredPosition.X, 3);
    }

}
