/*
 * Measures host ticks with one skater in one loaded park, in three passes that share state and
 * depend on their order. Run loads the scene, takes the skater and its start position, and hands
 * Timing.Twice a callback per pass that steers, puts the skater back when needed and returns the
 * time from Tick. The foot objects are off for the second pass alone, and the rail is added after
 * it, so neither riding pass includes it.
 */
using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "grind": one physics step of the solo park (the generated first park) with the player's skater,
/// riding with the stick held forward, then the same without the five foot-area triggers (their
/// share of a step), and grinding the long rail (kind 40), put back at its start when it runs off.
/// </summary>
public static class GrindBench
{
    private const int Measured = 3000;

    /// <summary>Runs the benchmark.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ScratchData.Run("grind", dir =>
        {
            using var host = ScratchData.Host(dir);
            host.World.Application.persistentDataPath = dir;
            GameScenes.RegisterAll();
            DB.instance.IsBot = false;
            host.LoadScene(GameScenes.SoloPark);
            host.RunTicks(5);
            var sk = DB.instance.Skaters[0]!;
            sk.MenuToSkate();
            host.RunTicks(30);

            var start = sk.transform.position;
            Timing.Twice("riding, one physics step", 200, Measured, () =>
            {
                sk.VecPush = new Vector2(0f, 1f);
                // Keeps the ride within 30 units of the start. The jump back happens before Tick
                // reads the clock, so its own cost is not in the time.
                if (Vector3.Distance(sk.transform.position, start) > 30f)
                {
                    Put(sk, start, new Vector3(0f, 0f, 0f));
                }

                return Tick(host);
            });

            // The list is kept so that the same objects switched off here are switched on again
            // before the grind pass.
            var feet = sk.GetComponentsInChildren<FootCol>().Select(f => f.gameObject).ToList();
            feet.ForEach(f => f.SetActive(false));
            Timing.Twice("riding without the foot areas, one physics step", 200, Measured, () =>
            {
                sk.VecPush = new Vector2(0f, 1f);
                if (Vector3.Distance(sk.transform.position, start) > 30f)
                {
                    Put(sk, start, Vector3.Zero);
                }

                return Tick(host);
            });
            feet.ForEach(f => f.SetActive(true));

            var railAt = new Vector3(start.X + 40f, 0f, start.Z);
            GameObject.Instantiate(JibModels.Get(40)!, railAt, Quaternion.Identity);
            // With the start at (0, 0, 0) the rail stands at X = 40 and the skater at (40.1, 1.17,
            // -15), moving at 6 along Z; it is put back past Z = 15 or below a height of 0.5.
            var onRail = new Vector3(railAt.X + 0.1f, 1.17f, railAt.Z - 15f);
            sk.VecPush = Vector2.Zero;
            Put(sk, onRail, new Vector3(0f, 0f, 6f));
            var grinding = 0;
            var steps = 0;
            Timing.Twice("grinding the long rail, one physics step", 200, Measured, () =>
            {
                if (sk.transform.position.Z > railAt.Z + 15f || sk.transform.position.Y < 0.5f)
                {
                    Put(sk, onRail, new Vector3(0f, 0f, 6f));
                }

                var ms = Tick(host);
                steps++;
                grinding += sk.grind!.grindType != SkaterGrind.GrindType.NONE ? 1 : 0;
                return ms;
            });
            // Integer division cuts the percentage: 1999 of 3000 steps prints 66.
            Console.WriteLine($"  (grinding in {grinding * 100 / Math.Max(1, steps)} % of the grind steps)");
            return 0;
        });
    }

    private static void Put(Skater sk, Vector3 at, Vector3 velocity)
    {
        sk.yy = 0f;
        sk.transform.SetPositionAndRotation(at, Quaternion.Identity);
        // The body's velocity and PreVel get the same value, so neither keeps a speed from before
        // the jump.
        sk.Rigi.velocity = velocity;
        sk.PreVel = velocity;
    }

    private static double Tick(HeadlessHost host)
    {
        var t = Stopwatch.GetTimestamp();
        host.Tick();
        return Timing.Since(t);
    }
}
