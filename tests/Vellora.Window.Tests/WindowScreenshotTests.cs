/*
 * Checks the renderer by reading back what it drew: orientation, screenshots, glow, selection
 * tint, lines, textures, large meshes and minification. Each test builds a small scene, runs a few
 * frames, copies the screen in FrameDrawn and judges the copy after the window has closed.
 * Positions to sample are given either as fractions of the frame, for Dominant, or as world points
 * that WorldToScreen projects, for Brightness and GetPixel. Box and Wall make the geometry.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

public sealed class WindowScreenshotTests
{
    /// <summary>
    /// One channel leads clearly in each of these colours, which is what Dominant needs to tell
    /// them apart.
    /// </summary>
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    [DisplayFact]
    public void A_frame_of_coloured_boxes_is_drawn_upright_and_unmirrored()
    {
        var path = Path.Combine(Path.GetTempPath(), $"vellora-window-{Environment.ProcessId}.png");
        var fromUpdate = Path.Combine(Path.GetTempPath(), $"vellora-window-update-{Environment.ProcessId}.png");
        // Process ids are reused, so a file left by an earlier run could otherwise pass for this
        // run's screenshot.
        File.Delete(fromUpdate);
        Texture2D? frame = null;
        using (var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false }))
        {
            BuildBoxes();
            new GameObject("shooter").AddComponent<ShootInUpdate>().path = fromUpdate;
            host.FrameDrawn += () =>
            {
                // Captures a single frame, one after the frame in which ShootInUpdate asks for its
                // own picture; the run goes on to 6 so that both are finished.
                if (host.Frames == 4)
                {
                    frame = ScreenCapture.CaptureScreenshotAsTexture();
                    File.WriteAllBytes(path, ImageEncoding.EncodeToPNG(frame));
                }
            };
            host.Run(6);
        }

        Assert.NotNull(frame);
        Assert.Equal((1280, 720), (frame.width, frame.height));
        var png = File.ReadAllBytes(path);
        // The first four bytes of the PNG signature show that an encoded image was written, not
        // raw pixels.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.True(frame.pixels.Distinct().Count() > 10, "the frame is (nearly) a single colour");
        // Asked for in Update, before anything is drawn, the file still holds the drawn frame (a blank
        // 1280 × 720 PNG is a few kilobytes).
        Assert.True(new FileInfo(fromUpdate).Length > 20_000, "the screenshot taken from Update is blank");

        // The red box stands at -x, the green one at +x, the blue one above: with x right and y up on
        // screen, a mirrored or upside-down picture puts them elsewhere.
        Assert.True(Dominant(frame, 0.25f, 0.5f) == 'r', $"left of centre should be red, is {frame.GetPixel(320, 360)}");
        // The green box spans x 2.5 to 4.5, which this camera puts at about 0.67 to 0.80 of the
        // width, so 0.75 lies well inside it.
        Assert.True(Dominant(frame, 0.75f, 0.5f) == 'g', $"right of centre should be green, is {frame.GetPixel(960, 360)}");
        Assert.True(Dominant(frame, 0.5f, 0.8f) == 'b', $"above the centre should be blue, is {frame.GetPixel(640, 576)}");
    }

    [DisplayFact]
    public void Glow_selection_and_lines_change_the_picture_where_they_should()
    {
        var frames = new List<Texture2D>();
        // Bloom.enabled is static and outlives the host, so it is switched back on even when the
        // test fails, or later tests would run without glow.
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().backgroundColor = new Color(0.1f, 0.1f, 0.1f);
            new GameObject("Sun").AddComponent<Light>();

            var glow = Box("lamp", new Vector3(-3f, 1.5f, 0f), Vector3.One, new Material("lamp") { color = new Color(1f, 0.9f, 0.2f), emission = new Color(0.5f, 0.4f, 0f) });
            glow.layer = LayerMask.NameToLayer("Glow");
            // Stands 3 units behind the wall and is smaller than it, so the camera sees none of
            // it. Only glow drawn without regard to depth could give it away.
            var hidden = Box("hidden lamp", new Vector3(0f, 1.5f, 3f), Vector3.One, new Material("lamp") { color = Color.white, emission = Color.white });
            hidden.layer = LayerMask.NameToLayer("Glow");
            // Unlit, so the wall's grey does not depend on the light and a change between the two
            // frames has to come from the glow.
            Box("wall", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 2.5f, 0.2f), new Material("wall") { color = new Color(0.3f, 0.3f, 0.3f), shading = Material.ShadingMode.Unlit });
            Box("plain", new Vector3(2f, 1.5f, 0f), Vector3.One, new Material("grey") { color = Color.gray });
            var picked = Box("picked", new Vector3(4f, 1.5f, 0f), Vector3.One, new Material("grey") { color = Color.gray });
            // This layer is what marks the box as selected; its material has the same colour as
            // that of the plain box beside it.
            picked.layer = LayerMask.NameToLayer("TransparentFX");
            var line = new GameObject("warpLine").AddComponent<LineRenderer>();
            line.color = Color.red;
            line.width = 0.3f;
            line.SetPosition(0, new Vector3(-5f, -2f, 0f));
            line.SetPosition(1, new Vector3(5f, -2f, 0f));

            host.FrameDrawn += () => frames.Add(ScreenCapture.CaptureScreenshotAsTexture());
            Bloom.enabled = true;
            host.Run(3);
            Bloom.enabled = false;
            // Run counts up to a total frame number, so this draws three more frames, not six.
            // Frames 0 to 2 have the glow and 3 to 5 do not.
            host.Run(6);
        }
        finally
        {
            Bloom.enabled = true;
        }

        // The last frame of each half, so that the switch has had time to take effect.
        var withGlow = frames[2];
        var without = frames[5];
        Vector2 Screen(Vector3 p)
        {
            var s = WorldToScreen(p);
            return new Vector2(s.X, s.Y);
        }

        // Just beside the lamp the glow lights the dark background; without it the background stays dark.
        var halo = Screen(new Vector3(-3f, 1f, -0.5f)) - new Vector2(0f, 12f);
        Assert.True(Brightness(withGlow, halo) > Brightness(without, halo) + 20, $"no glow around the lamp: {withGlow.GetPixel((int)halo.X, (int)halo.Y)} vs {without.GetPixel((int)halo.X, (int)halo.Y)}");

        // A lamp behind a wall does not shine through it.
        var wall = Screen(new Vector3(0f, 1.5f, -0.2f));
        Assert.True(Math.Abs(Brightness(withGlow, wall) - Brightness(without, wall)) < 8, $"glow shows through the wall: {withGlow.GetPixel((int)wall.X, (int)wall.Y)} vs {without.GetPixel((int)wall.X, (int)wall.Y)}");

        // The selected box is tinted: it differs from its plain twin.
        var plain = without.GetPixel((int)Screen(new Vector3(2f, 1.5f, -0.5f)).X, (int)Screen(new Vector3(2f, 1.5f, -0.5f)).Y);
        var sel = without.GetPixel((int)Screen(new Vector3(4f, 1.5f, -0.5f)).X, (int)Screen(new Vector3(4f, 1.5f, -0.5f)).Y);
        Assert.True(sel.r > plain.r + 10 && sel.b < plain.b + 5, $"selected {sel} looks like plain {plain}");

        // The line is drawn unlit in its colour.
        var onLine = without.GetPixel((int)Screen(new Vector3(0f, -2f, 0f)).X, (int)Screen(new Vector3(0f, -2f, 0f)).Y);
        Assert.True(onLine.r > 200 && onLine.g < 40 && onLine.b < 40, $"line pixel is {onLine}");
    }

    [DisplayFact]
    public void Textures_stand_upright_tile_by_the_material_scale_and_follow_their_pixels()
    {
        Texture2D? frame = null;
        Texture2D? repainted = null;
        using (var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false }))
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().backgroundColor = Color.black;

            // Row 0 is the bottom: the lower half blue, the upper half red; tiled twice upwards.
            var tex = new Texture2D(4, 4) { pointFilter = true };
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 4; x++)
                {
                    tex.SetPixel(x, y, y < 2 ? Blue : Red);
                }
            }

            tex.Apply();
            // The scale of 2 upwards repeats the blue and red halves, so the sign shows blue, red,
            // blue, red from bottom to top.
            Box("sign", Vector3.Zero, new Vector3(8f, 8f, 0.1f), new Material("sign") { mainTexture = tex, mainTextureScale = new Vector2(1f, 2f), shading = Material.ShadingMode.Unlit });
            host.FrameDrawn += () => frame = ScreenCapture.CaptureScreenshotAsTexture();
            host.Run(3);
            // The callback replaces frame on every draw, so the picture of the old pixels is set
            // aside before the second run.
            var first = frame;

            // Pixels changed and applied reach the screen.
            Array.Fill(tex.pixels, Color32.From(Green));
            tex.Apply();
            host.Run(6);
            repainted = frame;
            frame = first;
        }

        Assert.NotNull(frame);
        // The sign spans 4 m either side of the centre: about 0.15 to 0.85 of the height at 10 m.
        var bands = new[] { 0.2f, 0.38f, 0.62f, 0.8f }.Select(fy => Dominant(frame, 0.5f, fy)).ToArray();
        Assert.Equal(new[] { 'b', 'r', 'b', 'r' }, bands);
        // This spot was red in the first picture, so green can only come from the changed pixels.
        Assert.Equal('g', Dominant(repainted!, 0.5f, 0.38f));
    }

    [DisplayFact]
    public void A_mesh_past_the_16_bit_index_limit_and_its_sub_meshes_draw_whole()
    {
        Texture2D? frame = null;
        using (var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false }))
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().backgroundColor = Color.black;

            // 300 × 300 cells facing the camera: the left three quarters (sub-mesh 0) alone use 68,026 vertices; the rest is sub-mesh 1.
            var wall = new GameObject("wall").AddComponent<MeshRenderer>();
            // 301 × 301 corners make 90,601 vertices, more than the 65,536 a 16-bit index can
            // address.
            wall.mesh = Wall(300, 16f, 9f);
            wall.materials = new[] { new Material("left") { color = Green, shading = Material.ShadingMode.Unlit }, new Material("right") { color = Blue, shading = Material.ShadingMode.Unlit } };
            host.FrameDrawn += () => frame = ScreenCapture.CaptureScreenshotAsTexture();
            host.Run(3);
        }

        Assert.NotNull(frame);
        // The sub-meshes meet at x 4, about 0.7 of the width, so these points lie left of the
        // border. The one at height 0.8 is near cell row 265, where indices start at 265 × 301 =
        // 79,765, past the 16-bit limit.
        foreach (var (fx, fy) in new[] { (0.2f, 0.2f), (0.2f, 0.8f), (0.6f, 0.5f) })
        {
            Assert.True(Dominant(frame, fx, fy) == 'g', $"({fx}, {fy}) should be green, is {frame.GetPixel((int)(fx * frame.width), (int)(fy * frame.height))}");
        }

        foreach (var (fx, fy) in new[] { (0.8f, 0.2f), (0.8f, 0.8f), (0.75f, 0.5f) })
        {
            Assert.True(Dominant(frame, fx, fy) == 'b', $"({fx}, {fy}) should be blue, is {frame.GetPixel((int)(fx * frame.width), (int)(fy * frame.height))}");
        }
    }

    /// <summary>
    /// Builds a flat grid centred on the origin, its vertices stored row by row from the bottom
    /// left. Both sub-meshes index the same vertex array and share the column of vertices at their
    /// border.
    /// </summary>
    private static Mesh Wall(int cells, float width, float height)
    {
        // A row of cells has one more corner than it has cells.
        var n = cells + 1;
        var verts = new Vector3[n * n];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                verts[(y * n) + x] = new Vector3(((float)x / cells - 0.5f) * width, ((float)y / cells - 0.5f) * height, 0f);
            }
        }

        var left = new List<int>();
        var right = new List<int>();
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                // The cell's lower left corner; a + n is the corner above it. With 300 cells, cell
                // (1, 1) has corners 302, 303, 603 and 604.
                var a = (y * n) + x;
                // Clockwise as seen from the camera in front (at -z).
                var list = x < cells * 3 / 4 ? left : right;
                list.AddRange(new[] { a, a + n, a + n + 1, a, a + n + 1, a + 1 });
            }
        }

        var mesh = new Mesh { vertices = verts };
        mesh.SetTriangles(left.ToArray(), 0);
        mesh.SetTriangles(right.ToArray(), 1);
        // Comes after both SetTriangles calls, because normals are worked out from the triangles.
        mesh.RecalculateNormals();
        return mesh;
    }

    // The test camera: at (0, 0, -10) looking along +z, 60° vertical field of view, 1280 × 720.
    [DisplayFact]
    public void Far_tiled_textures_blend_to_their_average_and_point_filtered_ones_keep_their_texels()
    {
        // A texel-sized checker tiled 40 times over each sign: hundreds of texels fall on every pixel,
        // so without mipmaps the picture is a noise of black and white.
        Texture2D? frame = null;
        using (var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false }))
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().backgroundColor = Color.black;
            // The sign is about 250 pixels wide and carries 64 × 40 = 2,560 texels across, roughly
            // ten to a pixel in each direction.
            Box("smooth", new Vector3(-2.5f, 0f, 0f), new Vector3(4f, 4f, 0.1f), new Material("smooth") { mainTexture = Checker(false), mainTextureScale = new Vector2(40f, 40f), shading = Material.ShadingMode.Unlit });
            Box("blocky", new Vector3(2.5f, 0f, 0f), new Vector3(4f, 4f, 0.1f), new Material("blocky") { mainTexture = Checker(true), mainTextureScale = new Vector2(40f, 40f), shading = Material.ShadingMode.Unlit });
            host.FrameDrawn += () => frame = ScreenCapture.CaptureScreenshotAsTexture();
            host.Run(3);
        }

        Assert.NotNull(frame);
        var smooth = Patch(frame, WorldToScreen(new Vector3(-2.5f, 0f, -0.05f)));
        var blocky = Patch(frame, WorldToScreen(new Vector3(2.5f, 0f, -0.05f)));
        var spread = smooth.Max() - smooth.Min();
        // White sums to 765 and black to 0, so an even blend lies near 382. The bounds leave room
        // around that, and the small spread rules out noise.
        Assert.True(spread < 60 && smooth.Average() is > 250 and < 520, $"tiled texture: brightness {smooth.Min()} to {smooth.Max()}, mean {smooth.Average():0}");
        // Point filtering picks one texel per pixel, so each sample has to be nearly black or
        // nearly white, never a grey between.
        Assert.True(blocky.All(b => b < 60 || b > 700), $"point-filtered texture blended: brightness {blocky.Min()} to {blocky.Max()}");

        static Texture2D Checker(bool point)
        {
            var tex = new Texture2D(64, 64) { pointFilter = point };
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    tex.SetPixel(x, y, ((x + y) & 1) == 0 ? Color.white : Color.black);
                }
            }

            tex.Apply();
            return tex;
        }

        // Takes 41 × 41 = 1,681 samples around the centre, well within the sign's half width of
        // about 125 pixels.
        static int[] Patch(Texture2D t, Vector2 centre) =>
            Enumerable.Range(-20, 41).SelectMany(dy => Enumerable.Range(-20, 41).Select(dx => Brightness(t, centre + new Vector2(dx, dy)))).ToArray();
    }

    /// <summary>
    /// Projects a world point to pixels, with y counting up, for an unturned camera at (0, 0, -10)
    /// with a 60° field of view and a 1280 × 720 frame. A test that moves its camera cannot use it,
    /// and the point must lie in front of the camera. Example: (0, -2, 0) has depth 10, so ndcY is
    /// -2 / 5.77 = -0.35 and the pixel is about (640, 235).
    /// </summary>
    private static Vector2 WorldToScreen(Vector3 p)
    {
        var tan = MathF.Tan(30f * Mathf.Deg2Rad);
        var local = p - new Vector3(0f, 0f, -10f);
        var ndcX = local.X / (local.Z * tan * (1280f / 720f));
        var ndcY = local.Y / (local.Z * tan);
        return new Vector2((ndcX + 1f) * 640f, (ndcY + 1f) * 360f);
    }

    /// <summary>
    /// The sum of the three channels, from 0 to 765; thresholds in the tests are on this scale. The
    /// coordinates are cut to whole pixels and not checked against the frame's edges.
    /// </summary>
    private static int Brightness(Texture2D t, Vector2 at)
    {
        var p = t.GetPixel((int)at.X, (int)at.Y);
        return p.r + p.g + p.b;
    }

    private sealed class ShootInUpdate : Component
    {
        public string path = string.Empty;

        protected override void Update()
        {
            // Asks once, in the third frame, before that frame is drawn. The path must be set by
            // then, and the host has to run at least that long.
            if (Time.frameCount == 3)
            {
                ScreenCapture.CaptureScreenshot(path);
            }
        }
    }

    /// <summary>
    /// Names the channel that beats both others by more than 40, or gives '?' for greys and mixed
    /// colours: (200, 30, 30) is 'r', (120, 120, 120) is '?'. Both fractions must stay below 1,
    /// since 1 would address a pixel past the edge.
    /// </summary>
    private static char Dominant(Texture2D t, float fx, float fy)
    {
        var p = t.GetPixel((int)(fx * t.width), (int)(fy * t.height));
        return p.r > p.g + 40 && p.r > p.b + 40 ? 'r' : p.g > p.r + 40 && p.g > p.b + 40 ? 'g' : p.b > p.r + 40 && p.b > p.g + 40 ? 'b' : '?';
    }

    private static void BuildBoxes()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 1.5f, -10f);
        // The target is at the camera's own height, so the view stays level and the red and green
        // boxes lie on the middle row.
        cam.transform.LookAt(new Vector3(0f, 1.5f, 0f));
        cam.AddComponent<Camera>().fieldOfView = 50f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // The two greys give no dominant channel, so ground showing where a box should be fails
        // the colour checks.
        var checker = new Texture2D(8, 8, "checker");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                checker.SetPixel(x, y, ((x + y) & 1) == 0 ? new Color(0.8f, 0.8f, 0.8f) : new Color(0.4f, 0.4f, 0.4f));
            }
        }

        checker.Apply();
        // One unit thick and centred at y -0.5, so its top lies at y 0.
        var ground = Box("ground", new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f), new Material("ground") { mainTexture = checker, mainTextureScale = new Vector2(10f, 10f) });
        ground.layer = 0;
        Box("red", new Vector3(-3.5f, 1.5f, 0f), new Vector3(2f, 2f, 2f), new Material("red") { color = Red });
        Box("green", new Vector3(3.5f, 1.5f, 0f), new Vector3(2f, 2f, 2f), new Material("green") { color = Green });
        Box("blue", new Vector3(0f, 4.2f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new Material("blue") { color = Blue, shading = Material.ShadingMode.Unlit });
    }

    /// <summary>
    /// The size becomes the scale of a cube mesh with sides of one unit, so it reads directly in
    /// world units. The object is returned for callers that go on to set its layer.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = size;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = MeshPrimitives.Cube();
        mr.material = material;
        return go;
    }
}
