/*
 * Checks the ready-made widgets (text fields, sliders, toggles, scroll lists) and cloned rows by
 * using them as a player would. Each test creates a HeadlessHost, builds a widget through Ui,
 * scripts pointer, key, wheel or typed input and runs ticks, then compares the widget's state and
 * the events its listeners collected. Px turns canvas units into pixels, so most positions can be
 * given relative to the canvas centre. List builds the scroll view that the list tests share.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.UI;

public class WidgetTests
{
    // 1280×720: 2/3 pixel per canvas unit; canvas point p (from the centre) is pixel Centre + p * 2/3.
    private static readonly Vector2 Centre = new(640f, 360f);

    private static Vector2 Px(float x, float y) => Centre + (new Vector2(x, y) * (2f / 3f));

    /// <summary>
    /// Presses and releases at one point, a tick apart, so nothing here can be taken for a drag.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Script.Pointer = at;
        host.Script.Hold(KeyCode.Mouse0);
        host.RunTicks(1);
        host.Script.Release(KeyCode.Mouse0);
        host.RunTicks(1);
    }

    [Fact]
    public void Input_field_takes_typed_text_up_to_its_limit_and_ends_on_return()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var field = Ui.InputField(canvas.gameObject, "Name", Vector2.Zero, new Vector2(400f, 100f));
        field.characterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // No field has the focus yet, so this text must be dropped and not kept for later.
        host.Script.Type("ignored");
        host.RunTicks(1);
        Tap(host, Centre);
        Assert.True(field.isFocused);
        // Six characters against a limit of 5: the last one is cut off. The text arrives as one
        // change, not one per character.
        host.Script.Type("abc选手来");
        host.RunTicks(1);
        host.Script.Hold(KeyCode.Backspace);
        // Two ticks are 0.04 s, too short for the held key to repeat, so just one character goes.
        host.RunTicks(2);
        host.Script.Release(KeyCode.Backspace);
        host.Script.Hold(KeyCode.Return);
        host.RunTicks(1);
        host.Script.Release(KeyCode.Return);
        // Return has ended the edit, so these letters must change nothing.
        host.Script.Type("zz");
        host.RunTicks(1);

        Assert.Equal(new[] { "abc选手", "abc选" }, changes);
        Assert.Equal(new[] { "abc选" }, ends);
        Assert.Equal("abc选", field.textComponent!.text);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_placeholder_shows_only_when_empty()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var field = Ui.InputField(canvas.gameObject, "Name", Vector2.Zero, new Vector2(400f, 100f), "name");
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        // The placeholder is checked after a tick, with the field still empty.
        host.RunTicks(1);
        Assert.True(field.placeholder!.enabled);

        field.text = "Kai";
        field.ActivateInputField();
        // The two backspaces are typed as characters and take Kai down to K; the letters then make
        // it Ken.
        host.Script.Type("\b\ben");
        host.RunTicks(1);
        Assert.False(field.placeholder.enabled);
        // Pixel (10, 10) is far from the field, which covers about 507 to 773 across and 327 to
        // 393 up.
        Tap(host, new Vector2(10f, 10f));

        Assert.Equal(new[] { "Ken" }, ends);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause()
    {
        using var host = new HeadlessHost();
        var field = Ui.InputField(Ui.Canvas().gameObject, "Name", Vector2.Zero, new Vector2(400f, 100f));
        field.text = "abcdefghijklmnopqrst";
        field.ActivateInputField();
        host.Script.Hold(KeyCode.Backspace);

        host.RunTicks(20); // 0.4 s: only the press itself
        Assert.Equal(19, field.text.Length);
        host.RunTicks(10); // to 0.6 s: repeats at 0.5 s and every 0.05 s after
        // Up to three repeats fall at 0.5, 0.55 and 0.6 s, which would leave 16 characters. The
        // range allows one step either way for rounding of the tick times.
        Assert.InRange(field.text.Length, 15, 17);
        // Another second brings about 20 repeats, more than the characters left, so this also
        // covers Backspace on an empty field.
        host.RunTicks(50);
        Assert.Equal(string.Empty, field.text);
    }

    [Fact]
    public void Slider_jumps_to_the_press_follows_the_drag_and_clamps()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var slider = Ui.Slider(canvas.gameObject, "Volume", Vector2.Zero, new Vector2(400f, 60f), 0f, 10f, 5f);
        // The track runs from -200 to 200 units, so -40 is 160 / 400 = 0.4 along it, which is 4 in
        // the range 0 to 10.
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        host.Script.Pointer = Px(-40f, 0f); // 0.4 along the track
        host.Script.Hold(KeyCode.Mouse0);
        host.RunTicks(1);
        host.Script.Pointer = Px(500f, 0f); // past the right end
        host.RunTicks(1);
        // The pointer jumps to the left end in the same tick as the release. That must not count
        // as a drag, so no third value appears.
        host.Script.Release(KeyCode.Mouse0);
        host.Script.Pointer = Px(-200f, 0f);
        host.RunTicks(2);

        Assert.Equal(new[] { 4f, 10f }, values);
        // The fill and the handle are placed by their anchors as a fraction of the track, so 1
        // stands for the full value.
        Assert.Equal(1f, slider.fillRect!.anchorMax.X);
        Assert.Equal(1f, slider.handleRect!.anchorMin.X);
    }

    /// <summary>
    /// The upright slider is 200 units tall, so y = 50 is 150 / 200 = 0.75 from the bottom and 0.25
    /// from the top. The flat one is 400 wide, so x = 100 is 100 / 400 = 0.25 from the right end.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.BottomToTop, 0f, 50f, 0.75f)]
    [InlineData(Slider.Direction.TopToBottom, 0f, 50f, 0.25f)]
    [InlineData(Slider.Direction.RightToLeft, 100f, 0f, 0.25f)]
    public void Slider_directions_put_the_minimum_at_their_start(Slider.Direction direction, float x, float y, float expected)
    {
        using var host = new HeadlessHost();
        var vertical = direction != Slider.Direction.RightToLeft;
        var slider = Ui.Slider(Ui.Canvas().gameObject, "Tilt", Vector2.Zero, vertical ? new Vector2(60f, 200f) : new Vector2(400f, 60f), direction: direction);

        Tap(host, Px(x, y));

        Assert.Equal(expected, slider.value, 3);

        // The handle sits under the finger.
        var handle = slider.handleRect!.GetScreenRect().center;
        // Only the coordinate along the slider's own direction is compared.
        Assert.Equal(vertical ? Px(x, y).Y : Px(x, y).X, vertical ? handle.Y : handle.X, 2);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_mark()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var toggle = Ui.Toggle(canvas.gameObject, "Bots", "Bots", Vector2.Zero, new Vector2(300f, 60f), isOn: true);
        var states = new List<bool>();
        // The listener is added after the widget is built as on, so the list holds only the two
        // flips, each with its new state.
        toggle.onValueChanged.AddListener(states.Add);

        Tap(host, Centre);
        Assert.False(toggle.graphic!.enabled);
        Tap(host, Centre);

        Assert.Equal(new[] { false, true }, states);
        Assert.True(toggle.graphic.enabled);
    }

    /// <summary>
    /// Builds a 500-unit-tall view with rows of 100, each hung from the top of the content, so five
    /// rows show at once. The content's height has to be set to match the rows, because it decides
    /// how far the list can scroll. The tick at the end lets the view settle before a test reads
    /// it.
    /// </summary>
    private static (ScrollRect Scroll, List<string> Clicks) List(HeadlessHost host, int rows)
    {
        var canvas = Ui.Canvas();
        var scroll = Ui.ScrollView(canvas.gameObject, "List", Vector2.Zero, new Vector2(600f, 500f));
        var clicks = new List<string>();
        for (var i = 0; i < rows; i++)
        {
            var name = "Row" + i;
            Ui.Button(scroll.content!.gameObject, name, name, new Vector2(0f, -i * 100f), new Vector2(600f, 100f), () => clicks.Add(name), new Vector2(0.5f, 1f));
        }

        scroll.content!.SetHeight(rows * 100f);
        host.RunTicks(1);
        return (scroll, clicks);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_within_its_ends_instead_of_clicking_the_row()
    {
        using var host = new HeadlessHost();
        var (scroll, clicks) = List(host, 10);
        // The normalized position is 1 at the top of the list and 0 at the bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        host.Script.Pointer = Px(0f, 200f); // on Row0
        host.Script.Hold(KeyCode.Mouse0);
        host.RunTicks(1);
        host.Script.Pointer = Px(0f, 500f); // 300 units up
        // The second tick has the pointer at rest and must not move the list further. The offset
        // stays at the 300 units dragged, within the 500 that can be scrolled.
        host.RunTicks(2);
        host.Script.Release(KeyCode.Mouse0);
        host.RunTicks(1);

        Assert.Empty(clicks);
        Assert.Equal(300f, scroll.content!.anchoredPosition.Y, 2);

        // Further than the content reaches: stops at the bottom end (1000 tall in 500).
        host.Script.Pointer = Px(0f, -200f);
        host.Script.Hold(KeyCode.Mouse0);
        host.RunTicks(1);
        host.Script.Pointer = Px(0f, 1500f);
        host.RunTicks(1);
        host.Script.Release(KeyCode.Mouse0);
        host.RunTicks(1);
        Assert.Equal(500f, scroll.content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        // A still tap on a row is a click of the row now under the pointer (Row9 at the bottom).
        Tap(host, Px(0f, -200f));
        // At the bottom end Row9 lies from -250 to -150 units, so it is under the tap. The list
        // also shows that the two drags added no clicks.
        Assert.Equal(new[] { "Row9" }, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_rows_outside_the_view_do_not_catch_it()
    {
        using var host = new HeadlessHost();
        var (scroll, clicks) = List(host, 10);
        host.Script.Pointer = Px(0f, 0f);
        host.Script.Scroll(-2f); // towards the user: further down the list
        host.RunTicks(1);
        Assert.Equal(2f * scroll.scrollSensitivity, scroll.content!.anchoredPosition.Y, 2);
        // Ten steps back up would go well past the start, so the offset stops at 0.
        host.Script.Scroll(10f);
        host.RunTicks(1);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);

        // The view reaches 300 units either side of the centre, so at 400 the wheel must leave the
        // list alone.
        host.Script.Pointer = Px(400f, 0f);
        host.Script.Scroll(-1f);
        host.RunTicks(1);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);

        // Row5 hangs below the viewport: clipped, so the point is not over the UI.
        Assert.False(EventSystem.IsPointerOverUI(Px(0f, -300f)));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Content_shorter_than_the_view_sticks_to_the_top()
    {
        using var host = new HeadlessHost();
        var (scroll, _) = List(host, 3);
        // Three rows are 300 units in a view of 500, so there is no room to scroll, and the next
        // tick must bring the offset back to 0.
        scroll.content!.anchoredPosition = new Vector2(0f, -120f);
        host.RunTicks(1);

        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Rows_cloned_from_a_template_have_their_own_listeners_parts_and_place()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var template = GameObject.CreateDetached("Row");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(600f, 100f);
        var bg = template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        button.targetGraphic = bg;
        var log = new List<string>();
        // This listener belongs to the template before cloning, so each clone is expected to start
        // with its own copy of it.
        button.onClick.AddListener(() => log.Add("template"));
        var label = new GameObject("Text");
        label.transform.SetParent(template.transform, false);
        label.AddComponent<Text>().text = "row";

        var a = GameObject.Instantiate(template, canvas.transform);
        var b = GameObject.Instantiate(template, canvas.transform);
        // Row a now spans 150 to 250 units above the centre while b stays at -50 to 50, so the tap
        // below can hit only a.
        a.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 200f);
        a.GetComponent<Button>()!.onClick.AddListener(() => log.Add("a"));
        a.GetComponentInChildren<Text>()!.text = "first";
        host.RunTicks(1);

        var tap = new Vector2(640f, 360f + (200f * 2f / 3f));
        host.Script.Pointer = tap;
        host.Script.Hold(KeyCode.Mouse0);
        host.RunTicks(1);
        host.Script.Release(KeyCode.Mouse0);
        host.RunTicks(1);

        // The listener that came with the clone runs before the one added afterwards.
        Assert.Equal(new[] { "template", "a" }, log);
        // The template's button pointed at the template's image. In the clone that reference must
        // lead to the clone's own image, or tinting one row would affect another.
        Assert.Same(a.GetComponent<Image>(), a.GetComponent<Button>()!.targetGraphic);
        Assert.Equal("row", b.GetComponentInChildren<Text>()!.text);
        // What was added to a, both text and listener, must not show up in b.
        Assert.Equal(1, b.GetComponent<Button>()!.onClick.listenerCount);
    }
}
