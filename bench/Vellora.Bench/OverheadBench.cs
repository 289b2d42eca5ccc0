using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Bench;

/// <summary>
/// "overhead": the engine's frame against a plain raylib loop that draws the same captured draw list
/// (the same meshes, materials, textures and camera; see <see cref="PlainDrawLoop"/>) in the same
/// window, alternating frame by frame so both see the same machine load. Prints both medians and
/// their ratio. Arguments: [frame pairs] [--scene NAME (default BattlePark, from the overview camera)]
/// [--no-glow] [--no-shadows] [--msaa|--no-msaa].
/// </summary>
public static class OverheadBench
{
    private const int WarmUpFrames = 60;
    private const int MeasuredPairs = 300;

    public static int Run(string[] args)
    {
        var rest = args.ToList();
        var (scene, shadows, msaa) = RenderOptions.Take(rest, "BattlePark");
        var pairs = rest.Count > 0 && int.TryParse(rest[0], out var n) && n > 0 ? n : MeasuredPairs;
        return ScratchData.Run("overhead", dir =>
        {
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Msaa = msaa });
            host.Shadows = shadows;
            host.FixedFrameSeconds = 1f / 60f;
            host.World.Application.persistentDataPath = dir;
            host.World.Prefs.Open(dir);
            LaunchOptions.Overview = true;
            Game.GameScenes.RegisterAll();
            host.LoadScene(scene!);
            host.Run(WarmUpFrames);
            var captured = host.CaptureDrawList();
            var background = Camera.MainOf(host.World)!.backgroundColor;
            using var plain = new PlainDrawLoop(captured);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                host.Frame();
                plain.Frame(background);
            }

            var engine = new double[pairs];
            var loop = new double[pairs];
            for (var i = 0; i < pairs && !host.ShouldStop; i++)
            {
                host.Frame();
                engine[i] = host.LastFrameSeconds * 1000.0;
                loop[i] = plain.Frame(background) * 1000.0;
            }

            Array.Sort(engine);
            Array.Sort(loop);
            var (em, lm) = (engine[pairs / 2], loop[pairs / 2]);
            Console.WriteLine($"overhead: {pairs} frame pairs of {scene} at 1280x720 (msaa {(host.Multisampled ? "on" : "off")}, shadows {(shadows ? "on" : "off")}, glow {(Bloom.enabled ? "on" : "off")})");
            Console.WriteLine($"  engine frame: median {em:F2} ms, p95 {engine[(int)(pairs * 0.95)]:F2}; {host.LastDrawCalls} draw calls, {host.LastTriangles} triangles");
            Console.WriteLine($"  plain loop:   median {lm:F2} ms, p95 {loop[(int)(pairs * 0.95)]:F2}; {plain.DrawCalls} meshes drawn");
            Console.WriteLine($"  ratio engine / plain: {em / lm:F2}");
            return 0;
        });
    }
}
