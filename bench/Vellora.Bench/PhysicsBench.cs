/*
 * Times physics work on a synthetic scene in a headless world. Run opens the host before calling
 * Build, which takes no world and puts its objects into the current one, then gives Timing.Twice a
 * callback that returns the time of one step with its trigger dispatch and casts. One generator
 * supplies both the layout and the later respawns. QueryBench measures over the same Build with
 * the same seed, so a change to the number or order of random draws there alters the scene of both
 * benchmarks.
 */
using System.Diagnostics;
using Vellora.Engine;

namespace Vellora.Bench;

/// <summary>
/// One physics step of a park-sized scene: 10 dynamic spheres among 150 static boxes and 20
/// triangle-mesh ramps, with the 30 ray casts and 10 sphere casts a step of skaters makes.
/// </summary>
public static class PhysicsBench
{
    private const int Warmup = 1500;
    private const int Measured = 3000;

    /// <summary>Runs the benchmark and prints step times at first use and once optimised.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        using var host = new HeadlessHost(seed: 3);
        var rng = new Rng(11);
        Build(rng);
        // These are the ten balls from Build; the sphere casts below index 0 to 9, so Build must
        // make at least ten bodies.
        var balls = Engine.GameObject.FindObjectsOfType<Rigidbody>();
        var physics = host.World.Physics;
        var dt = host.World.Clock.FixedDeltaTime;
        var hits = 0;
        Timing.Twice("physics step (10 spheres, 150 boxes, 20 mesh ramps, 30 rays, 10 sphere casts)", Warmup, Measured, () =>
        {
            // Keep the balls riding so that nothing falls asleep.
            foreach (var b in balls)
            {
                // The limit is on squared speed, so a ball slower than about 0.71 units per second
                // is thrown in again, as is one that has dropped off the ground.
                if (b.transform.position.Y < -5f || b.velocity.LengthSquared() < 0.5f)
                {
                    b.position = new Vector3(rng.Range(-40f, 40f), 3f, rng.Range(-40f, 40f));
                    b.velocity = new Vector3(rng.Range(-6f, 6f), 0f, rng.Range(-6f, 6f));
                }
            }

            // The clock starts after the respawns, which keeps their cost out of the result.
            var start = Stopwatch.GetTimestamp();
            physics.Step(dt);
            physics.DispatchTriggers();
            for (var r = 0; r < 30; r++)
            {
                // With ten balls each casts three rays: ball 7 takes r = 7, 17 and 27, so r % 3
                // gives 1, 2, 0 while r % 5 stays 2.
                var b = balls[r % balls.Length].transform.position;
                hits += Engine.Physics.Raycast(b, new Vector3(0.1f * (r % 3), -1f, 0.05f * (r % 5)), out _, 3f) ? 1 : 0;
            }

            for (var s = 0; s < 10; s++)
            {
                var b = balls[s].transform.position;
                hits += Engine.Physics.SphereCast(b + new Vector3(0f, 1f, 0f), 0.3f, -Vector3.UnitY, out _, 3f) ? 1 : 0;
            }

            return Timing.Since(start);
        });
        Console.WriteLine($"  ({hits} hits)");
        return 0;
    }

    /// <summary>The bench park: a ground, 149 boxes, 20 quarter-pipe ramps and 10 balls.</summary>
    internal static void Build(Rng rng)
    {
        // The box is 1 high and centred at -0.5, which puts its top at y = 0.
        var ground = new Engine.GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        for (var i = 0; i < 149; i++)
        {
            var box = new Engine.GameObject("Box " + i);
            // Height and centre are drawn separately, so a box may be partly sunk or float: centre
            // 0.6 with height 0.2 leaves its underside at 0.5.
            box.transform.position = new Vector3(rng.Range(-45f, 45f), rng.Range(0.1f, 0.6f), rng.Range(-45f, 45f));
            box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 6.28f));
            box.AddComponent<BoxCollider>().size = new Vector3(rng.Range(0.5f, 3f), rng.Range(0.2f, 1.2f), rng.Range(0.5f, 3f));
        }

        var ramp = RampMesh();
        for (var i = 0; i < 20; i++)
        {
            var go = new Engine.GameObject("Ramp " + i);
            go.transform.position = new Vector3(rng.Range(-40f, 40f), 0f, rng.Range(-40f, 40f));
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 6.28f));
            go.AddComponent<MeshCollider>().sharedMesh = ramp;
        }

        for (var i = 0; i < 10; i++)
        {
            var ball = new Engine.GameObject("Ball " + i);
            ball.transform.position = new Vector3(rng.Range(-40f, 40f), 2f, rng.Range(-40f, 40f));
            ball.AddComponent<SphereCollider>().radius = 0.5f;
            var rb = ball.AddComponent<Rigidbody>();
            rb.mass = 1f;
            rb.velocity = new Vector3(rng.Range(-6f, 6f), 0f, rng.Range(-6f, 6f));
        }
    }

    /// <summary>A quarter-pipe ramp of 2 × 16 × 4 triangles, fronts facing the riding side.</summary>
    private static Mesh RampMesh()
    {
        const int Arc = 16;
        const int Across = 4;
        const float R = 2f;
        const float Width = 3f;
        var verts = new List<Vector3>();
        for (var i = 0; i <= Arc; i++)
        {
            // The angle runs from 0 to 90 degrees, taking the profile from flat at (y 0, z 0) to
            // vertical at (y 2, z 2).
            var a = MathF.PI / 2f * i / Arc;
            for (var j = 0; j <= Across; j++)
            {
                verts.Add(new Vector3((-Width / 2f) + (Width * j / Across), R - (R * MathF.Cos(a)), R * MathF.Sin(a)));
            }
        }

        var tris = new List<int>();
        // This point lies on the axis of the arc, on the riding side of the surface, so facing it
        // decides the winding.
        var centre = new Vector3(0f, R, 0f);
        for (var i = 0; i < Arc; i++)
        {
            for (var j = 0; j < Across; j++)
            {
                // A row holds Across + 1 = 5 vertices, so i = 1, j = 2 gives a = 7 and the
                // triangles 7, 12, 8 and 8, 12, 13.
                var a = (i * (Across + 1)) + j;
                AddFacing(verts, tris, a, a + Across + 1, a + 1, centre);
                AddFacing(verts, tris, a + 1, a + Across + 1, a + Across + 2, centre);
            }
        }

        var mesh = new Mesh { name = "BenchRamp", vertices = verts.ToArray() };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    /// <summary>
    /// Adds one triangle wound so that the cross product of its edges points towards the given
    /// point. A negative dot product with the direction from the centroid means it points away, and
    /// swapping two corners reverses it.
    /// </summary>
    private static void AddFacing(List<Vector3> v, List<int> tris, int a, int b, int c, Vector3 towards)
    {
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(n, towards - ((v[a] + v[b] + v[c]) / 3f)) < 0f)
        {
            (b, c) = (c, b);
        }

        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }
}
