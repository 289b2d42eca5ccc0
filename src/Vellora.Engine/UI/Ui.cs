namespace Vellora.Engine;

/// <summary>
/// Builds UI in code. Positions and sizes are canvas units (1920×1080 reference); <c>anchor</c> is the
/// point of the parent box the element is placed from (default: the centre), and the element's pivot
/// is put at the same fraction of itself, so anchor (0, 1) with position (20, -20) puts the element's
/// top left corner 20 units in from the parent's top left corner. Past the parent, the name and the
/// box, the options have defaults and are meant to be passed by name
/// (<c>Ui.Button(menu, "btnPlay", "Play", new(0f, 60f), new(520f, 120f), onClick: Play, fontSize: 50)</c>).
/// </summary>
public static class Ui
{
    /// <summary>The default label size.</summary>
    public const int DefaultFontSize = 36;

    /// <summary>The anchor at the middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The anchor at the middle of the parent's bottom edge.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The anchor at the parent's centre (the default).</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The anchor at the parent's top left corner.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The anchor at the parent's top right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The anchor at the parent's bottom left corner.</summary>
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>The anchor at the parent's bottom right corner.</summary>
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A root canvas.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>An empty element with a layout box placed from <paramref name="anchor"/>.</summary>
    public static RectTransform Node(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.pivot = a;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// An element spanning the part of the parent between two anchors (fractions of the parent box),
    /// optionally filled with a colour. <c>Panel(p, "Full", Vector2.Zero, Vector2.One)</c> covers the parent.
    /// </summary>
    public static RectTransform Panel(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color? color = null)
    {
        var rt = Node(parent, name, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        if (color is { } c)
        {
            rt.gameObject.AddComponent<Image>().color = c;
        }

        return rt;
    }

    /// <summary>A panel covering the whole parent.</summary>
    public static RectTransform Panel(GameObject parent, string name, Color? color = null) => Panel(parent, name, Vector2.Zero, Vector2.One, color);

    /// <summary>A coloured or textured rectangle.</summary>
    public static Image Image(GameObject parent, string name, Vector2 position, Vector2 size, Color color, Texture2D? sprite = null, Vector2? anchor = null)
    {
        var image = Node(parent, name, position, size, anchor).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A text in a box; it does not catch the pointer.</summary>
    public static Text Text(GameObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize = DefaultFontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null)
    {
        var t = Node(parent, name, position, size, anchor).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.white;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A text filling its parent (labels of buttons and rows).</summary>
    public static Text Label(GameObject parent, string text, int fontSize = DefaultFontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, string name = "Text")
    {
        var t = Text(parent, name, text, Vector2.Zero, Vector2.Zero, fontSize, alignment, color);
        t.rectTransform.Stretch();
        return t;
    }

    /// <summary>A push button with a background and a child label named "Text".</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 position, Vector2 size, Action? onClick = null, Vector2? anchor = null, Color? color = null, int fontSize = DefaultFontSize)
    {
        var bg = Image(parent, name, position, size, color ?? new Color(0.2f, 0.45f, 0.85f), null, anchor);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        if (label.Length > 0)
        {
            Label(bg.gameObject, label, fontSize);
        }

        if (onClick != null)
        {
            button.onClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A button that reports press and release (hold controls) with a child label named "Text".</summary>
    public static PressReleaseButton PressReleaseButton(GameObject parent, string name, string label, Vector2 position, Vector2 size, Vector2? anchor = null, Color? color = null, int fontSize = DefaultFontSize)
    {
        var bg = Image(parent, name, position, size, color ?? new Color(0.85f, 0.35f, 0.2f), null, anchor);
        var button = bg.gameObject.AddComponent<PressReleaseButton>();
        button.targetGraphic = bg;
        if (label.Length > 0)
        {
            Label(bg.gameObject, label, fontSize);
        }

        return button;
    }

    /// <summary>An on-screen stick (round-ish base and a "Knob" child) feeding two virtual axes.</summary>
    public static VirtualStick Stick(GameObject parent, string name, Vector2 position, float diameter, string horizontalAxis = "Horizontal", string verticalAxis = "Vertical", Vector2? anchor = null)
    {
        var bg = Image(parent, name, position, new Vector2(diameter, diameter), new Color(1f, 1f, 1f, 0.25f), null, anchor);
        var knob = Image(bg.gameObject, "Knob", Vector2.Zero, new Vector2(diameter * 0.4f, diameter * 0.4f), new Color(1f, 1f, 1f, 0.7f));
        knob.raycastTarget = false;
        var stick = bg.gameObject.AddComponent<VirtualStick>();
        stick.targetGraphic = bg;
        stick.knob = knob.rectTransform;
        stick.horizontalAxis = horizontalAxis;
        stick.verticalAxis = verticalAxis;
        return stick;
    }

    /// <summary>A one-line text entry with children "Text" and "Placeholder".</summary>
    public static InputField InputField(GameObject parent, string name, Vector2 position, Vector2 size, string placeholder = "", Vector2? anchor = null, int fontSize = DefaultFontSize)
    {
        var bg = Image(parent, name, position, size, new Color(1f, 1f, 1f, 0.95f), null, anchor);
        var field = bg.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        var hint = Label(bg.gameObject, placeholder, fontSize, TextAnchor.MiddleLeft, new Color(0.4f, 0.4f, 0.4f), "Placeholder");
        hint.rectTransform.Stretch(12f);
        var text = Label(bg.gameObject, string.Empty, fontSize, TextAnchor.MiddleLeft, Color.black);
        text.rectTransform.Stretch(12f);
        text.wrap = false;
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>
    /// A slider with children "Background", "Fill Area/Fill" and "Handle Slide Area/Handle"; vertical
    /// directions make a standing track (its size is then width × height as given).
    /// </summary>
    public static Slider Slider(GameObject parent, string name, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0f, Vector2? anchor = null, Slider.Direction direction = Engine.Slider.Direction.LeftToRight)
    {
        var vertical = direction is Engine.Slider.Direction.BottomToTop or Engine.Slider.Direction.TopToBottom;
        var root = Node(parent, name, position, size, anchor);
        var (trackMin, trackMax) = vertical ? (new Vector2(0.3f, 0f), new Vector2(0.7f, 1f)) : (new Vector2(0f, 0.3f), new Vector2(1f, 0.7f));
        Panel(root.gameObject, "Background", trackMin, trackMax, new Color(0.25f, 0.25f, 0.25f));
        var fillArea = Panel(root.gameObject, "Fill Area", trackMin, trackMax);
        var fill = Panel(fillArea.gameObject, "Fill", new Color(0.3f, 0.7f, 1f));
        var handleArea = Panel(root.gameObject, "Handle Slide Area", Vector2.Zero, Vector2.One);
        var handle = Panel(handleArea.gameObject, "Handle", Color.white);
        handle.sizeDelta = vertical ? new Vector2(0f, size.X) : new Vector2(size.Y, 0f);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.targetGraphic = handle.gameObject.GetComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);

        // The slider's own box catches the pointer, so a press anywhere on the track moves it.
        var hitArea = root.gameObject.AddComponent<Image>();
        hitArea.color = Color.clear;
        return slider;
    }

    /// <summary>A check box with a child "Checkmark" and a label to its right.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, Vector2 position, Vector2 size, bool isOn = true, Vector2? anchor = null, int fontSize = DefaultFontSize)
    {
        var root = Node(parent, name, position, size, anchor);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var box = Image(root.gameObject, "Background", new Vector2(0f, 0f), new Vector2(size.Y, size.Y), Color.white, null, new Vector2(0f, 0.5f));
        var check = Panel(box.gameObject, "Checkmark", new Color(0.2f, 0.6f, 0.2f));
        check.Stretch(size.Y * 0.2f);
        check.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var text = Label(root.gameObject, label, fontSize, TextAnchor.MiddleLeft);
        text.rectTransform.offsetMin = new Vector2(size.Y + 12f, 0f);
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check.gameObject.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A scroll view with a clipped "Viewport" and its "Content" anchored to the viewport's top (vertical)
    /// or left (horizontal); size the content to what it holds (<see cref="RectTransform.SetHeight"/>, or a
    /// <see cref="VerticalLayoutGroup"/> or <see cref="GridLayoutGroup"/> on it).
    /// </summary>
    public static ScrollRect ScrollView(GameObject parent, string name, Vector2 position, Vector2 size, bool vertical = true, bool horizontal = false, Vector2? anchor = null, Color? background = null)
    {
        var root = Node(parent, name, position, size, anchor);
        root.gameObject.AddComponent<Image>().color = background ?? new Color(0f, 0f, 0f, 0.35f);
        var viewport = Panel(root.gameObject, "Viewport", Vector2.Zero, Vector2.One);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Node(viewport.gameObject, "Content", Vector2.Zero, Vector2.Zero);
        if (vertical && !horizontal)
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = new Vector2(1f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            content.anchorMin = new Vector2(0f, 0f);
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(size.X, 0f);
        }

        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.vertical = vertical;
        scroll.horizontal = horizontal;
        return scroll;
    }

    /// <summary>
    /// A screen covering its parent, hidden until pushed on the screen stack (<see cref="Screens.Push"/>).
    /// A <paramref name="modal"/> screen gets a full-cover blocker (dimmed by <paramref name="background"/>,
    /// by default half black) so the pointer is over the UI anywhere while it is up; build its content as
    /// children of the returned screen's object.
    /// </summary>
    public static UiScreen Screen(GameObject parent, string name, bool modal = false, Color? background = null)
    {
        var rt = Panel(parent, name, background ?? (modal ? new Color(0f, 0f, 0f, 0.5f) : null));
        var screen = rt.gameObject.AddComponent<UiScreen>();
        screen.modal = modal;
        rt.gameObject.SetActive(false);
        return screen;
    }
}
