using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// Draws the loaded scenes from the main camera: the sun's shadow map, lit, unlit and blended
/// materials, lines, particles, the sky, the selection highlight of the "TransparentFX" layer and the
/// glow of the "Glow" layer.
/// The world is left-handed (z forward); the view flips z so the picture is not mirrored, which
/// turns front faces clockwise on screen, so the front (in GL's sense) is culled.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int EvictAfterFrames = 600;
    // How far down the sun's rays a body's shadow is looked for at most (the moving map's depth behind its casters).
    private const float MovingShadowReach = 60f;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<Mesh> evict = new();
    private readonly List<Texture2D> evictTextures = new();
    private readonly Material defaultMaterial = new("Default");
    private readonly Mesh cube = MeshPrimitives.Cube();
    private readonly BloomPass bloom = new();
    // The park's casters, drawn again only when one of them or the sun moves.
    private readonly ShadowMap still = new(2048, 8f);
    // Skaters and other bodies: a small map over their box alone, drawn each frame they move, so a
    // moving body does not make the whole park be drawn again. 1024² over at least 16 m keeps a
    // lone skater's shadow at least as sharp as the park's.
    private readonly ShadowMap moving = new(1024, 16f);
    private readonly SkyPass sky = new();
    private readonly List<bool> rendererMoves = new();

    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] blended = new DrawItem[64];
    private DrawItem[] glow = new DrawItem[32];
    private DrawItem[] overlay = new DrawItem[32];
    private DrawItem[] occluders = new DrawItem[64];
    private DrawItem[] inMovingShadow = new DrawItem[32];
    private bool shadowed;
    private bool movingShadowed;
    private readonly List<Vector4> glowRects = new();
    private int occluderCount;
    private int opaqueCount;
    private int blendedCount;
    private int glowCount;
    private int overlayCount;

    // The plain program reads the park's shadow map alone: software GL runs both sides of a branch, so
    // a second look-up costs every pixel even where no body's shadow can fall. The other reads both
    // maps and draws again only what may lie in a body's shadow (see DrawInMovingShadow).
    private readonly SurfaceProgram plain = new(ShaderSources.SurfaceFragment);
    private readonly SurfaceProgram withMoving = new(ShaderSources.MovingSurfaceFragment);
    private SurfaceProgram program;
    private Camera? camera;
    private float pixelSpread;
    private int frame;
    private Matrix4x4 viewProjection;
    private Light? sun;

    public SceneRenderer()
    {
        program = plain;
    }

    /// <summary>Draw the sun's shadows (the bench and --no-shadows turn them off).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Sub-meshes that cast shadows in the last frame (into either map).</summary>
    public int ShadowCasters => still.Count + moving.Count;

    /// <summary>Sub-meshes of bodies (objects with a rigidbody, and below) that cast shadows in the last frame.</summary>
    public int MovingShadowCasters => moving.Count;

    /// <summary>True when the last frame drew the park's shadow map anew (a still caster or the sun moved) for the next frame; else the map stays.</summary>
    public bool ShadowMapDrawn { get; private set; }

    /// <summary>True when the last frame drew the bodies' shadow map anew (a body or the sun moved) for the next frame.</summary>
    public bool MovingShadowMapDrawn { get; private set; }

    /// <summary>Draws both shadow maps again on the next frame even if nothing moved (benchmarks measure their cost so).</summary>
    public void InvalidateShadowMap()
    {
        still.Invalidate();
        moving.Invalidate();
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn in the last frame (the glow pass included).</summary>
    public int Triangles { get; private set; }

    /// <summary>Sub-meshes that passed culling in the last frame.</summary>
    public int VisibleItems { get; private set; }

    /// <summary>The meshes of the last frame that passed culling (opaque, glow, blended), with the camera's view-projection.</summary>
    public CapturedDrawList CaptureDrawList()
    {
        var list = new List<DrawCommand>();
        void Add(DrawItem[] items, int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (items[i].Source is { } mesh)
                {
                    list.Add(new DrawCommand(mesh, items[i].SubMesh, items[i].Material, items[i].Color, items[i].Model));
                }
            }
        }

        Add(opaque, opaqueCount);
        Add(glow, glowCount);
        Add(blended, blendedCount);
        Add(overlay, overlayCount);
        return new CapturedDrawList(list, viewProjection);
    }

    /// <summary>Screen pixels the glow covered in the last frame (0 when no glow item was on screen).</summary>
    public int GlowPixels { get; private set; }

    /// <summary>Draws the frame into the current target of the given size.</summary>
    public void Render(World world, int width, int height)
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
        Collect(world);
        var cam = Camera.MainOf(world);
        if (cam == null || width <= 0 || height <= 0)
        {
            RL.ClearBackground(new Raylib_cs.Color(20, 20, 24, 255));
            return;
        }

        cam.aspect = (float)width / height;
        camera = cam;
        viewProjection = ViewProjection(cam, cam.aspect);
        pixelSpread = 0.6f * 2f * MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f) / height;
        var frustum = Frustum.FromViewProjection(viewProjection);
        BuildItems(cam, frustum);
        var sunDir = SunDirection();
        var wantShadows = Shadows && sun != null && sun.shadows && sun.intensity > 0f && sun.shadowStrength > 0f;
        // The frame reads the map the frame before drew (see DrawShadowMap).
        shadowed = wantShadows && still.Current;
        movingShadowed = wantShadows && moving.Current;
        var glowing = Bloom.enabled && glowCount > 0;
        if (glowing)
        {
            glowRects.Clear();
            for (var i = 0; i < glowCount; i++)
            {
                glowRects.Add(ScreenRect(glow[i]));
            }

            bloom.Prepare(this, width, height, glowRects);
        }

        var bg = cam.backgroundColor.ToBytes();
        RL.ClearBackground(new Raylib_cs.Color(bg.R, bg.G, bg.B, (byte)255));

        Begin3D();
        SetFrameUniforms();
        opaque.AsSpan(0, opaqueCount).Sort(DrawItemOrder.ByMaterial);
        DrawList(opaque, opaqueCount, -1);
        DrawList(glow, glowCount, -1, skipBlended: true);
        DrawInMovingShadow(width, height, sunDir);
        DrawOutlines(opaque, opaqueCount);
        if (cam.skyGradient)
        {
            var sunColor = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : Vector3.Zero;
            sky.Draw(viewProjection, cam.transform.renderPosition, cam.backgroundColor, cam.skyColor, sunDir, sunColor);
            Rlgl.EnableShader(program.Shader.Id);
        }

        if (blendedCount > 0)
        {
            blended.AsSpan(0, blendedCount).Sort(DrawItemOrder.BackToFront);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            DrawList(blended, blendedCount, -1);
            Rlgl.EnableDepthMask();
            DrawOutlines(blended, blendedCount);
        }

        if (overlayCount > 0)
        {
            Rlgl.DisableDepthTest();
            DrawList(overlay, overlayCount, -1);
            Rlgl.EnableDepthTest();
        }

        End3D();

        GlowPixels = 0;
        if (glowing)
        {
            bloom.Composite(width, height);
            GlowPixels = bloom.LastPixels;
        }

        ShadowMapDrawn = false;
        MovingShadowMapDrawn = false;
        if (wantShadows)
        {
            DrawShadowMaps(sunDir);
        }

        EvictUnused();
    }

    // A map covers every caster of its kind, not only those in view, so the park's stays the same while
    // nothing of the park moves: it is drawn again only when one of its casters, the sun or the set of
    // casters changed. The maps are drawn after the frame's scene, for the next frame: software GL stalls
    // a frame that reads a map it has just drawn until the map is done, while a map drawn at the end of a
    // frame is rasterized during the buffer swap. A moving caster's shadow is so one frame behind it.
    private void DrawShadowMaps(Vector3 sunDir)
    {
        var calls = 0;
        var tris = 0;
        var (w, h) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        ShadowMapDrawn = still.Update(sunDir, w, h, ref calls, ref tris);
        MovingShadowMapDrawn = moving.Update(sunDir, w, h, ref calls, ref tris);
        DrawCalls += calls;
        Triangles += tris;
    }

    // Draws again, reading both maps, the opaque items that may lie in a body's shadow, cut to the part
    // of the screen where that shadow can fall: the box from the bodies (as the map holds them) down the
    // sun's rays to the lowest surface in view. The same depth passes again (GL's test is less-or-equal).
    private void DrawInMovingShadow(int width, int height, Vector3 sunDir)
    {
        if (!movingShadowed)
        {
            return;
        }

        var floorY = float.MaxValue;
        for (var i = 0; i < opaqueCount; i++)
        {
            floorY = MathF.Min(floorY, WorldBox(opaque[i].Mesh.Bounds, opaque[i].Model).min.Y);
        }

        var box = moving.DrawnBox;
        var drop = -sunDir.Y > 1e-3f ? Math.Clamp((box.max.Y - floorY) / -sunDir.Y, 0f, MovingShadowReach) : MovingShadowReach;
        var reach = sunDir * drop;
        var shade = Bounds.FromMinMax(Vector3.Min(box.min, box.min + reach), Vector3.Max(box.max, box.max + reach));
        var count = 0;
        for (var i = 0; i < opaqueCount; i++)
        {
            var b = WorldBox(opaque[i].Mesh.Bounds, opaque[i].Model);
            if (b.min.X <= shade.max.X && b.max.X >= shade.min.X && b.min.Y <= shade.max.Y && b.max.Y >= shade.min.Y && b.min.Z <= shade.max.Z && b.max.Z >= shade.min.Z)
            {
                Push(ref inMovingShadow, ref count, opaque[i]);
            }
        }

        var r = ScreenRect(shade, Matrix4x4.Identity);
        var x0 = (int)MathF.Floor(Math.Clamp((r.X + 1f) * 0.5f, 0f, 1f) * width);
        var y0 = (int)MathF.Floor(Math.Clamp((r.Y + 1f) * 0.5f, 0f, 1f) * height);
        var x1 = (int)MathF.Ceiling(Math.Clamp((r.Z + 1f) * 0.5f, 0f, 1f) * width);
        var y1 = (int)MathF.Ceiling(Math.Clamp((r.W + 1f) * 0.5f, 0f, 1f) * height);
        if (count == 0 || x1 <= x0 || y1 <= y0)
        {
            return;
        }

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        program = withMoving;
        Rlgl.EnableShader(program.Shader.Id);
        SetFrameUniforms();
        DrawList(inMovingShadow, count, -1);
        Rlgl.DisableScissorTest();
        program = plain;
        Rlgl.EnableShader(program.Shader.Id);
    }

    private static Bounds WorldBox(in Bounds b, in Matrix4x4 model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var w = Vector3.Transform(corner, model);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Draws the glow image: glow items shaded, and black every opaque item that covers one of them on
    /// screen (so glow stays hidden behind it). Testing the cover keeps software GL from drawing the
    /// whole scene twice.
    /// </summary>
    internal void DrawGlowSources()
    {
        // glowRects holds the glow items' boxes, filled for this frame before the glow pass started.
        occluderCount = 0;
        for (var i = 0; i < opaqueCount; i++)
        {
            var r = ScreenRect(opaque[i]);
            foreach (var g in glowRects)
            {
                if (r.X <= g.Z && r.Z >= g.X && r.Y <= g.W && r.W >= g.Y)
                {
                    Push(ref occluders, ref occluderCount, opaque[i]);
                    break;
                }
            }
        }

        Begin3D();
        SetFrameUniforms();
        DrawList(occluders, occluderCount, 2);
        DrawList(glow, glowCount, -1);
        End3D();
    }

    // The item's box on screen in normalized device coordinates (min x, min y, max x, max y); the whole
    // screen when the box reaches behind the camera.
    private Vector4 ScreenRect(in DrawItem it) => ScreenRect(it.Mesh.Bounds, it.Model);

    private Vector4 ScreenRect(in Bounds b, in Matrix4x4 model)
    {
        var m = model * viewProjection;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), m);
            if (c.W <= 1e-4f)
            {
                return new Vector4(-1f, -1f, 1f, 1f);
            }

            var p = new Vector2(c.X, c.Y) / c.W;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Vector4(min, max.X, max.Y);
    }

    private void Collect(World world)
    {
        renderers.Clear();
        rendererMoves.Clear();
        lines.Clear();
        particleSystems.Clear();
        sun = null;
        CollectScene(world.ActiveScene);
        CollectScene(world.Persistent);
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectObject(roots[i], false);
        }
    }

    // underBody: an ancestor holds a rigidbody. A body's object and all below it move together and are
    // what moves in a park (the pieces have none), kinematic or not: the skater is kinematic while it
    // rides, and switching maps when that flag flips would redraw the park's map for nothing.
    private void CollectObject(GameObject go, bool underBody)
    {
        if (go.destroyed || !go.activeSelf)
        {
            return;
        }

        var comps = go.components;
        var moves = underBody;
        for (var i = 0; i < comps.Count && !moves; i++)
        {
            moves = comps[i] is Rigidbody { destroyed: false };
        }

        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer mr when mr.mesh != null:
                    renderers.Add(mr);
                    rendererMoves.Add(moves);
                    break;
                case Light light:
                    sun ??= light;
                    break;
                case LineRenderer line:
                    lines.Add(line);
                    break;
                case ParticleSystem ps when ps.particleCount > 0:
                    particleSystems.Add(ps);
                    break;
            }
        }

        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectObject(children[i].gameObject, moves);
        }
    }

    internal static Matrix4x4 ViewProjection(Camera cam, float aspect)
    {
        var t = cam.transform;
        var pose = Matrix4x4.CreateFromQuaternion(t.renderRotation) * Matrix4x4.CreateTranslation(t.renderPosition);
        Matrix4x4.Invert(pose, out var view);
        var flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);
        var near = MathF.Max(cam.nearClipPlane, 1e-3f);
        var far = MathF.Max(cam.farClipPlane, near + 1e-3f);
        var f = 1f / MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        // The GL projection (depth to [-1, 1]) written for row vectors.
        var proj = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
        return view * flipZ * proj;
    }

    private void BuildItems(Camera cam, in Frustum frustum)
    {
        opaqueCount = 0;
        blendedCount = 0;
        glowCount = 0;
        overlayCount = 0;
        still.Clear();
        moving.Clear();
        var mask = cam.cullingMask;
        var camPos = cam.transform.renderPosition;
        var glowLayer = LayerMask.NameToLayer("Glow");
        var selectLayer = LayerMask.NameToLayer("TransparentFX");
        for (var r = 0; r < renderers.Count; r++)
        {
            var mr = renderers[r];
            var go = mr.gameObject;
            if ((mask & (1 << go.layer)) == 0)
            {
                continue;
            }

            var gpu = MeshFor(mr.mesh!);
            if (gpu.SubMeshCount == 0)
            {
                continue;
            }

            var model = mr.transform.renderMatrix;
            if (mr.castShadows)
            {
                AddCaster(rendererMoves[r] ? moving : still, mr, gpu, model);
            }

            if (!frustum.Intersects(gpu.Bounds, model))
            {
                continue;
            }

            var mirrored = Determinant3(model) < 0f;
            var isGlow = go.layer == glowLayer;
            var isSelected = go.layer == selectLayer;
            var depth = Vector3.DistanceSquared(new Vector3(model.M41, model.M42, model.M43), camPos);
            var scale = MaxScale(model);
            var outline = 0.04f / MathF.Max(1e-3f, scale);
            var mats = mr.materials;
            for (var s = 0; s < gpu.SubMeshCount; s++)
            {
                var mat = mats.Length == 0 ? defaultMaterial : mats[Math.Min(s, mats.Length - 1)] ?? defaultMaterial;
                var item = new DrawItem
                {
                    Mesh = gpu,
                    Source = mr.mesh,
                    SubMesh = s,
                    Material = mat,
                    Color = mat.color,
                    Model = model,
                    Depth = depth,
                    Unlit = mat.shading == Material.ShadingMode.Unlit,
                    Mirrored = mirrored,
                    Highlight = isSelected,
                    OutlineScale = outline,
                    ModelScale = scale,
                    SortKey = SortKey(mat, gpu),
                };
                item.Blend = mat.shading == Material.ShadingMode.Transparent || mat.color.a < 0.999f;
                if (mat.overlay)
                {
                    Push(ref overlay, ref overlayCount, item);
                    continue;
                }

                if (item.Blend)
                {
                    Push(ref blended, ref blendedCount, item);
                }

                if (isGlow)
                {
                    // Kept out of the opaque list, which the glow pass draws black to hide glow behind it.
                    Push(ref glow, ref glowCount, item);
                }
                else if (!item.Blend)
                {
                    Push(ref opaque, ref opaqueCount, item);
                }
            }
        }

        AddLines(mask, frustum);
        AddParticles(mask, camPos);
        VisibleItems = opaqueCount + blendedCount + overlayCount;
    }

    private void AddCaster(ShadowMap map, MeshRenderer mr, GpuMesh gpu, in Matrix4x4 model)
    {
        map.AddMesh(gpu, model);
        var mats = mr.materials;
        for (var s = 0; s < gpu.SubMeshCount; s++)
        {
            var mat = mats.Length == 0 ? defaultMaterial : mats[Math.Min(s, mats.Length - 1)] ?? defaultMaterial;
            if (mat.shading != Material.ShadingMode.Transparent && mat.color.a >= 0.999f)
            {
                map.AddItem(new DrawItem { Mesh = gpu, SubMesh = s, Model = model });
            }
        }
    }

    private void AddLines(int mask, in Frustum frustum)
    {
        if (lines.Count == 0)
        {
            return;
        }

        var gpu = MeshFor(cube);
        foreach (var line in lines)
        {
            if ((mask & (1 << line.gameObject.layer)) == 0 || line.width <= 0f)
            {
                continue;
            }

            for (var i = 0; i + 1 < line.positionCount; i++)
            {
                var a = line.GetRenderPosition(i);
                var b = line.GetRenderPosition(i + 1);
                var d = b - a;
                var len = d.Length();
                if (len < 1e-5f)
                {
                    continue;
                }

                var model = Matrix4x4.CreateScale(line.width, line.width, len)
                    * Matrix4x4.CreateFromQuaternion(Quat.FromToRotation(Vector3.UnitZ, d / len))
                    * Matrix4x4.CreateTranslation((a + b) * 0.5f);
                if (!frustum.Intersects(gpu.Bounds, model))
                {
                    continue;
                }

                var item = new DrawItem { Mesh = gpu, Color = line.color, Model = model, Unlit = true, SortKey = long.MaxValue };
                item.Blend = line.color.a < 0.999f;
                if (item.Blend)
                {
                    Push(ref blended, ref blendedCount, item);
                }
                else
                {
                    Push(ref opaque, ref opaqueCount, item);
                }
            }
        }
    }

    private void AddParticles(int mask, Vector3 camPos)
    {
        if (particleSystems.Count == 0)
        {
            return;
        }

        var gpu = MeshFor(cube);
        foreach (var ps in particleSystems)
        {
            if ((mask & (1 << ps.gameObject.layer)) == 0)
            {
                continue;
            }

            foreach (ref readonly var p in ps.particles)
            {
                var model = Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateTranslation(p.position);
                Push(ref blended, ref blendedCount, new DrawItem { Mesh = gpu, Color = p.color, Model = model, Unlit = true, Blend = true, Depth = Vector3.DistanceSquared(p.position, camPos) });
            }
        }
    }

    private static void Push(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
        }

        list[count++] = item;
    }

    private long SortKey(Material mat, GpuMesh gpu)
    {
        var tex = mat.mainTexture != null ? TextureFor(mat.mainTexture) : 0u;
        var mode = mat.shading == Material.ShadingMode.Unlit ? 1L : 0L;
        return (mode << 62) | ((long)(tex & 0xFFFF) << 46) | ((long)(uint)(RuntimeHelpers.GetHashCode(mat) & 0x3FFFFF) << 24) | (long)(uint)(RuntimeHelpers.GetHashCode(gpu) & 0xFFFFFF);
    }

    private GpuMesh MeshFor(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes[mesh] = gpu;
        }

        if (!gpu.IsCurrent(mesh))
        {
            gpu.Upload(mesh);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    private uint TextureFor(Texture2D tex)
    {
        if (!textures.TryGetValue(tex, out var gpu))
        {
            gpu = new GpuTexture();
            textures[tex] = gpu;
        }

        if (gpu.Version != tex.version)
        {
            gpu.Upload(tex);
        }

        gpu.LastUsedFrame = frame;
        return gpu.Id;
    }

    private static float Determinant3(in Matrix4x4 m) =>
        (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32))) - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31))) + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31)));

    private static float MaxScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    private void Begin3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void End3D()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    private Vector3 SunDirection() =>
        sun != null ? VectorMath.SafeNormalize(Vector3.Transform(Vector3.UnitZ, sun.transform.renderRotation)) : -Vector3.UnitY;

    private void SetFrameUniforms()
    {
        var col = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : Vector3.Zero;
        var amb = Light.ambient;
        var below = Light.groundAmbient;
        SetVec3(program.LightDir, SunDirection());
        SetVec3(program.LightColor, col);
        SetVec3(program.Ambient, new Vector3(amb.r, amb.g, amb.b));
        SetVec3(program.GroundAmbient, new Vector3(below.r, below.g, below.b));
        SetFloat(program.Outline, 0f);
        SetVec4(program.Highlight, Vector4.Zero);
        SetFloat(program.PixelSpread, pixelSpread);
        var cam = camera!;
        SetVec3(program.ViewPos, cam.transform.renderPosition);
        var bg = cam.backgroundColor;
        SetVec3(program.FogColor, new Vector3(bg.r, bg.g, bg.b));
        SetVec4(program.Fog, new Vector4(cam.fogCentre.X, cam.fogCentre.Z, cam.fogStart, cam.fogEnd));
        SetFloat(program.ShadowSize, shadowed ? still.Size : 0f);
        SetFloat(program.MovingShadowSize, movingShadowed ? moving.Size : 0f);
        if (shadowed || movingShadowed)
        {
            SetFloat(program.ShadowStrength, Math.Clamp(sun!.shadowStrength, 0f, 1f));
        }

        if (shadowed)
        {
            Rlgl.SetUniformMatrix(program.LightVP, Matrix4x4.Transpose(still.DrawnLight));
            SetFloat(program.ShadowOffset, 1.5f * still.DrawnTexel);
            SetFloat(program.ShadowBias, still.DrawnBias);
            SetInt(program.ShadowMap, 1);
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(still.Texture);
        }

        if (movingShadowed)
        {
            Rlgl.SetUniformMatrix(program.MovingLightVP, Matrix4x4.Transpose(moving.DrawnLight));
            SetFloat(program.MovingShadowOffset, 1.5f * moving.DrawnTexel);
            SetFloat(program.MovingShadowBias, moving.DrawnBias);
            SetInt(program.MovingShadowMap, 2);
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(moving.Texture);
        }

        Rlgl.ActiveTextureSlot(0);
    }

    // modeOverride: -1 draws each item's own shading; 2 draws flat black (glow occluders).
    private void DrawList(DrawItem[] items, int count, int modeOverride, bool skipBlended = false)
    {
        Material? lastMat = null;
        var lastTex = uint.MaxValue;
        var lastMode = -1;
        var lastCull = -1;
        var lastHighlight = false;
        var lastColor = new Color(-1, -1, -1, -1);
        for (var i = 0; i < count; i++)
        {
            ref readonly var it = ref items[i];
            if (skipBlended && it.Blend)
            {
                continue;
            }

            var mode = modeOverride >= 0 ? modeOverride : (it.Unlit ? 1 : 0);
            if (mode != lastMode)
            {
                SetInt(program.Mode, mode);
                lastMode = mode;
            }

            var mat = it.Material;
            if (mat != lastMat || (mat == null && it.Color != lastColor))
            {
                var tex = mat?.mainTexture != null ? TextureFor(mat.mainTexture) : Rlgl.GetTextureIdDefault();
                if (tex != lastTex)
                {
                    Rlgl.EnableTexture(tex);
                    lastTex = tex;
                }

                var c = it.Color;
                SetVec4(program.Color, new Vector4(c.r, c.g, c.b, c.a));
                var e = mat?.emission ?? Color.black;
                SetVec3(program.Emission, new Vector3(e.r, e.g, e.b));
                var scale = mat?.mainTextureScale ?? Vector2.One;
                var offset = mat?.mainTextureOffset ?? Vector2.Zero;
                SetVec4(program.Uv, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
                lastMat = mat;
                lastColor = c;
            }

            if (it.Highlight != lastHighlight && modeOverride < 0)
            {
                SetVec4(program.Highlight, it.Highlight ? HighlightTint() : Vector4.Zero);
                lastHighlight = it.Highlight;
            }

            var cull = it.Mirrored ? CullBack : CullFront;
            if (cull != lastCull)
            {
                Rlgl.SetCullFace(cull);
                lastCull = cull;
            }

            DrawMesh(it);
        }

        if (lastHighlight)
        {
            SetVec4(program.Highlight, Vector4.Zero);
        }
    }

    private void DrawOutlines(DrawItem[] items, int count)
    {
        var any = false;
        for (var i = 0; i < count; i++)
        {
            ref readonly var it = ref items[i];
            if (!it.Highlight)
            {
                continue;
            }

            if (!any)
            {
                SetInt(program.Mode, 3);
                SetVec4(program.Color, new Vector4(1f, 0.85f, 0.2f, 1f));
                any = true;
            }

            // An inflated hull with its front culled leaves a rim around the piece.
            Rlgl.SetCullFace(it.Mirrored ? CullFront : CullBack);
            SetFloat(program.Outline, it.OutlineScale);
            DrawMesh(it);
        }

        if (any)
        {
            SetFloat(program.Outline, 0f);
        }
    }

    private static Vector4 HighlightTint()
    {
        var pulse = 0.5f + (0.5f * MathF.Sin(Time.unscaledTime * 6f));
        return new Vector4(1f, 0.85f, 0.2f, 0.18f + (0.14f * pulse));
    }

    private void DrawMesh(in DrawItem it)
    {
        var mvp = it.Model * viewProjection;
        Matrix4x4.Invert(it.Model, out var inv);
        // raylib hands matrices to GL as they lie in memory; GLSL multiplies column vectors, so
        // the row-vector MVP goes up transposed, and the normal matrix (inverse transpose) as the plain inverse.
        Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(mvp));
        Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(it.Model));
        Rlgl.SetUniformMatrix(program.Normal, inv);
        SetFloat(program.ModelScale, it.ModelScale > 0f ? it.ModelScale : 1f);
        foreach (ref readonly var chunk in it.Mesh.ChunksOf(it.SubMesh))
        {
            Rlgl.EnableVertexArray(chunk.Vao);
            Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null);
            DrawCalls++;
            Triangles += chunk.IndexCount / 3;
        }
    }

    private static void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);

    private static void SetInt(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static void SetVec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);

    private void EvictUnused()
    {
        if (frame % 120 != 0)
        {
            return;
        }

        evict.Clear();
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                gpu.Release();
                evict.Add(mesh);
            }
        }

        foreach (var m in evict)
        {
            meshes.Remove(m);
        }

        evictTextures.Clear();
        foreach (var (tex, gpu) in textures)
        {
            if (frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                gpu.Release();
                evictTextures.Add(tex);
            }
        }

        foreach (var t in evictTextures)
        {
            textures.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            gpu.Release();
        }

        foreach (var gpu in textures.Values)
        {
            gpu.Release();
        }

        meshes.Clear();
        textures.Clear();
        bloom.Dispose();
        still.Dispose();
        moving.Dispose();
        sky.Dispose();
        plain.Dispose();
        withMoving.Dispose();
    }
}
