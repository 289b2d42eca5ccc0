using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// The glow: glow-layer objects drawn into an eighth-size image (everything else black, so it still
/// hides what is behind it), blurred once along x and once along y, and added onto the frame. Only
/// the screen rectangle round the glow items (with room for the halo) is drawn, blurred and added:
/// under software GL every pixel of a full-screen pass costs, and glow items are small on screen.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private const int Downscale = 8;

    // How far the halo reaches past a glow item, in screen pixels: 4 taps of the blur at 8 pixels each, and one to spare.
    private const int Reach = 40;

    private RenderTexture2D source;
    private RenderTexture2D scratch;
    private Shader blur;
    private int locStep;
    private int locGain;
    private int width;
    private int height;

    /// <summary>Screen pixels the glow was added over in the last frame (0 when it was skipped).</summary>
    public int LastPixels { get; private set; }

    /// <summary>
    /// Adds the glow of the items inside <paramref name="glowRect"/> (normalized device coordinates:
    /// min x, min y, max x, max y) onto the frame; nothing when the rectangle is off screen.
    /// </summary>
    public void Apply(SceneRenderer scene, int screenWidth, int screenHeight, Vector4 glowRect)
    {
        LastPixels = 0;
        Ensure(Math.Max(1, screenWidth / Downscale), Math.Max(1, screenHeight / Downscale));

        // The rectangle in image texels (rows from the bottom, as GL counts them), with the halo's reach.
        var reach = (Reach / Downscale) + 1;
        var x0 = Math.Clamp((int)MathF.Floor((glowRect.X * 0.5f + 0.5f) * width) - reach, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor((glowRect.Y * 0.5f + 0.5f) * height) - reach, 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling((glowRect.Z * 0.5f + 0.5f) * width) + reach, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling((glowRect.W * 0.5f + 0.5f) * height) + reach, 0, height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        RL.BeginTextureMode(source);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        scene.DrawGlowSources();
        Rlgl.DisableScissorTest();
        RL.EndTextureMode();

        // Once along x and once along y, a texel apart: a halo of about 32 pixels at 720p.
        var region = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        BlurInto(scratch, source, region, 1f / width, 0f, 1f);
        BlurInto(source, scratch, region, 0f, 1f / height, Bloom.intensity);

        // A negative source height reads the image's rows upward from its bottom edge (GL keeps render
        // textures bottom row first), which stands the region upright on the screen.
        var src = new Rectangle(x0, y0, x1 - x0, -(y1 - y0));
        var sx = (float)screenWidth / width;
        var sy = (float)screenHeight / height;
        var dst = new Rectangle(x0 * sx, (height - y1) * sy, (x1 - x0) * sx, (y1 - y0) * sy);
        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawTexturePro(source.Texture, src, dst, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        RL.EndBlendMode();
        LastPixels = (int)(dst.Width * dst.Height);
    }

    // Blurs the region (texels x, y from the bottom, w, h) of one image onto the same texels of the other.
    private void BlurInto(RenderTexture2D target, RenderTexture2D from, Rectangle region, float stepX, float stepY, float gain)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        RL.BeginShaderMode(blur);
        SetStep(stepX, stepY, gain);
        var src = new Rectangle(region.X, region.Y, region.Width, -region.Height);
        var dst = new Rectangle(region.X, height - region.Y - region.Height, region.Width, region.Height);
        RL.DrawTexturePro(from.Texture, src, dst, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        RL.EndShaderMode();
        RL.EndTextureMode();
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
        scratch = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(source.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(source.Texture, TextureWrap.Clamp);
        RL.SetTextureWrap(scratch.Texture, TextureWrap.Clamp);
    }

    private void Release()
    {
        if (source.Id != 0)
        {
            RL.UnloadRenderTexture(source);
            RL.UnloadRenderTexture(scratch);
            source = default;
            scratch = default;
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
