using Rl = Raylib_cs;

namespace Vellora.Engine.Raylib;

/// <summary>Draws the retained UI of the loaded scenes over the 3D frame.</summary>
public static class UiRenderer
{
    private static readonly UiTextureCache Textures = new();
    private static GlyphAtlas? atlas;
    private static Rect? scissor;
    private static int screenH;

    /// <summary>Glyphs currently in the text atlas (diagnostics and checks).</summary>
    public static int AtlasGlyphCount => atlas?.Count ?? 0;

    /// <summary>Draws every canvas scaled from the 1920×1080 reference to the window size.</summary>
    public static void Draw(int screenWidth, int screenHeight)
    {
        screenH = screenHeight;
        atlas ??= new GlyphAtlas();
        var nodes = UiTree.Flatten();

        // Every character of this frame must be in the atlas before anything is drawn with it.
        foreach (var n in nodes)
        {
            var t = n.gameObject.GetComponent<Text>();
            if (t != null && t.enabled)
            {
                RequestGlyphs(t);
            }
        }

        var labels = WorldLabels(screenWidth, screenHeight);
        foreach (var (label, _, _) in labels)
        {
            foreach (var line in label.Lines())
            {
                RequestLine(line);
            }
        }

        atlas.Update();
        foreach (var (label, at, k) in labels)
        {
            var color = label.color;
            DrawTextBlock(label.Lines(), label.fontSize, label.font, label.lineSpacing, label.anchor, default, at, k, ToRl(color), null);
        }

        var tints = new Dictionary<Graphic, Selectable>();
        foreach (var n in nodes)
        {
            foreach (var s in n.gameObject.GetComponents<Selectable>())
            {
                if (s.enabled && s.targetGraphic != null)
                {
                    tints[s.targetGraphic] = s;
                }
            }
        }

        scissor = null;
        foreach (var n in nodes)
        {
            SetClip(n.clip);
            foreach (var g in n.gameObject.GetComponents<Graphic>())
            {
                if (!g.enabled)
                {
                    continue;
                }

                var color = g.color;
                if (tints.TryGetValue(g, out var sel))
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
                    foreach (var d in shadow.Offsets())
                    {
                        DrawGraphic(g, n, sc, d * Canvas.scaleFactor, false);
                    }
                }

                DrawGraphic(g, n, color, Vector2.Zero, true);
            }
        }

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
        foreach (var line in t.LinesFor(float.PositiveInfinity))
        {
            RequestLine(line);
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
    private static List<(WorldText Label, Vector2 At, float K)> WorldLabels(int w, int h)
    {
        var list = new List<(WorldText, Vector2, float, float)>();
        var labels = WorldText.All();
        var cam = labels.Count == 0 ? null : Camera.main;
        if (cam == null)
        {
            return new List<(WorldText, Vector2, float)>();
        }

        var screen = new Vector2(w, h);
        var tan = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        foreach (var label in labels)
        {
            if (label.text.Length == 0)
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

        list.Sort((a, b) => b.Item4.CompareTo(a.Item4));
        return list.ConvertAll(e => (e.Item1, e.Item2, e.Item3));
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

        var tex = Textures.Get(image.sprite);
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
