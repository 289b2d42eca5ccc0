using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "worlds": what each new world pays to bring the battle park up, by phase: the jib textures, the
/// floors, every jib model's template, the park document (its material list and model lists) and the
/// battle park itself with its first physics step. The first world of the run pays for anything the
/// process builds once; the later worlds show what every further world (a test, a second client) pays.
/// </summary>
public static class WorldLoadBench
{
    private const int Worlds = 8;

    /// <summary>Runs the benchmark; an optional first argument sets the number of worlds.</summary>
    public static int Run(string[] args)
    {
        var worlds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 1 ? n : Worlds;
        return ScratchData.Run("worlds", dir =>
        {
            var phases = new[] { "jib textures", "floor textures", "jib models", "park document", "battle park + first step", "whole world" };
            var table = new double[worlds, phases.Length];
            for (var w = 0; w < worlds; w++)
            {
                using var host = ScratchData.Host(dir);
                var total = Stopwatch.StartNew();
                var t = Stopwatch.StartNew();
                JibModels.Register();
                foreach (var name in JibTextures.Painters.Keys)
                {
                    _ = JibTextures.Load(name);
                }

                table[w, 0] = Lap(t);
                for (var f = 0; f < FloorTextures.Count; f++)
                {
                    _ = Resources.Load<Texture2D>(JibTextures.Folder + FloorTextures.Name(f));
                }

                table[w, 1] = Lap(t);
                foreach (var kind in JibModels.AllKinds)
                {
                    _ = JibModels.Get(kind);
                }

                table[w, 2] = Lap(t);
                var park = ParkScene.Build();
                table[w, 3] = Lap(t);
                var db = DB.instance;
                db.gameMode = GameMode.BATTLE;
                db.ParkID = 2;
                park.deployPark(db.dbJib.GetJsonPark(2));
                host.World.Physics.Step(0.02f);
                table[w, 4] = Lap(t);
                table[w, 5] = total.Elapsed.TotalMilliseconds;
            }

            for (var p = 0; p < phases.Length; p++)
            {
                var later = Enumerable.Range(1, worlds - 1).Select(w => table[w, p]).Order().ToArray();
                Console.WriteLine($"{phases[p],-26} first world {table[0, p],8:F1} ms   later worlds median {later[later.Length / 2],7:F1} ms (min {later[0]:F1}, max {later[^1]:F1})");
            }

            return 0;
        });
    }

    private static double Lap(Stopwatch t)
    {
        var ms = t.Elapsed.TotalMilliseconds;
        t.Restart();
        return ms;
    }
}
