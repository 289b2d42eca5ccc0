using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// The glow: glow-layer objects drawn into a quarter-size image (everything else black, so it still
/// hides what is behind it), blurred along x and y, and added onto the frame.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private const int Downscale = 4;

    private RenderTexture2D source;
    private RenderTexture2D scratch;
    private Shader blur;
    private int locStep;
    private int locGain;
    private int width;
    private int height;

    public void Apply(SceneRenderer scene, int screenWidth, int screenHeight)
    {
        Ensure(Math.Max(1, screenWidth / Downscale), Math.Max(1, screenHeight / Downscale));

        RL.BeginTextureMode(source);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        scene.DrawGlowSources();
        RL.EndTextureMode();

        var src = new Rectangle(0, 0, width, -height);
        // Two rounds of x then y, sampling every other texel: a halo of about 40 pixels at 720p.
        for (var round = 0; round < 2; round++)
        {
            BlurInto(scratch, source, src, 2f / width, 0f, 1f);
            BlurInto(source, scratch, src, 0f, 2f / height, round == 1 ? Bloom.intensity : 1f);
        }

        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawTexturePro(source.Texture, src, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        RL.EndBlendMode();
    }

    private void BlurInto(RenderTexture2D target, RenderTexture2D from, Rectangle src, float stepX, float stepY, float gain)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        RL.BeginShaderMode(blur);
        SetStep(stepX, stepY, gain);
        RL.DrawTextureRec(from.Texture, src, Vector2.Zero, new Raylib_cs.Color(255, 255, 255, 255));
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
