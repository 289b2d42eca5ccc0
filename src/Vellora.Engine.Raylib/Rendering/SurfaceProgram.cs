using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>The surface shader built from one fragment program, with the locations of its uniforms.</summary>
internal sealed class SurfaceProgram : IDisposable
{
    public SurfaceProgram(string fragment)
    {
        Shader = RL.LoadShaderFromMemory(ShaderSources.SurfaceVertex, fragment);
        Mvp = RL.GetShaderLocation(Shader, "mvp");
        Normal = RL.GetShaderLocation(Shader, "matNormal");
        Uv = RL.GetShaderLocation(Shader, "uvTransform");
        Outline = RL.GetShaderLocation(Shader, "outline");
        Color = RL.GetShaderLocation(Shader, "colDiffuse");
        Emission = RL.GetShaderLocation(Shader, "emission");
        LightDir = RL.GetShaderLocation(Shader, "lightDir");
        LightColor = RL.GetShaderLocation(Shader, "lightColor");
        Ambient = RL.GetShaderLocation(Shader, "ambient");
        Highlight = RL.GetShaderLocation(Shader, "highlight");
        Mode = RL.GetShaderLocation(Shader, "mode");
        Model = RL.GetShaderLocation(Shader, "matModel");
        LightVP = RL.GetShaderLocation(Shader, "lightVP");
        ViewPos = RL.GetShaderLocation(Shader, "viewPos");
        PixelSpread = RL.GetShaderLocation(Shader, "pixelSpread");
        ModelScale = RL.GetShaderLocation(Shader, "modelScale");
        ShadowOffset = RL.GetShaderLocation(Shader, "shadowOffset");
        ShadowMap = RL.GetShaderLocation(Shader, "shadowMap");
        ShadowSize = RL.GetShaderLocation(Shader, "shadowSize");
        ShadowStrength = RL.GetShaderLocation(Shader, "shadowStrength");
        ShadowBias = RL.GetShaderLocation(Shader, "shadowBias");
        GroundAmbient = RL.GetShaderLocation(Shader, "groundAmbient");
        FogColor = RL.GetShaderLocation(Shader, "fogColor");
        Fog = RL.GetShaderLocation(Shader, "fog");
        MovingLightVP = RL.GetShaderLocation(Shader, "movingLightVP");
        MovingShadowOffset = RL.GetShaderLocation(Shader, "movingShadowOffset");
        MovingShadowMap = RL.GetShaderLocation(Shader, "movingShadowMap");
        MovingShadowSize = RL.GetShaderLocation(Shader, "movingShadowSize");
        MovingShadowBias = RL.GetShaderLocation(Shader, "movingShadowBias");
    }

    /// <summary>The GL program.</summary>
    public Shader Shader { get; private set; }

    /// <summary>Location of "mvp".</summary>
    public int Mvp { get; }

    /// <summary>Location of "matNormal".</summary>
    public int Normal { get; }

    /// <summary>Location of "uvTransform".</summary>
    public int Uv { get; }

    /// <summary>Location of "outline".</summary>
    public int Outline { get; }

    /// <summary>Location of "colDiffuse".</summary>
    public int Color { get; }

    /// <summary>Location of "emission".</summary>
    public int Emission { get; }

    /// <summary>Location of "lightDir".</summary>
    public int LightDir { get; }

    /// <summary>Location of "lightColor".</summary>
    public int LightColor { get; }

    /// <summary>Location of "ambient".</summary>
    public int Ambient { get; }

    /// <summary>Location of "highlight".</summary>
    public int Highlight { get; }

    /// <summary>Location of "mode".</summary>
    public int Mode { get; }

    /// <summary>Location of "matModel".</summary>
    public int Model { get; }

    /// <summary>Location of "lightVP".</summary>
    public int LightVP { get; }

    /// <summary>Location of "viewPos".</summary>
    public int ViewPos { get; }

    /// <summary>Location of "pixelSpread".</summary>
    public int PixelSpread { get; }

    /// <summary>Location of "modelScale".</summary>
    public int ModelScale { get; }

    /// <summary>Location of "shadowOffset".</summary>
    public int ShadowOffset { get; }

    /// <summary>Location of "shadowMap".</summary>
    public int ShadowMap { get; }

    /// <summary>Location of "shadowSize".</summary>
    public int ShadowSize { get; }

    /// <summary>Location of "shadowStrength".</summary>
    public int ShadowStrength { get; }

    /// <summary>Location of "shadowBias".</summary>
    public int ShadowBias { get; }

    /// <summary>Location of "groundAmbient".</summary>
    public int GroundAmbient { get; }

    /// <summary>Location of "fogColor".</summary>
    public int FogColor { get; }

    /// <summary>Location of "fog".</summary>
    public int Fog { get; }

    /// <summary>Location of "movingLightVP".</summary>
    public int MovingLightVP { get; }

    /// <summary>Location of "movingShadowOffset".</summary>
    public int MovingShadowOffset { get; }

    /// <summary>Location of "movingShadowMap".</summary>
    public int MovingShadowMap { get; }

    /// <summary>Location of "movingShadowSize".</summary>
    public int MovingShadowSize { get; }

    /// <summary>Location of "movingShadowBias".</summary>
    public int MovingShadowBias { get; }

    public void Dispose()
    {
        if (Shader.Id != 0)
        {
            RL.UnloadShader(Shader);
            Shader = default;
        }
    }
}
