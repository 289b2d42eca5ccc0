using static Vellora.Game.SoundDsp;
using Wave = Vellora.Engine.AudioSynth.Waveform;

namespace Vellora.Game;

/// <summary>The short effects: pushes, the pop, landings, braking, falls, steps and the small jingles.</summary>
public static partial class SoundSynth
{
    private static float[] MakePush(float seconds, float strength, int seed)
    {
        // A shoe scuffing the ground: grit swelling in and dying away, with a dull thump under it.
        var scuff = Shape(BandPass(Noise(seconds, seed), 900f, 1.2f), t => MathF.Min(1f, t / 0.05f) * MathF.Exp(-6f * t));
        var thump = Decay(Tone(85f, 0.15f, 0.5f, Wave.Sine, 55f), 0.15f);
        return Normalize(Sum(seconds, (scuff, 0f, 1f), (thump, 0.02f, 0.5f)), 0.8f * strength);
    }

    private static float[] MakeOllie()
    {
        // The tail snapping on the ground: a sharp crack, the board's wooden knock, then the wheels leaving.
        var crack = Decay(BandPass(Noise(0.05f, 31), 3200f, 0.9f), 0.04f);
        var knock = Decay(Tone(180f, 0.14f, 0.7f, Wave.Triangle, 95f), 0.12f);
        var clack = Decay(BandPass(Noise(0.1f, 32), 1300f, 3f), 0.08f);
        return Normalize(Sum(0.3f, (crack, 0f, 1f), (knock, 0f, 0.8f), (clack, 0.03f, 0.5f)), 0.9f);
    }

    private static float[] MakeLanding(float strength, float seconds, int seed)
    {
        // Four wheels and the deck coming down: a low thud, a wooden slap and a short rattle.
        var thud = Decay(Tone(95f, seconds, 0.9f, Wave.Sine, 40f), seconds * 0.7f);
        var slap = Decay(LowPass(Noise(seconds, seed), 1800f), seconds * 0.4f);
        var rattle = Decay(BandPass(Noise(seconds, seed + 1), 2400f, 2f), seconds * 0.3f);
        return Normalize(Sum(seconds, (thud, 0f, 1f), (slap, 0f, 1.6f), (rattle, 0.015f, 0.6f)), 0.95f * strength);
    }

    private static float[] MakeBrake()
    {
        // The tail or the wheels scraping: hissing grit that wavers as the board judders, then fades.
        var scrape = BandPass(Noise(0.9f, 41), 2600f, 1.5f);
        var judder = LowPass(Noise(0.9f, 42, 1f), 18f);
        Shape(scrape, t => MathF.Min(1f, t / 0.04f) * (1f - (t / 0.9f)));
        for (var i = 0; i < scrape.Length; i++)
        {
            scrape[i] *= 0.6f + (4f * MathF.Abs(judder[i]));
        }

        return Normalize(scrape, 0.8f);
    }

    private static float[] MakeRailTo()
    {
        // Metal struck by the trucks: a few inharmonic partials that ring briefly.
        var ring = Sum(
            0.3f,
            (Decay(Tone(1250f, 0.3f, 0.5f), 0.2f), 0f, 1f),
            (Decay(Tone(2110f, 0.3f, 0.4f), 0.14f), 0f, 1f),
            (Decay(Tone(3320f, 0.3f, 0.3f), 0.09f), 0f, 1f),
            (Decay(BandPass(Noise(0.05f, 51), 4000f, 1f), 0.03f), 0f, 1.5f));
        return Normalize(ring, 0.85f);
    }

    private static float[] MakeFallover()
    {
        // Body and board hitting the ground a few times, the board clattering away.
        var y = new float[Frames(1.1f)];
        float[] at = [0f, 0.17f, 0.31f, 0.52f, 0.7f];
        for (var i = 0; i < at.Length; i++)
        {
            var g = 1f - (i * 0.17f);
            Add(y, Decay(Tone(80f - (i * 6f), 0.3f, 0.8f, Wave.Sine, 45f), 0.25f), at[i], g);
            Add(y, Decay(LowPass(Noise(0.2f, 61 + i), 1400f), 0.12f), at[i], 1.4f * g);
            Add(y, Decay(BandPass(Noise(0.12f, 71 + i), 1700f + (i * 250f), 4f), 0.1f), at[i] + 0.02f, 0.8f * g);
        }

        return Normalize(Ends(y, 0.001f, 0.1f), 0.95f);
    }

    private static float[] MakeStep() =>
        Normalize(Sum(0.14f, (Decay(LowPass(Noise(0.14f, 81), 900f), 0.08f), 0f, 1f), (Decay(Tone(110f, 0.1f, 0.5f, Wave.Sine, 70f), 0.08f), 0f, 0.6f)), 0.7f);

    private static float[] MakeChi() => Normalize(Decay(Tone(2400f, 0.08f, 0.6f, Wave.Triangle, 2800f), 0.07f), 0.6f);

    private static float[] MakeShu()
    {
        // Air rushing past: noise whose band sweeps up while it swells and fades.
        var lowBand = BandPass(Noise(0.45f, 91), 700f, 1f);
        var highBand = BandPass(Noise(0.45f, 92), 2600f, 1f);
        var y = new float[lowBand.Length];
        for (var i = 0; i < y.Length; i++)
        {
            var p = (float)i / y.Length;
            y[i] = ((1f - p) * lowBand[i]) + (p * highBand[i]);
        }

        return Normalize(Shape(y, t => MathF.Sin(MathF.PI * t / 0.45f)), 0.6f);
    }

    private static float[] MakeCoin() => Normalize(
        Sum(
            0.45f,
            (Decay(Tone(988f, 0.09f, 0.5f, Wave.Square), 0.09f), 0f, 1f),
            (Decay(Tone(1319f, 0.36f, 0.5f, Wave.Square), 0.3f), 0.08f, 1f)),
        0.55f);
}
