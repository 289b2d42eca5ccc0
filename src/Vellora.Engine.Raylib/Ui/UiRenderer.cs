using Rl = Raylib_cs;

namespace Vellora.Engine.Raylib;

/// <summary>Draws the retained UI of the loaded scenes over the 3D frame.</summary>
public static class UiRenderer
{
    private static UiTextureCache textures = new();
    private static GlyphAtlas? atlas;
    private static readonly Dictionary<Graphic, Selectable> Tints = new();
    private static readonly List<(WorldText Label, Vector2 At, float K, float Depth)> Labels = new();
    private static readonly Comparison<(WorldText Label, Vector2 At, float K, float Depth)> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    private static Rect? scissor;
    private static int screenH;

    /// <summary>
    /// Lets go of the glyph atlas and the textures' GPU copies while the window that made them is
    /// still open. They belong to its GL context: a window opened later in the process gets one of its
    /// own, where the old texture names mean nothing or another texture (garbled text on the second start).
    /// </summary>
    internal static void ReleaseGpu()
    {
        atlas?.Dispose();
        atlas = null;
        textures.Release();
        textures = new UiTextureCache();
    }

    /// <summary>Glyphs currently in the text atlas (diagnostics and checks).</summary>
    public static int AtlasGlyphCount => atlas?.Count ?? 0;

    /// <summary>
    /// Asks for the glyphs of lines that the host draws over the UI this frame (the F1 and F3 panels),
    /// so they reach the atlas with the UI's own before <see cref="Draw"/>: rebuilding the atlas after
    /// the UI is drawn would pull its texture from under text already queued for this frame.
    /// </summary>
    internal static void RequestOverlayLines(List<TextLine> lines)
    {
        atlas ??= new GlyphAtlas();
        for (var i = 0; i < lines.Count; i++)
        {
            RequestLine(lines[i]);
        }
    }

    /// <summary>
    /// Draws lines laid out at <paramref name="fontSize"/> layout units in the game's font, after
    /// <see cref="Draw"/>, with the top left of the first line at window pixel (x, y) counted from the
    /// window's top left, at <paramref name="pixelsPerUnit"/> pixels per layout unit.
    /// </summary>
    internal static void DrawOverlayLines(List<TextLine> lines, int fontSize, float x, float y, float pixelsPerUnit, Rl.Color tint)
    {
        if (atlas == null || lines.Count == 0)
        {
            return;
        }

        var height = lines.Count * TextLayout.LineHeight(fontSize, null);
        var local = new Rect(0f, 0f, 1f, height);
        DrawTextBlock(lines, fontSize, null, 1f, TextAnchor.UpperLeft, local, new Vector2(x, screenH - y - (height * pixelsPerUnit)), pixelsPerUnit, tint, null);
    }

    /// <summary>Draws every canvas scaled from the 1920×1080 reference to the window size.</summary>
    public static void Draw(int screenWidth, int screenHeight)
    {
        screenH = screenHeight;
        atlas ??= new GlyphAtlas();
        var world = World.Current;
        var nodes = world.Ui.Nodes();

        // Every character of this frame must be in the atlas before anything is drawn with it.
        for (var i = 0; i < nodes.Count; i++)
        {
            var t = nodes[i].gameObject.GetComponent<Text>();
            if (t != null && t.enabled)
            {
                RequestGlyphs(t);
            }
        }

        var labels = WorldLabels(world, screenWidth, screenHeight);
        for (var i = 0; i < labels.Count; i++)
        {
            var lines = labels[i].Label.Lines();
            for (var l = 0; l < lines.Count; l++)
            {
                RequestLine(lines[l]);
            }
        }

        atlas.Update();
        for (var i = 0; i < labels.Count; i++)
        {
            var (label, at, k, _) = labels[i];
            DrawTextBlock(label.Lines(), label.fontSize, label.font, label.lineSpacing, label.anchor, default, at, k, ToRl(label.color), null);
        }

        Tints.Clear();
        for (var i = 0; i < nodes.Count; i++)
        {
            foreach (var c in nodes[i].gameObject.components)
            {
                if (c is Selectable { enabled: true, targetGraphic: { } tg } s && !s.isDestroyed)
                {
                    Tints[tg] = s;
                }
            }
        }

        scissor = null;
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            SetClip(n.clip);
            foreach (var c in n.gameObject.components)
            {
                if (c is not Graphic g || !g.enabled || g.isDestroyed)
                {
                    continue;
                }

                var color = g.color;
                if (Tints.TryGetValue(g, out var sel))
                {
                    color *= sel.currentTint;
                }

                color = color.WithAlpha(color.a * n.alpha);
                if (color.a <= 0.002f)
                {
                    continue;
                }

                var shadow = n.gameObject.GetComponent<Shadow>();
                if (shadow != null && shadow.enabled)
                {
                    var sc = shadow.effectColor.WithAlpha(shadow.effectColor.a * color.a);
                    for (var o = 0; o < shadow.OffsetCount; o++)
                    {
                        DrawGraphic(g, n, sc, shadow.Offset(o) * Canvas.scaleFactor, false);
                    }
                }

                DrawGraphic(g, n, color, Vector2.Zero, true);
            }
        }

