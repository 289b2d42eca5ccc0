using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// A map of the sun's shadow: the casters' depth seen along the sun, over the square its casters fill
/// (a park is about 230 m across: a decimetre a texel at 2048², filtered 2 × 2 when looked up, which
/// hides the steps at that size). Every caster is drawn, seen or not: a piece off screen still shades
/// what is on it.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    // Light-space depth kept behind the farthest caster, so the floor under it is in the map.
    private const float FloorDepth = 60f;

    private readonly float minSide;
    private Shader depth;
    private int locMvp;
    private RenderTexture2D target;

    /// <param name="size">Texels along each side of the map.</param>
    /// <param name="minSide">The smallest square (world units) the map is fitted to, which caps how sharp its texels get.</param>
    public ShadowPass(int size, float minSide)
    {
        Size = size;
        this.minSide = minSide;
    }

    /// <summary>Texels along each side of the map.</summary>
    public int Size { get; }

    /// <summary>The map's texture, depth packed into RGBA (0 until the first draw).</summary>
    public uint Texture => target.Texture.Id;

    /// <summary>World to the map's clip space (row vectors), from the last <see cref="Fit"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>World units per texel of the last fit.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>A texel and a half of the last fit in the map's depth units: the slack a lit face gets against its own depth.</summary>
    public float DepthBias { get; private set; }

    /// <summary>
    /// Points the map along <paramref name="dir"/> (the way the light travels) over the light-space box
    /// of <paramref name="corners"/> (world points of the casters). The square's side is rounded
    /// up to whole 8 m and its centre snapped to the texel grid, so the map's texels stay put on the
    /// ground while the camera moves (no crawling shadow edges).
    /// </summary>
    public bool Fit(Vector3 dir, ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length == 0)
        {
            return false;
        }

        var f = VectorMath.SafeNormalize(dir);
        var r = Vector3.Normalize(Vector3.Cross(MathF.Abs(f.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        var view = new Matrix4x4(r.X, u.X, f.X, 0f, r.Y, u.Y, f.Y, 0f, r.Z, u.Z, f.Z, 0f, 0f, 0f, 0f, 1f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, view);
            min = Vector3.Min(min, l);
            max = Vector3.Max(max, l);
        }

        var side = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) / 8f) * 8f;
        side = Math.Clamp(side, minSide, 400f);
        var texel = side / Size;
        var cx = MathF.Round((min.X + max.X) * 0.5f / texel) * texel;
        var cy = MathF.Round((min.Y + max.Y) * 0.5f / texel) * texel;
        var z0 = min.Z - 1f;
        var z1 = max.Z + FloorDepth;
        var s = 2f / side;
        var sz = 2f / (z1 - z0);
        var ortho = new Matrix4x4(s, 0f, 0f, 0f, 0f, s, 0f, 0f, 0f, 0f, sz, 0f, -cx * s, -cy * s, (-z0 * sz) - 1f, 1f);
        LightViewProjection = view * ortho;
        TexelWorld = texel;
        DepthBias = 1.5f * texel / (z1 - z0);
        return true;
    }

    /// <summary>
    /// Draws the casters' depth into the map; then the window's framebuffer is bound again with a
    /// viewport of the given size, no depth test and blending on, as the 2D drawing after the scene wants.
    /// </summary>
    public void Draw(DrawItem[] casters, int count, int width, int height, ref int drawCalls, ref int triangles)
    {
        Ensure();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, Size, Size);
        // White packs the far plane: nothing in the way.
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // The packed depth's fourth byte is no alpha: blending it would scramble the depth.
        Rlgl.DisableColorBlend();
        // Both sides: pieces are not all closed, and an open one must still throw its shadow.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(depth.Id);
        var vp = LightViewProjection;
        for (var i = 0; i < count; i++)
        {
            ref readonly var it = ref casters[i];
            Rlgl.SetUniformMatrix(locMvp, Matrix4x4.Transpose(it.Model * vp));
            foreach (ref readonly var chunk in it.Mesh.ChunksOf(it.SubMesh))
            {
                Rlgl.EnableVertexArray(chunk.Vao);
                Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null);
                drawCalls++;
                triangles += chunk.IndexCount / 3;
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        // Back to the state the 2D drawing after the scene expects (the UI draws without a depth test).
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void Ensure()
    {
        if (depth.Id == 0)
        {
            depth = RL.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
            locMvp = RL.GetShaderLocation(depth, "mvp");
        }

        if (target.Id == 0)
        {
            target = RL.LoadRenderTexture(Size, Size);
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
            target = default;
        }

        if (depth.Id != 0)
        {
            RL.UnloadShader(depth);
            depth = default;
        }
    }
}
