using Vellora.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "queries": the casts ten bots make in one physics step, as each bot feels its way (twelve rays
/// down and ahead, four sphere casts for the ground under its board): 160 queries a step, timed apart
/// from the step itself (target 0.4 ms), over the battle park and over a generated park of 150 boxes
/// and 20 ramps.
/// </summary>
public static class QueryBench
{
    private const int Bots = 10;
    private const int Warmup = 1000;
    private const int Measured = 2000;

    /// <summary>Runs the benchmark and prints the time of the 160 queries at first use and once optimised.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ScratchData.Run("queries", dir =>
        {
            using (var host = ScratchData.Host(dir))
            {
                ParkPhysicsBench.LoadBattlePark();
                Measure(host, "the battle park");
            }

            using (var host = new HeadlessHost(3))
            {
                PhysicsBench.Build(new Rng(11));
                Measure(host, "a generated park of 150 boxes and 20 ramps");
            }

            return 0;
        });
    }

    private static void Measure(HeadlessHost host, string park)
    {
        var physics = host.World.Physics;
        var dt = host.World.Clock.FixedDeltaTime;
        physics.Step(dt);
        var spots = Engine.GameObject.FindObjectsOfType<MeshCollider>().Select(c => c.bounds).Where(b => b.size.X > 2f).ToArray();
        var rng = new Rng(9);
        var bots = new Rigidbody[Bots];
        for (var i = 0; i < Bots; i++)
        {
            var go = new Engine.GameObject("Bot " + i);
            go.AddComponent<SphereCollider>().radius = 0.4f;
            bots[i] = go.AddComponent<Rigidbody>();
            bots[i].mass = 60f;
            ParkPhysicsBench.Respawn(bots[i], spots, rng);
        }

        var colliders = Engine.GameObject.FindObjectsOfType<Collider>().Length;
        var hits = 0;
        Timing.Twice($"160 queries a step (10 bots × 12 rays + 4 sphere casts) over {park}, {colliders} colliders", Warmup, Measured, () =>
        {
            foreach (var b in bots)
            {
                if (b.transform.position.Y < -5f || b.velocity.LengthSquared() < 0.5f)
                {
                    ParkPhysicsBench.Respawn(b, spots, rng);
                }
            }

            physics.Step(dt);
            physics.DispatchTriggers();
            var start = Stopwatch.GetTimestamp();
            foreach (var b in bots)
            {
                var p = b.transform.position;
                var ahead = b.transform.forward;
                for (var r = 0; r < 12; r++)
                {
                    var d = r < 6 ? new Vector3(0.1f * r, -1f, 0.05f * r) : ahead + new Vector3(0f, -0.2f * (r - 6), 0f);
                    hits += Engine.Physics.Raycast(p, d, out _, 3f) ? 1 : 0;
                }

                for (var s = 0; s < 4; s++)
                {
                    hits += Engine.Physics.SphereCast(p + Vector3.UnitY + (ahead * (0.3f * s)), 0.3f, -Vector3.UnitY, out _, 3f) ? 1 : 0;
                }
            }

            return Timing.Since(start);
        });
        Console.WriteLine($"  ({hits} hits, target 0.4 ms)");
    }
}
