using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Skaters;

/// <summary>Riding is decided on the physics step: the frame rate changes nothing a recording would show.</summary>
public sealed class FrameRateTests
{
    /// <summary>Plays a fixed stick and button script by physics step and notes the skater after each step.</summary>
    private sealed class StepScript : Component
    {
        public Skater? Skater;
        public readonly List<string> Lines = new();
        private int step;

        protected override void FixedUpdate()
        {
            var sk = Skater!;
            step++;
            // Weaving pushes, then ollies with and without a half-turn spin.
            var weave = MathF.Sin(step * 0.05f) * 0.6f;
            sk.VecPush = step % 120 < 80 ? new Vector2(weave, 1f) : Vector2.Zero;
            sk.VecOllie = step % 240 > 120 ? new Vector2(1f, 0f) : Vector2.Zero;
            if (step % 120 == 85)
            {
                sk.OllieBtnDown(null);
            }

            // Every other jump a tap, the others held for 0.14 s.
            if (step % 240 == 85 || step % 240 == 212)
            {
                sk.OllieBtnUp();
            }

            var p = sk.transform.position;
            var v = sk.Rigi.velocity;
            Lines.Add(FormattableString.Invariant($"{step} {p.X:R} {p.Y:R} {p.Z:R} {v.X:R} {v.Y:R} {v.Z:R} {sk.skst!.state} {sk.skst.nextCurrentClip} {sk.score!.CurrentScore:R} {sk.score.SumExScore:R}"));
        }
    }

    private static List<string> Ride(float fps)
    {
        using var w = SkaterWorld.Generated(seed: 3);
        w.Settle();
        using var into = w.Host.World.Enter();
        var script = new GameObject("script").AddComponent<StepScript>();
        script.Skater = w.Skater;
        w.Host.FrameSeconds = 1f / fps;
        while (script.Lines.Count < 600)
        {
            w.Host.Tick();
        }

        return script.Lines.Take(600).ToList();
    }

    [Fact]
    public void The_same_ride_at_30_60_and_144_frames_a_second_gives_the_same_skater_every_step()
    {
        var at60 = Ride(60f);
        Assert.Contains(at60, l => l.Contains(" OLLIE ", StringComparison.Ordinal));
        Assert.Contains(at60, l => l.Contains(" RANDING ", StringComparison.Ordinal));
        foreach (var fps in new[] { 30f, 144f })
        {
            var other = Ride(fps);
            var first = Enumerable.Range(0, 600).FirstOrDefault(i => other[i] != at60[i], -1);
            Assert.True(first < 0, $"at {fps} fps step {first}: {(first < 0 ? string.Empty : other[first])} vs {(first < 0 ? string.Empty : at60[first])}");
        }
    }
}
