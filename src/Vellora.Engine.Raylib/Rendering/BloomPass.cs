using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// The glow: glow-layer objects drawn into an eighth-size image (everything else black, so it still
/// hides what is behind it) before the scene, then blurred once, in a single pass of 13 taps, while
/// it is added onto the frame. Only the rectangles round the glow items (with room for the halo) are
/// drawn and added: under software GL every pixel of a pass costs, and glow items are small on screen.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private const int Downscale = 8;

    // How far the halo reaches past a glow item, in screen pixels: the blur's outer ring at 3.4 texels of 8 pixels, and room to fade.
    private const int Reach = 40;

    private RenderTexture2D source;
    private readonly List<Rectangle> regions = new();
    private Shader blur;
    private int locStep;
    private int locGain;
    private int width;
    private int height;

    /// <summary>Screen pixels the glow was added over in the last frame (0 when it was skipped).</summary>
    public int LastPixels { get; private set; }

    /// <summary>
    /// Draws the glow image of the items whose screen boxes are <paramref name="glowRects"/>
    /// (normalized device coordinates: min x, min y, max x, max y). Called before the frame's scene is
    /// drawn: by the time <see cref="Composite"/> reads the image, software GL has long finished it
    /// (reading an image just drawn stalls the frame until it is done).
    /// </summary>
    public void Prepare(SceneRenderer scene, int screenWidth, int screenHeight, List<Vector4> glowRects)
    {
        LastPixels = 0;
        Ensure(Math.Max(1, screenWidth / Downscale), Math.Max(1, screenHeight / Downscale));
        Regions(glowRects);
        if (regions.Count == 0)
        {
            return;
        }

        var all = regions[0];
        foreach (var r in regions)
        {
            all = Union(all, r);
        }

        RL.BeginTextureMode(source);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)all.X, (int)all.Y, (int)all.Width, (int)all.Height);
        scene.DrawGlowSources();
        Rlgl.DisableScissorTest();
        RL.EndTextureMode();
    }

    /// <summary>Adds the prepared glow onto the frame, blurred once on the way, over the glow items' rectangles only.</summary>
    public void Composite(int screenWidth, int screenHeight)
    {
        if (regions.Count == 0)
        {
            return;
        }

        var sx = (float)screenWidth / width;
        var sy = (float)screenHeight / height;
        RL.BeginShaderMode(blur);
        SetStep(1f / width, 1f / height, Bloom.intensity);
        RL.BeginBlendMode(BlendMode.Additive);
        foreach (var r in regions)
        {
            // A negative source height reads the image's rows upward from the region's bottom edge (GL
            // keeps render textures bottom row first), which stands the region upright on the screen.
            var src = new Rectangle(r.X, r.Y, r.Width, -r.Height);
            var dst = new Rectangle(r.X * sx, (height - r.Y - r.Height) * sy, r.Width * sx, r.Height * sy);
            RL.DrawTexturePro(source.Texture, src, dst, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            LastPixels += (int)(dst.Width * dst.Height);
        }

        RL.EndBlendMode();
        RL.EndShaderMode();
    }

    // The glow items' boxes in image texels (rows from the bottom, as GL counts them) with room for
    // the halo, clipped to the image; boxes that overlap are merged, so no pixel is added twice.
    private void Regions(List<Vector4> rects)
    {
        regions.Clear();
        var reach = (Reach / Downscale) + 1;
        foreach (var g in rects)
        {
            var x0 = Math.Clamp((int)MathF.Floor(((g.X * 0.5f) + 0.5f) * width) - reach, 0, width);
            var y0 = Math.Clamp((int)MathF.Floor(((g.Y * 0.5f) + 0.5f) * height) - reach, 0, height);
            var x1 = Math.Clamp((int)MathF.Ceiling(((g.Z * 0.5f) + 0.5f) * width) + reach, 0, width);
            var y1 = Math.Clamp((int)MathF.Ceiling(((g.W * 0.5f) + 0.5f) * height) + reach, 0, height);
            if (x1 > x0 && y1 > y0)
            {
                regions.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
            }
        }

        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < regions.Count && !merged; i++)
            {
                for (var j = i + 1; j < regions.Count; j++)
                {
                    if (Overlap(regions[i], regions[j]))
                    {
                        regions[i] = Union(regions[i], regions[j]);
                        regions.RemoveAt(j);
                        merged = true;
                        break;
                    }
                }
            }
        }
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private void SetStep(float x, float y, float gain)
    {
        var step = new Vector2(x, y);
        Rlgl.DrawRenderBatchActive();
        RL.SetShaderValue(blur, locStep, &step, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(blur, locGain, &gain, ShaderUniformDataType.Float);
    }

    private void Ensure(int w, int h)
    {
        if (blur.Id == 0)
        {
            blur = RL.LoadShaderFromMemory(null, ShaderSources.BlurFragment);
            locStep = RL.GetShaderLocation(blur, "texelStep");
            locGain = RL.GetShaderLocation(blur, "gain");
        }

        if (w == width && h == height && source.Id != 0)
        {
            return;
        }

        Release();
        width = w;
        height = h;
        source = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(source.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(source.Texture, TextureWrap.Clamp);
    }

    private void Release()
    {
        if (source.Id != 0)
        {
            RL.UnloadRenderTexture(source);
            source = default;
        }
    }

    public void Dispose()
    {
        Release();
        if (blur.Id != 0)
        {
            RL.UnloadShader(blur);
            blur = default;
        }
    }
}
