using Vellora.Engine;
using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "riding" (and the second half of "skater"): one physics step of "SoloPark" on a generated park with the player's skater riding
/// through it: the stick held forward and weaving, an ollie every 1.2 s, and a fresh start at the
/// park's edge when the skater stops or leaves. The time is that of the whole step (every component's
/// step, the simulation, the triggers) with no frame drawn.
/// </summary>
public static class RidingBench
{
    private const int Warmup = 500;
    private const int Measured = 3000;

    /// <summary>Runs the benchmark and prints median and p99 times.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ScratchData.Run("riding", dir =>
        {
            using var host = ScratchData.Host(dir, database: false);
            var skater = StartRiding(host, bots: false)[0];
            // The scene registers the models as it loads.
            if (!Resources.Exists(SkaterEdit.DefaultModelPath))
            {
                Console.WriteLine("(no skater model registered: the skater rides without a body and its clips)");
            }

            var step = 0;
            var still = 0;
            var jumps = 0;
            var far = 0f;
            Timing.Twice("SoloPark physics step, the player's skater riding a generated park", Warmup, Measured, () =>
            {
                step++;
                Drive(skater, step, ref still, ref jumps);
                var start = Stopwatch.GetTimestamp();
                host.Tick();
                var ms = Timing.Since(start);
                far = MathF.Max(far, 120f - skater.transform.position.X);
                return ms;
            });
            Console.WriteLine($"  (rode {far:F0} m into the park at most, {jumps} ollies)");
            return 0;
        });
    }

    /// <summary>
    /// Loads "SoloPark" (with or without the own park's bots), takes its first step and sends the
    /// player's skater, the first of the skaters returned, from the menu to skating off the park.
    /// </summary>
    internal static List<Skater> StartRiding(HeadlessHost host, bool bots)
    {
        GameScenes.RegisterAll();
        Game.DB.instance.IsBot = bots;
        host.LoadScene(GameScenes.SoloPark);
        var skaters = Game.DB.instance.Skaters.Select(s => s!).ToList();
        host.Tick();
        skaters[0].MenuToSkate();
        skaters[0].transform.position = new Vector3(200f, 0f, 0f);
        return skaters;
    }

    internal static void Drive(Skater skater, int step, ref int still, ref int jumps)
    {
        var p = skater.transform.position;
        still = skater.Rigi.velocity.Length() < 0.5f ? still + 1 : 0;
        if (still > 150 || MathF.Abs(p.X) > 160f || MathF.Abs(p.Z) > 160f || p.Y < -5f)
        {
            skater.transform.position = new Vector3(120f, 0.1f, (step % 7) * 8f - 24f);
            skater.yy = -90f;
            skater.transform.rotation = Quat.Euler(0f, -90f, 0f);
            // Rolling in: pushing needs the model's push clip, which a build without the model lacks.
            skater.Rigi.velocity = skater.transform.forward * 8f;
            still = 0;
        }

        var weave = MathF.Sin(step * 0.02f) * 25f * Mathf.Deg2Rad;
        skater.VecPush = new Vector2(MathF.Sin(weave), MathF.Cos(weave));
        if (step % 60 == 0)
        {
            skater.OllieBtnDown(null);
        }
        else if (step % 60 == 8)
        {
            skater.OllieBtnUp();
            jumps++;
        }
    }
}
