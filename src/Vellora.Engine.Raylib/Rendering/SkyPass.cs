using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// The sky behind the scene: a gradient from the horizon's colour to the colour overhead, with a
/// soft sun. Drawn after the opaque scene on the far plane with the depth test on, so software GL
/// only shades the pixels where sky shows.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private Shader shader;
    private int locInvViewProj, locViewPos, locHorizon, locZenith, locSunDir, locSunColor;
    private uint vao;
    private uint vbo;

    public void Draw(in Matrix4x4 viewProjection, Vector3 viewPos, Color horizon, Color zenith, Vector3 sunDir, Vector3 sunColor)
    {
        Ensure();
        Matrix4x4.Invert(viewProjection, out var inv);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(locInvViewProj, Matrix4x4.Transpose(inv));
        SetVec3(locViewPos, viewPos);
        SetVec3(locHorizon, new Vector3(horizon.r, horizon.g, horizon.b));
        SetVec3(locZenith, new Vector3(zenith.r, zenith.g, zenith.b));
        SetVec3(locSunDir, sunDir);
        SetVec3(locSunColor, sunColor);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
    }

    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private void Ensure()
    {
        if (shader.Id != 0)
        {
            return;
        }

        shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        locInvViewProj = RL.GetShaderLocation(shader, "invViewProj");
        locViewPos = RL.GetShaderLocation(shader, "viewPos");
        locHorizon = RL.GetShaderLocation(shader, "horizon");
        locZenith = RL.GetShaderLocation(shader, "zenith");
        locSunDir = RL.GetShaderLocation(shader, "sunDir");
        locSunColor = RL.GetShaderLocation(shader, "sunColor");

        // One triangle that covers the screen.
        var corners = stackalloc float[] { -1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f };
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 9 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (shader.Id != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            RL.UnloadShader(shader);
            shader = default;
        }
    }
}
