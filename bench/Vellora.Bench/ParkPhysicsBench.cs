using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "parkphysics": the physics of the real battle park, loaded by the game's own loader: how long the
/// first step takes (it builds every piece's collider), then steady steps with four skater-sized
/// balls (radius 0.4, mass 60) rolling through the park, each casting the rays and sphere casts a
/// skater makes.
/// </summary>
public static class ParkPhysicsBench
{
    private const int Builds = 20;
    private const int Warmup = 1000;
    private const int Measured = 2000;

    /// <summary>Runs the benchmark and prints median, min and max times.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ScratchData.Run("parkphysics", dir =>
        {
            Timing.Twice("battle park collider build (first step)", 3, Builds, () =>
            {
                using var host = ScratchData.Host(dir);
                LoadBattlePark();
                var start = Stopwatch.GetTimestamp();
                host.World.Physics.Step(0.02f);
                return Timing.Since(start);
            });
            Steady(dir);
            return 0;
        });
    }

    /// <summary>Builds the battle park into the current world with the game's own loader (the game database must be open).</summary>
    internal static void LoadBattlePark()
    {
        var db = DB.instance;
        var park = ParkScene.Build();
        db.gameMode = GameMode.BATTLE;
        db.ParkID = 2;
        park.deployPark(db.dbJib.GetJsonPark(2));
    }

    private static void Steady(string dir)
    {
        using var host = ScratchData.Host(dir);
        LoadBattlePark();
        var physics = host.World.Physics;
        var dt = host.World.Clock.FixedDeltaTime;
        physics.Step(dt);

        // Spread the balls over the pieces so that they roll on the meshes, not only the ground.
        var spots = Engine.GameObject.FindObjectsOfType<MeshCollider>().Select(c => c.bounds).Where(b => b.size.X > 2f).ToArray();
        var rng = new Rng(5);
        var balls = new Rigidbody[4];
        for (var i = 0; i < balls.Length; i++)
        {
            var go = new Engine.GameObject("Ball " + i);
            go.AddComponent<SphereCollider>().radius = 0.4f;
            balls[i] = go.AddComponent<Rigidbody>();
            balls[i].mass = 60f;
            Respawn(balls[i], spots, rng);
        }

        var hits = 0;
        Timing.Twice("battle park step (4 rolling balls, 12 rays, 4 sphere casts)", Warmup, Measured, () =>
        {
            foreach (var b in balls)
            {
                if (b.transform.position.Y < -5f || b.velocity.LengthSquared() < 0.5f)
                {
                    Respawn(b, spots, rng);
                }
            }

            var start = Stopwatch.GetTimestamp();
            physics.Step(dt);
            physics.DispatchTriggers();
            foreach (var b in balls)
            {
                var p = b.transform.position;
                for (var r = 0; r < 3; r++)
                {
                    hits += Engine.Physics.Raycast(p, new Vector3(0.1f * r, -1f, 0.05f * r), out _, 3f) ? 1 : 0;
                }

                hits += Engine.Physics.SphereCast(p + Vector3.UnitY, 0.3f, -Vector3.UnitY, out _, 3f) ? 1 : 0;
            }

            return Timing.Since(start);
        });
        Console.WriteLine($"  ({hits} hits)");
    }

    internal static void Respawn(Rigidbody b, Bounds[] spots, Rng rng)
    {
        var s = spots.Length > 0 ? spots[rng.Range(0, spots.Length)] : new Bounds(Vector3.Zero, new Vector3(20f));
        b.position = new Vector3(rng.Range(s.min.X, s.max.X), s.max.Y + 1f, rng.Range(s.min.Z, s.max.Z));
        b.velocity = new Vector3(rng.Range(-6f, 6f), 0f, rng.Range(-6f, 6f));
    }
}