        // Nothing of this frame's UI (nor, through its labels, its world) is kept alive by the renderer between frames.
        Tints.Clear();
        Labels.Clear();
        SetClip(null);
    }

    private static void DrawGraphic(Graphic g, UiNode n, Color color, Vector2 offset, bool withCaret)
    {
        var moved = offset == Vector2.Zero ? n : n with { screenRect = new Rect(n.screenRect.x + offset.X, n.screenRect.y + offset.Y, n.screenRect.width, n.screenRect.height) };
        switch (g)
        {
            case Image image:
                DrawImage(image, moved, color);
                break;
            case Text text:
                DrawText(text, moved, color, withCaret);
                break;
        }
    }

    private static void RequestGlyphs(Text t)
    {
        var lines = t.LinesFor(float.PositiveInfinity);
        for (var i = 0; i < lines.Count; i++)
        {
            RequestLine(lines[i]);
        }
    }

    private static void RequestLine(TextLine line)
    {
        foreach (var g in line.glyphs)
        {
            if (g.codepoint > ' ')
            {
                atlas!.TryGet(g.font, g.codepoint, out _);
            }
        }
    }

    // The scene's labels in front of the main camera, farthest first, with their anchor point in
    // window pixels and the pixels per layout unit at their distance.
    private static List<(WorldText Label, Vector2 At, float K, float Depth)> WorldLabels(World world, int w, int h)
    {
        var list = Labels;
        list.Clear();
        var all = world.WorldTexts;
        var cam = all.Count == 0 ? null : Camera.MainOf(world);
        if (cam == null)
        {
            return list;
        }

        var screen = new Vector2(w, h);
        var tan = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        for (var i = 0; i < all.Count; i++)
        {
            var label = all[i];
            if (label.isDestroyed || !label.isActiveAndEnabled || !label.gameObject.isInScene || label.text.Length == 0)
            {
                continue;
            }

            var p = cam.DrawnWorldToScreenPoint(label.transform.renderPosition, screen);
            if (!(p.Z > cam.nearClipPlane) || p.Z > cam.farClipPlane)
            {
                continue;
            }

            var em = label.characterSize * MathF.Abs(label.transform.lossyScale.Y) * h / (2f * p.Z * tan);
            if (em >= 1f)
            {
                list.Add((label, new Vector2(p.X, p.Y), em / label.fontSize, p.Z));
            }
        }

        list.Sort(FarthestFirst);
        return list;
    }

    private static void SetClip(Rect? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor != null)
        {
            Rl.Raylib.EndScissorMode();
        }

        scissor = clip;
        if (clip is { } c)
        {
            Rl.Raylib.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(screenH - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        }
    }

    private static Rl.Rectangle ToScreen(Rect r) => new(r.xMin, screenH - r.yMax, r.width, r.height);

    private static Rl.Color ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    private static void DrawImage(Image image, UiNode node, Color color)
    {
        var r = node.screenRect;
        var fill = Mathf.Clamp01(image.fillAmount);
        if (fill <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return;
        }

        var shown = image.fillMethod == Image.FillMethod.Horizontal
            ? new Rect(r.x, r.y, r.width * fill, r.height)
            : new Rect(r.x, r.y, r.width, r.height * fill);

        // Spinning icons turn about their pivot; raylib turns clockwise on a y-down screen.
        var angle = node.gameObject.transform.eulerAngles.Z;
        var dst = ToScreen(shown);
        var origin = Vector2.Zero;
        if (MathF.Abs(angle) > 0.01f && MathF.Abs(angle - 360f) > 0.01f)
        {
            var pivot = node.rect.pivot;
            origin = new Vector2(pivot.X * r.width, (1f - pivot.Y) * r.height);
            dst = new Rl.Rectangle(r.xMin + origin.X, screenH - r.yMax + origin.Y, dst.Width, dst.Height);
        }
        else
        {
            angle = 0f;
        }

        if (image.sprite == null)
        {
            Rl.Raylib.DrawRectanglePro(dst, origin, -angle, ToRl(color));
            return;
        }

        var tex = textures.Get(image.sprite);
        var w = image.sprite.width;
        var h = image.sprite.height;
        var src = image.fillMethod == Image.FillMethod.Horizontal
            ? new Rl.Rectangle(0f, 0f, w * fill, h)
            : new Rl.Rectangle(0f, h * (1f - fill), w, h * fill);
        Rl.Raylib.DrawTexturePro(tex, src, dst, origin, -angle, ToRl(color));
    }

    private static void DrawText(Text text, UiNode node, Color color, bool withCaret)
    {
        var local = node.rect.rect;
        var screen = node.screenRect;
        var k = local.width > 0f ? screen.width / local.width : local.height > 0f ? screen.height / local.height : 0f;
        var focused = EventSystem.focusedInputField;
        var caret = withCaret && focused != null && focused.textComponent == text;
        if (k <= 0f || (text.text.Length == 0 && !caret))
        {
            return;
        }

        var lines = text.LinesFor(text.wrap ? local.width : float.PositiveInfinity);
        DrawTextBlock(lines, text.fontSize, text.font, text.lineSpacing, text.alignment, local, screen.min, k, ToRl(color), caret ? text : null);
    }

    // Draws laid-out lines aligned in a box given in layout units (local) whose lower left corner is
    // at window pixel screenMin (origin bottom left), k pixels per layout unit.
    private static void DrawTextBlock(List<TextLine> lines, int fontSize, Font? font, float lineSpacing, TextAnchor alignment, Rect local, Vector2 screenMin, float k, Rl.Color tint, Text? caretOf)
    {
        var lineH = TextLayout.LineHeight(fontSize, font) * lineSpacing;
        var ascent = TextLayout.Ascent(fontSize, font);
        var blockH = lines.Count * lineH;
        var (h, v) = ((int)alignment % 3, (int)alignment / 3);
        var top = v switch
        {
            0 => local.yMax,
            1 => local.center.Y + (blockH * 0.5f),
            _ => local.yMin + blockH,
        };

        var emPx = fontSize * k;
        var end = Vector2.Zero;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x0 = h switch
            {
                0 => local.xMin,
                1 => local.center.X - (line.width * 0.5f),
                _ => local.xMax - line.width,
            };
            var baseline = top - (i * lineH) - ascent;
            var baseX = screenMin.X + ((x0 - local.xMin) * k);
            var baseY = screenH - (screenMin.Y + ((baseline - local.yMin) * k));
            foreach (var g in line.glyphs)
            {
                if (g.codepoint <= ' ' || !atlas!.TryGet(g.font, g.codepoint, out var e))
                {
                    continue;
                }

                var face = FontLibrary.TryLoad(g.font);
                if (face == null)
                {
                    continue;
                }

                var s = emPx / GlyphAtlas.AtlasEm(face);
                var dst = new Rl.Rectangle(
                    baseX + (g.x * k) + (e.OffsetX * s),
                    baseY - ((GlyphAtlas.AtlasAscent(face) - e.OffsetY) * s),
                    e.Source.Width * s,
                    e.Source.Height * s);
                Rl.Raylib.DrawTexturePro(atlas.Texture, e.Source, dst, Vector2.Zero, 0f, tint);
            }

            end = new Vector2(baseX + (line.width * k), baseY);
        }

        if (caretOf != null && ((int)(Time.unscaledTime * 2f) % 2 == 0))
        {
            if (lines.Count == 0 || caretOf.text.Length == 0)
            {
                var x0 = h switch { 0 => local.xMin, 1 => local.center.X, _ => local.xMax };
                end = new Vector2(screenMin.X + ((x0 - local.xMin) * k), screenH - (screenMin.Y + ((top - ascent - local.yMin) * k)));
            }

            var up = ascent * k;
            Rl.Raylib.DrawLineEx(new Vector2(end.X + 2f, end.Y - up), new Vector2(end.X + 2f, end.Y + (up * 0.25f)), MathF.Max(2f, 3f * k), tint);
        }
    }
}
