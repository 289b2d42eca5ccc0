using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "jibs": the cost of the jib models. Building every kind's template from scratch (paid once per
/// run, when the first park scene fills its model lists), and a physics step over a generated
/// starter park with nothing moving in it (what the static colliders cost every step).
/// "jibs tris" instead lists the drawn and collision triangles of every kind, the heaviest first.
/// </summary>
public static class JibBench
{
    private const int Runs = 10;
    private const int Steps = 100;

    /// <summary>Runs the benchmark; an optional first argument sets the number of timed runs.</summary>
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "tris")
        {
            return Triangles();
        }

        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Runs;
        var build = new double[runs];
        using (ScratchData.Host(database: false))
        {
            JibModels.Register();
            for (var i = -1; i < runs; i++)
            {
                var t = Stopwatch.StartNew();
                foreach (var kind in JibModels.AllKinds)
                {
                    _ = JibModels.Build(kind);
                }

                if (i >= 0)
                {
                    build[i] = t.Elapsed.TotalMilliseconds;
                }
            }
        }

        return ScratchData.Run("jibs", dir =>
        {
            using var host = ScratchData.Host(dir);
            var db = DB.instance;
            db.gameMode = GameMode.MYPARK;
            var park = ParkScene.Build();
            park.parkGenerator!.random = new Rng(7);
            park.parkGenerator.Generate(false);
            host.World.Physics.Step(0.02f);
            var step = new double[Steps];
            for (var i = 0; i < Steps; i++)
            {
                var t = Stopwatch.StartNew();
                host.World.Physics.Step(0.02f);
                step[i] = t.Elapsed.TotalMilliseconds;
            }

            Timing.Report("build every jib model", build);
            Timing.Report("physics step over a generated park", step);
            return 0;
        });
    }

    private static int Triangles()
    {
        using var host = ScratchData.Host(database: false);
        JibModels.Register();
        var rows = JibModels.AllKinds.Select(kind =>
        {
            var model = JibModels.Build(kind);
            var drawn = model.GetComponentsInChildren<MeshRenderer>(true).Sum(r => r.mesh == null ? 0 : Enumerable.Range(0, r.mesh.subMeshCount).Sum(i => r.mesh.GetTriangles(i).Length / 3));
            var hit = model.GetComponentsInChildren<MeshCollider>(true).Sum(c => c.sharedMesh == null ? 0 : Enumerable.Range(0, c.sharedMesh.subMeshCount).Sum(i => c.sharedMesh.GetTriangles(i).Length / 3));
            return (kind, drawn, hit);
        }).OrderByDescending(r => r.drawn).ToList();
        foreach (var (kind, drawn, hit) in rows)
        {
            Console.WriteLine($"{JibNames.Pad(kind)}: {drawn} drawn, {hit} collision");
        }

        Console.WriteLine($"all kinds: {rows.Sum(r => r.drawn)} drawn, {rows.Sum(r => r.hit)} collision");
        return 0;
    }
}
