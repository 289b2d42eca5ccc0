/*
 * Times host ticks in which hand-built Animation players pose empty joint objects. Run makes the
 * joint paths, builds ten clips from them that all the skaters share, and gives each skater a tree
 * of objects for the clips to move. After ten untimed ticks, the loop starts cross-fades outside
 * the stopwatch and times the tick alone. Clips address joints by path, so the trees and MakeClip
 * must both follow the list from JointPaths.
 */
using Vellora.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "animation": one frame of the animation players of a full battle room: ten skaters of 20 joints,
/// each playing one of ten clips and cross-fading to another every 0.4 s, so about half the frames
/// blend two poses. Prints the median, min and max milliseconds per frame (target 0.5 ms).
/// </summary>
public static class AnimationBench
{
    private const int Skaters = 10;
    /// <summary>
    /// Used only in the printed line; JointPaths decides the real number: 5 for the trunk, 6 for
    /// each side and 3 for the board, so 5 + 12 + 3 = 20.
    /// </summary>
    private const int Joints = 20;
    private const int Clips = 10;
    private const int Frames = 3000;

    /// <summary>Runs the benchmark; an optional first argument sets the number of timed frames.</summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Frames;
        using var host = ScratchData.Host(database: false);
        var paths = JointPaths();
        var clips = Enumerable.Range(0, Clips).Select(i => MakeClip("clip" + i, paths, i)).ToArray();
        var players = new List<Animation>();
        for (var s = 0; s < Skaters; s++)
        {
            var root = new GameObject("Skater" + s);
            foreach (var p in paths)
            {
                // "hips/spine" splits into the parent path "hips" and the leaf "spine". The parent
                // is looked up under the root, so a path must come after its parent's in the list.
                var slash = p.LastIndexOf('/');
                var parent = slash < 0 ? root.transform : root.transform.Find(p[..slash])!;
                new GameObject(p[(slash + 1)..]).transform.SetParent(parent, false);
            }

            var anim = root.AddComponent<Animation>();
            foreach (var c in clips)
            {
                anim.AddClip(c);
            }

            anim.Play(clips[s % Clips].name);
            players.Add(anim);
        }

        host.RunTicks(10);
        var times = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            if (f % 20 == 0)
            {
                for (var s = 0; s < players.Count; s++)
                {
                    // Each skater moves one clip on every 20 frames: at f = 40 skater 3 goes to
                    // clip (2 + 3) % 10 = 5.
                    players[s].CrossFade(clips[(f / 20 + s) % Clips].name, 0.2f);
                }
            }

            var t = Stopwatch.StartNew();
            host.Tick();
            t.Stop();
            times[f] = t.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        Console.WriteLine($"animation frame ({Skaters} skaters × {Joints} joints): median {times[frames / 2]:0.000} ms, min {times[0]:0.000}, max {times[^1]:0.000} (target 0.5)");
        return 0;
    }

    private static List<string> JointPaths()
    {
        var paths = new List<string> { "hips", "hips/spine", "hips/spine/chest", "hips/spine/chest/neck", "hips/spine/chest/neck/head" };
        foreach (var side in new[] { "l", "r" })
        {
            paths.Add($"hips/spine/chest/arm_{side}");
            paths.Add($"hips/spine/chest/arm_{side}/fore_{side}");
            paths.Add($"hips/spine/chest/arm_{side}/fore_{side}/hand_{side}");
            paths.Add($"hips/leg_{side}");
            paths.Add($"hips/leg_{side}/shin_{side}");
            paths.Add($"hips/leg_{side}/shin_{side}/foot_{side}");
        }

        paths.Add("board");
        paths.Add("board/truck_f");
        paths.Add("board/truck_b");
        return paths;
    }

    private static AnimationClip MakeClip(string name, List<string> paths, int variant)
    {
        var clip = new AnimationClip(name, 1f, WrapMode.Loop);
        for (var j = 0; j < paths.Count; j++)
        {
            var curve = clip.Joint(paths[j]);
            for (var k = 0; k <= 8; k++)
            {
                // The phase shifts with clip and joint so that blended poses differ. For k = 1 in
                // clip 0, joint 0, a is sin(0.7) × 40, about 25.8, giving the angles 25.8, 12.9
                // and -25.8.
                var a = MathF.Sin((k + variant + j) * 0.7f) * 40f;
                curve.Rotation(k / 8f, a, a * 0.5f, -a);
            }

            if (j == 0)
            {
                curve.Position(0f, Vector3.Zero).Position(0.5f, new Vector3(0f, 0.1f, 0f)).Position(1f, Vector3.Zero);
            }
        }

        clip.AddEvent("PushKick", 0.5f);
        return clip;
    }
}
