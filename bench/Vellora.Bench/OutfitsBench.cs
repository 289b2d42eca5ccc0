/*
 * Measures the avatar twice over: what building it costs, in a headless world, and what drawing it
 * costs, in a window. Run calls Loading first, then opens the window, lets BuildScene place
 * camera, light, floor and four skaters, and has Measure time the same running scene before and
 * after Timing.WarmUp. The private components keep that scene busy: ClipCycle changes clips,
 * EventSink receives their events and Circle moves the camera. Dressed skaters come from Looks
 * through OutfitsScene.Dress, in both halves.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "outfits": the avatar's cost. Headless first: the first dressed skater of the process (baking the
/// clips, building its body and part models and painting their textures), a skater in a new outfit,
/// one in an outfit already built, and every model and texture of the avatar. Then one 1280×720
/// window with four dressed skaters on a floor, each cross-fading to another clip every 0.4 s, seen
/// from a camera that circles them; prints the median, min and max frame time.
/// Arguments: [frames] [png file of the last frame] [--plain: four complete low-detail skaters instead, the
/// same scene without separate parts, to compare with on the same machine load].
/// </summary>
public static class OutfitsBench
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 400;

    /// <summary>
    /// Loading also uses the first two entries, and its printed texts count their models and
    /// textures, so those texts must follow a change here. The second shares no head, top or
    /// trousers with the first.
    /// </summary>
    private static readonly OutfitsScene.Look[] Looks =
    [
        new(0, Skin: 3, Head: "head_m6_tp1", HeadTex: 6, HatColor: 6, Top: "tops_m9_tp1", TopTex: 9, TopColor: 4, InnerTex: 3, InnerColor: 0, Pants: "pants_m2", PantsColor: 2, Shoes: 6, Deck: 5),
        new(1, Skin: 1, Head: "head_w1", HeadTex: 1, HairColor: 4, Top: "tops_w7_tp2", TopTex: 7, TopColor: 6, InnerTex: 2, Pants: "pants_w1", PantsColor: 4, Shoes: 2, Deck: 1),
        new(0, Skin: 6, Head: "head_m8_tp2", HeadTex: 8, HatColor: 9, Top: "tops_m8_tp0", TopTex: 8, TopColor: 5, Pants: "pants_m0", PantsColor: 3, Shoes: 3, Deck: 9),
        new(1, Skin: 4, Head: "head_w9", HeadTex: 9, HatColor: 1, Top: "tops_w1_tp1", TopTex: 6, TopColor: 2, Pants: "pants_w3", PantsColor: 7, Shoes: 8, Deck: 6),
    ];

    /// <summary>Runs the benchmark.</summary>
    public static int Run(string[] args)
    {
        var rest = args.ToList();
        // Taking the flag out first leaves the other arguments in fixed places wherever it stood:
        // "--plain 200 a.png" leaves 200 as the frame count and a.png as the picture.
        var plain = rest.Remove("--plain");
        // Has to come before anything else builds an avatar, or its first figure would no longer
        // be that of a fresh process. Its headless host is disposed on return, before the window's
        // host is made.
        Loading();
        var frames = rest.Count > 0 && int.TryParse(rest[0], out var n) && n > 0 ? n : MeasuredFrames;
        var png = rest.Count > 1 ? rest[1] : null;
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        host.FixedFrameSeconds = 1f / 60f;
        BuildScene(plain);
        host.Run(WarmUpFrames);
        var first = Measure(host, frames);
        // These frames are not timed here, hence the 0.0; they run between the two measurements so
        // that the second shows the optimised code.
        Timing.WarmUp(() =>
        {
            host.Frame();
            return 0.0;
        });
        var optimised = Measure(host, frames);
        if (png != null)
        {
            // Captured after both measurements, so writing the picture is not in either of them.
            host.RunAndCapture(1, png);
        }

        Console.WriteLine($"outfits: {frames} frames at 1280x720 of four {(plain ? "plain low-detail" : "dressed")} skaters changing clips, {host.LastDrawCalls} draw calls and {host.LastTriangles} triangles per frame");
        Console.WriteLine($"  first use (after {WarmUpFrames} frames): {first}");
        Console.WriteLine($"  optimised:                  {optimised}");
        return 0;
    }

    private static void Loading()
    {
        using var headless = ScratchData.Host(database: false);
        var start = Stopwatch.GetTimestamp();
        var model = OutfitsScene.Dress(Looks[0]);
        Console.WriteLine($"first dressed skater of the process (bakes the clips, builds 4 models, paints 8 textures): {Timing.Since(start):F1} ms");
        start = Stopwatch.GetTimestamp();
        OutfitsScene.Dress(Looks[1]);
        Console.WriteLine($"a skater in a new outfit (a new body and 3 new parts): {Timing.Since(start):F1} ms");
        Timing.Twice("a skater in an outfit already built", 10, 100, () =>
        {
            var t = Stopwatch.GetTimestamp();
            var m = OutfitsScene.Dress(Looks[0]);
            var ms = Timing.Since(t);
            // Destroyed after the clock is read, so removal is not timed and skaters don't pile up
            // over the rounds. The first skater in this outfit stays alive until the rounds are
            // over.
            GameObject.DestroyImmediate(m);
            return ms;
        });
        GameObject.DestroyImmediate(model);
        start = Stopwatch.GetTimestamp();
        // Goes through every name, those the skaters above already used included; the counts
        // printed below are those of the whole lists.
        foreach (var name in AvatarNames.Models)
        {
            Resources.Load<GameObject>(AvatarNames.ModelFolder + name);
        }

        var models = Timing.Since(start);
        start = Stopwatch.GetTimestamp();
        foreach (var path in AvatarNames.Textures)
        {
            Resources.Load<Texture2D>(path);
        }

        Console.WriteLine($"the rest of the {AvatarNames.Models.Count} models: {models:F1} ms; the rest of the {AvatarNames.Textures.Count} textures: {Timing.Since(start):F1} ms");
    }

    private static void BuildScene(bool plain)
    {
        GameInputMap.Ensure();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.skyGradient = true;
        cam.AddComponent<Circle>();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        var ground = new GameObject("ground");
        var mb = new MeshBuilder { UvScale = 2f };
        mb.Quad(new Vector3(-30f, 0f, -30f), new Vector3(-30f, 0f, 30f), new Vector3(30f, 0f, 30f), new Vector3(30f, 0f, -30f));
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = mb.ToMesh("floor");
        gr.castShadows = false;
        gr.material = new Material("floor") { color = new Color(0.6f, 0.62f, 0.65f) };
        for (var i = 0; i < Looks.Length; i++)
        {
            var skater = plain ? AvatarModels.Create("person_man_low")! : OutfitsScene.Dress(Looks[i]);
            // Centres the row on X = 0: the four stand at X = -2.1, -0.7, 0.7 and 2.1, with every
            // second one 0.8 further along Z.
            skater.transform.position = new Vector3((i - 1.5f) * 1.4f, 0f, (i % 2) * 0.8f);
            skater.AddComponent<ClipCycle>().offset = i * 7;
            skater.AddComponent<EventSink>();
        }
    }

    private static string Measure(RaylibHost host, int frames)
    {
        var times = new double[frames];
        var done = 0;
        // Ends early when the host asks to stop, so from here on done, not frames, is the number
        // of valid entries.
        for (; done < frames && !host.ShouldStop; done++)
        {
            host.Frame();
            times[done] = host.LastFrameSeconds * 1000.0;
        }

        if (done == 0)
        {
            return "no frame ran";
        }

        // Sorts the filled part alone; the zeros of frames that never ran would otherwise become
        // the minimum. With 400 frames the median is entry 200 and p95 entry 380.
        Array.Sort(times, 0, done);
        return $"frame median {times[done / 2]:F2} ms, min {times[0]:F2}, max {times[done - 1]:F2}, p95 {times[(int)(done * 0.95)]:F2}";
    }

    // Every 0.4 s a cross-fade to another of the skater's clips.
    private sealed class ClipCycle : Component
    {
        public int offset;
        /// <summary>
        /// Starts at 0, so the first Update already starts a cross-fade.
        /// </summary>
        private float next;
        private int index;

        protected override void Update()
        {
            if (Time.time < next)
            {
                return;
            }

            next = Time.time + 0.4f;
            var names = SkaterClips.Names;
            // Each skater walks the same list from its own offset, 0, 7, 14 or 21, and wraps at
            // the end: the second one takes entries 7, 8, 9 and so on, modulo the count.
            GetComponent<Animation>()!.CrossFade(names[(offset + index++) % names.Count], 0.2f);
        }
    }

    // Takes the clips' events, which the skater's controller would.
    private sealed class EventSink : Component
    {
        /// <summary>
        /// The empty bodies are enough, since an event only needs a method of its name to call;
        /// renaming one of these would leave its event without a receiver.
        /// </summary>
        public void PushKick()
        {
        }

        public void RandingEnd()
        {
        }

        public void FallOverEnd()
        {
        }

        public void RunRandingEnd()
        {
        }

        public void CoffinEnd()
        {
        }

        public void impact()
        {
        }

        public void RunEnd()
        {
        }
    }

    private sealed class Circle : Component
    {
        protected override void Update()
        {
            // A full circle takes 2π / 0.3, about 21 s. A measurement of 400 frames at 1/60 s
            // covers 6.7 s, or about 115 degrees, so the two measurements see the skaters from
            // different sides.
            var angle = Time.time * 0.3f;
            transform.position = new Vector3(MathF.Sin(angle) * 5.5f, 2.2f, MathF.Cos(angle) * 5.5f);
            transform.LookAt(new Vector3(0f, 0.9f, 0.3f));
        }
    }
}
