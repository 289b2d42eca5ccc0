using Vellora.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// The cost of making the game's sounds, paid once per process when the first play scene loads:
/// every clip synthesised from cold on several cores, as the scenes do (run the process a few times
/// for a range; "serial" makes them one by one and lists each).
/// </summary>
internal static class SoundBench
{
    public static int Run(string[] args)
    {
        var total = Stopwatch.StartNew();
        if (args is ["serial", ..])
        {
            foreach (var name in SoundSynth.Names)
            {
                var clock = Stopwatch.StartNew();
                var clip = SoundSynth.Get(name);
                Console.WriteLine($"  {name,-15} {clip.length,6:F2} s  {clock.Elapsed.TotalMilliseconds,7:F1} ms");
            }
        }
        else
        {
            SoundSynth.Warm(SoundSynth.Names);
        }

        var ms = total.Elapsed.TotalMilliseconds;
        var seconds = SoundSynth.Names.Sum(n => SoundSynth.Get(n).length);
        var mb = SoundSynth.Names.Sum(n => (long)SoundSynth.Get(n).samples) * 4 / 1e6;
        Console.WriteLine($"all {SoundSynth.Names.Count} clips: {seconds:F1} s of sound, {mb:F1} MB, made in {ms:F0} ms (cold, first use, {(args is ["serial", ..] ? "one core" : "several cores")})");
        return 0;
    }
}
