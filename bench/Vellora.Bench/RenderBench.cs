using System.Diagnostics;
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Bench;

/// <summary>
/// "render": one 1280×720 window drawing a 200×200 m ground (texture tiled 200 times), 150 textured boxes and 10
/// articulated figures walking with the engine's animation player; prints the median, min and max frame time.
/// Arguments: [frames] [png file of the last frame] [--scene NAME: a game scene seen from the overview camera instead]
/// [--player-view: the scene from its own camera instead] [--ride: with --scene SoloPark, the player's skater rides
/// loops and ollies from a played input file, seen from its follow camera] [--no-glow] [--no-shadows] [--msaa|--no-msaa]
/// [--ab shadows|shadow-map|glow: frames alternately with and without the effect, in one run, so that both
/// halves see the same machine load; prints both medians and the difference, the effect's cost].
/// </summary>
public static class RenderBench
{
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 300;

    public static int Run(string[] args)
    {
        var rest = args.ToList();
        var (scene, shadows, msaa) = RenderOptions.Take(rest);
        var ride = rest.Remove("--ride");
        var playerView = rest.Remove("--player-view") || ride;
        var abAt = rest.IndexOf("--ab");
        string? ab = null;
        if (abAt >= 0 && abAt + 1 < rest.Count)
        {
            ab = rest[abAt + 1];
            rest.RemoveRange(abAt, 2);
        }

        var frames = rest.Count > 0 && int.TryParse(rest[0], out var n) && n > 0 ? n : MeasuredFrames;
        var png = rest.Count > 1 ? rest[1] : null;
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Msaa = msaa });
        host.Shadows = shadows;
        host.FixedFrameSeconds = 1f / 60f;
        if (scene != null)
        {
            LaunchOptions.Overview = !playerView;
            Vellora.Game.GameScenes.RegisterAll();
            host.LoadScene(scene);
            if (ride)
            {
                Vellora.Game.RecordedRun.Start(host.World, InputFile.Parse(RideFile(), Vellora.Game.RecordedRun.AxisNames), null, null);
            }
        }
        else
        {
            BuildScene();
        }

        host.Run(WarmUpFrames);
        if (ab != null)
        {
            return Alternate(host, ab, frames, scene ?? "the bench scene");
        }

        var what = (scene ?? "the bench scene") + (ride ? " (riding)" : scene != null && playerView ? " (player view)" : string.Empty)
            + $", msaa {(host.Multisampled ? "on" : "off")}, shadows {(shadows ? "on" : "off")}, glow {(Bloom.enabled ? "on" : "off")}";
        var first = Measure(host, frames);
        var warm = Timing.WarmUp(() =>
        {
            host.Frame();
            return 0.0;
        });
        var optimised = Measure(host, frames);
        if (png != null)
        {
            host.RunAndCapture(1, png);
        }

        Console.WriteLine($"render: {frames} frames at 1280x720 of {what}, {host.LastDrawCalls} draw calls and {host.LastTriangles} triangles per frame, glow over {host.LastGlowPixels} pixels");
        Console.WriteLine($"  first use (after {WarmUpFrames} frames): {first}");
        Console.WriteLine($"  optimised:                  {optimised}");
        Console.WriteLine($"  (optimised after {warm.Rounds} more warm-up frames in {warm.Seconds:F1} s, {warm.Reason}; {warm.MethodsBefore} → {warm.MethodsAfter} methods compiled)");
        return 0;
    }

    // Twenty minutes of riding: the stick held forward, into the park from the start for 6 s, then a
    // right turn one second in three (loops that keep the skater among the pieces) and an ollie every
    // four seconds, so the skater, its shadow and the follow camera move in every frame measured.
    private static string RideFile()
    {
        var lines = new List<string> { "0 W down" };
        for (var t = 6; t < 1200; t += 3)
        {
            lines.Add($"{t} D down");
            lines.Add($"{t + 1} D up");
        }

        for (var t = 3; t < 1200; t += 4)
        {
            lines.Add($"{t}.5 Space down");
            lines.Add($"{t}.7 Space up");
        }

        return string.Join('\n', lines.OrderBy(l => decimal.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)));
    }

    private static int Alternate(RaylibHost host, string effect, int frames, string what)
    {
        Action<bool> set = effect switch
        {
            "shadows" => on => host.Shadows = on,
            // Every frame with a map drawn anew, as while a caster moves, against frames that reuse it.
            "shadow-map" => on => Redraw(host, on),
            "glow" => on => Bloom.enabled = on,
            _ => throw new ArgumentException($"--ab takes shadows, shadow-map or glow, not {effect}"),
        };
        var with = new double[frames];
        var without = new double[frames];
        for (var i = 0; i < WarmUpFrames; i++)
        {
            set(i % 2 == 0);
            host.Frame();
        }

        for (var i = 0; i < frames && !host.ShouldStop; i++)
        {
            set(true);
            host.Frame();
            with[i] = host.LastFrameSeconds * 1000.0;
            set(false);
            host.Frame();
            without[i] = host.LastFrameSeconds * 1000.0;
        }

        set(true);
        Array.Sort(with);
        Array.Sort(without);
        var (a, b) = (with[frames / 2], without[frames / 2]);
        Console.WriteLine($"render --ab {effect}: {frames} frame pairs at 1280x720 of {what} (msaa {(host.Multisampled ? "on" : "off")})");
        Console.WriteLine($"  with {effect}: median {a:F2} ms, p95 {with[(int)(frames * 0.95)]:F2}; without: median {b:F2} ms, p95 {without[(int)(frames * 0.95)]:F2}; cost {a - b:F2} ms");
        return 0;
    }

    private static void Redraw(RaylibHost host, bool on)
    {
        if (on)
        {
            host.InvalidateShadowMap();
        }
    }

    /// <summary>Frame and tick times of <paramref name="frames"/> frames, and the bytes the whole loop allocated per frame.</summary>
    private static string Measure(RaylibHost host, int frames)
    {
        var times = new double[frames];
        var ticks = new double[frames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var done = 0;
        var parkMaps = 0;
        var movingMaps = 0;
        for (; done < frames && !host.ShouldStop; done++)
        {
            host.Frame();
            times[done] = host.LastFrameSeconds * 1000.0;
            ticks[done] = host.LastTickSeconds * 1000.0;
            parkMaps += host.LastShadowMapDrawn ? 1 : 0;
            movingMaps += host.LastMovingShadowMapDrawn ? 1 : 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        if (done == 0)
        {
            return "no frame ran";
        }

        Array.Sort(times, 0, done);
        Array.Sort(ticks, 0, done);
        return $"frame median {times[done / 2]:F2} ms, min {times[0]:F2}, max {times[done - 1]:F2}, p95 {times[(int)(done * 0.95)]:F2}; "
            + $"engine tick median {ticks[done / 2]:F2} ms, max {ticks[done - 1]:F2}; {allocated / done} bytes allocated per frame (whole loop), {collections} gen-0 collections; "
            + $"shadow maps drawn in {parkMaps} frames (park) and {movingMaps} (moving bodies)";
    }

    private static void BuildScene()
    {
        var random = new Random(12345);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.skyGradient = true;
        camera.fogStart = 100f;
        camera.fogEnd = 300f;
        cam.AddComponent<Orbit>();

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var ground = new GameObject("ground");
        var gr = ground.AddComponent<MeshRenderer>();
        // 200 × 200 metres in 20 × 20 cells, the texture repeated once per metre by the material's tiling:
        // software GL pays per vertex, so a floor is kept coarse and tiled rather than finely meshed.
        gr.mesh = Grid(200, 20);
        gr.castShadows = false;
        gr.material = new Material("floor") { mainTexture = Checker(64, new Color(0.7f, 0.7f, 0.72f), new Color(0.5f, 0.52f, 0.55f)), mainTextureScale = new Vector2(200f, 200f) };

        var cube = MeshPrimitives.Cube();
        var palette = new[] { new Color(0.8f, 0.3f, 0.2f), new Color(0.2f, 0.5f, 0.8f), new Color(0.9f, 0.8f, 0.3f), new Color(0.3f, 0.7f, 0.4f), new Color(0.6f, 0.4f, 0.7f) };
        var materials = palette.Select((c, i) => new Material($"box{i}") { mainTexture = Checker(32, c, c * 0.6f), mainTextureScale = new Vector2(2f, 2f) }).ToArray();
        for (var i = 0; i < 150; i++)
        {
            var box = new GameObject($"box{i}");
            var size = new Vector3(1f + (float)random.NextDouble() * 4f, 0.5f + (float)random.NextDouble() * 3f, 1f + (float)random.NextDouble() * 4f);
            box.transform.position = new Vector3(-90f + (float)random.NextDouble() * 180f, size.Y * 0.5f, -90f + (float)random.NextDouble() * 180f);
            box.transform.rotation = Quat.Euler(0f, (float)random.NextDouble() * 360f, 0f);
            box.transform.localScale = size;
            var mr = box.AddComponent<MeshRenderer>();
            mr.mesh = cube;
            mr.material = materials[i % materials.Length];
        }

        var cloth = new Material("cloth") { mainTexture = Checker(16, new Color(0.9f, 0.9f, 0.9f), new Color(0.3f, 0.3f, 0.8f)) };
        var skin = new Material("skin") { color = new Color(0.95f, 0.75f, 0.6f) };
        var walk = WalkClip();
        for (var i = 0; i < 10; i++)
        {
            var figure = Figure(cube, cloth, skin);
            figure.transform.position = new Vector3(-20f + (i * 4f), 0f, 5f + ((i % 3) * 4f));
            var anim = figure.AddComponent<Animation>();
            anim.AddClip(walk);
            anim.Play(walk.name);
            anim["walk"]!.normalizedTime = i * 0.1f;
            figure.AddComponent<Wander>();
        }
    }

    // A 10-part body: hips, torso, head, two arms of two parts, two legs of two parts.
    private static GameObject Figure(Mesh cube, Material cloth, Material skin)
    {
        var root = new GameObject("figure");
        var hips = Part(cube, cloth, root.transform, "hips", new Vector3(0f, 1f, 0f), new Vector3(0.4f, 0.2f, 0.25f));
        var torso = Part(cube, cloth, hips, "torso", new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.5f, 0.25f));
        Part(cube, skin, torso, "head", new Vector3(0f, 0.45f, 0f), new Vector3(0.25f, 0.28f, 0.25f));
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Part(cube, cloth, torso, side < 0 ? "armL" : "armR", new Vector3(side * 0.3f, 0.15f, 0f), new Vector3(0.12f, 0.35f, 0.12f), pivotDown: true);
            Part(cube, skin, upperArm, "forearm", new Vector3(0f, -0.35f, 0f), new Vector3(0.1f, 0.3f, 0.1f), pivotDown: true);
            var thigh = Part(cube, cloth, hips, side < 0 ? "legL" : "legR", new Vector3(side * 0.12f, -0.1f, 0f), new Vector3(0.16f, 0.45f, 0.16f), pivotDown: true);
            Part(cube, cloth, thigh, "shin", new Vector3(0f, -0.45f, 0f), new Vector3(0.14f, 0.45f, 0.14f), pivotDown: true);
        }

        return root;
    }

    private static Transform Part(Mesh cube, Material mat, Transform parent, string name, Vector3 localPos, Vector3 size, bool pivotDown = false)
    {
        // The joint is the part's own transform; the visible box hangs below it when it is a limb.
        var joint = new GameObject(name);
        joint.transform.SetParent(parent, false);
        joint.transform.localPosition = localPos;
        var shape = new GameObject(name + "_mesh");
        shape.transform.SetParent(joint.transform, false);
        shape.transform.localPosition = pivotDown ? new Vector3(0f, -size.Y * 0.5f, 0f) : Vector3.Zero;
        shape.transform.localScale = size;
        var mr = shape.AddComponent<MeshRenderer>();
        mr.mesh = cube;
        mr.material = mat;
        return joint.transform;
    }

    private static Mesh Grid(float size, int cells)
    {
        var n = cells + 1;
        var step = size / cells;
        var verts = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (z * n) + x;
                verts[i] = new Vector3((x * step) - (size * 0.5f), 0f, (z * step) - (size * 0.5f));
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2((float)x / cells, (float)z / cells);
            }
        }

        var tris = new int[cells * cells * 6];
        var t = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = (z * n) + x;
                // Clockwise seen from above.
                tris[t++] = a;
                tris[t++] = a + n;
                tris[t++] = a + n + 1;
                tris[t++] = a;
                tris[t++] = a + n + 1;
                tris[t++] = a + 1;
            }
        }

        var mesh = new Mesh { name = "ground", vertices = verts, normals = normals, uv = uv };
        mesh.triangles = tris;
        return mesh;
    }

    private static Texture2D Checker(int size, Color a, Color b)
    {
        var t = new Texture2D(size, size, "checker");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                t.SetPixel(x, y, ((x / (size / 2)) + (y / (size / 2))) % 2 == 0 ? a : b);
            }
        }

        t.Apply();
        return t;
    }

    private sealed class Orbit : Component
    {
        protected override void Update()
        {
            var angle = Time.time * 0.2f;
            transform.position = new Vector3(MathF.Sin(angle) * 45f, 18f, -MathF.Cos(angle) * 45f);
            transform.LookAt(new Vector3(0f, 1f, 0f));
        }
    }

    // One second of walking: limbs swing about x, elbows and knees bend, torso and head sway.
    private static AnimationClip WalkClip()
    {
        var clip = new AnimationClip("walk", 1f, WrapMode.Loop);
        (string Path, float Amplitude, float Bias)[] joints =
        {
            ("hips/torso", 8f, 0f), ("hips/torso/head", 12f, 0f),
            ("hips/torso/armL", 40f, 0f), ("hips/torso/armR", -40f, 0f),
            ("hips/torso/armL/forearm", 30f, 1f), ("hips/torso/armR/forearm", -30f, -1f),
            ("hips/legL", -40f, 0f), ("hips/legR", 40f, 0f),
            ("hips/legL/shin", 35f, 1f), ("hips/legR/shin", -35f, -1f),
        };
        foreach (var (path, amp, bias) in joints)
        {
            var curve = clip.Joint(path);
            for (var k = 0; k <= 8; k++)
            {
                var t = k / 8f;
                curve.Rotation(t, (MathF.Sin(t * MathF.PI * 2f) + bias) * amp, 0f, 0f);
            }
        }

        return clip;
    }

    private sealed class Wander : Component
    {
        protected override void Update()
        {
            transform.Rotate(0f, 30f * Time.deltaTime, 0f);
            transform.position += transform.forward * (1.5f * Time.deltaTime);
        }
    }
}
