using static Vellora.Game.SoundDsp;
using Wave = Vellora.Engine.AudioSynth.Waveform;

namespace Vellora.Game;

/// <summary>
/// The sounds that run on: the grinds (one clip holds a whole grind, so each lasts well over the 4 s a
/// long grind takes; the game shapes its volume and pitch by the speed) and the rolling loop.
/// </summary>
public static partial class SoundSynth
{
    /// <summary>Seconds of every grind clip.</summary>
    public const float GrindSeconds = 6f;

    private static float[] MakeRail()
    {
        // Steel on steel: a hissing, ringing band with a few inharmonic partials, wavering with the contact.
        var n = GrindSeconds;
        var hiss = BandPass(Noise(n, 101), 3100f, 3f);
        var body = BandPass(Noise(n, 102), 1700f, 6f);
        var ring = Sum(n, (Tone(1320f, n, 0.12f), 0f, 1f), (Tone(2470f, n, 0.08f), 0f, 1f), (Tone(3710f, n, 0.05f), 0f, 1f));
        var waver = LowPass(Noise(n, 103, 1f), 9f);
        var y = Sum(n, (hiss, 0f, 1f), (body, 0f, 0.8f), (ring, 0f, 1f));
        for (var i = 0; i < y.Length; i++)
        {
            y[i] *= 0.7f + (3f * MathF.Abs(waver[i]));
        }

        return Normalize(Ends(y, 0.02f, 0.3f), 0.8f);
    }

    private static float[] MakeEdge()
    {
        // Trucks on a concrete or painted ledge: a rough mid grind with crackle where the surface is uneven.
        var n = GrindSeconds;
        var grind = BandPass(Noise(n, 111), 750f, 1.4f);
        var grit = BandPass(Noise(n, 112), 1900f, 2f);
        var crackle = Noise(n, 113, 1f);
        for (var i = 0; i < crackle.Length; i++)
        {
            crackle[i] = MathF.Abs(crackle[i]) > 0.995f ? crackle[i] : 0f;
        }

        var rumble = Tone(62f, n, 0.2f, Wave.Triangle);
        var y = Sum(n, (grind, 0f, 1f), (grit, 0f, 0.5f), (BandPass(crackle, 2500f, 1f), 0f, 2f), (rumble, 0f, 1f));
        return Normalize(Ends(y, 0.02f, 0.3f), 0.8f);
    }

    private static float[] MakeSlide()
    {
        // The board sliding fast along a metal coping: smooth and airy, swelling a little.
        var n = GrindSeconds;
        var smooth = BandPass(Noise(n, 121), 1250f, 1.5f);
        var air = BandPass(Noise(n, 122), 4200f, 1f);
        var swell = LowPass(Noise(n, 123, 1f), 3f);
        var y = Sum(n, (smooth, 0f, 1f), (air, 0f, 0.35f));
        for (var i = 0; i < y.Length; i++)
        {
            y[i] *= 0.8f + (2f * MathF.Abs(swell[i]));
        }

        return Normalize(Ends(y, 0.03f, 0.3f), 0.75f);
    }

    private static float[] MakeNoSlide()
    {
        // A slow coping grind: the trucks catch and release, a stutter over a low rumble.
        var n = GrindSeconds;
        var grind = BandPass(Noise(n, 131), 1050f, 2f);
        Shape(grind, t => 0.35f + (0.65f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * 13f * t))));
        var rumble = LowPass(Noise(n, 132), 220f);
        var y = Sum(n, (grind, 0f, 1f), (rumble, 0f, 2.5f));
        return Normalize(Ends(y, 0.02f, 0.3f), 0.8f);
    }

    private static float[] MakeRide()
    {
        // Urethane on smooth concrete: a low rumble and hum, and the click of a joint now and then.
        const float n = 2.4f;
        var rumble = LowPass(Noise(n + 0.2f, 141), 320f);
        var hum = Tone(105f, n + 0.2f, 0.05f, Wave.Triangle);
        var y = Sum(n + 0.2f, (rumble, 0f, 3f), (hum, 0f, 1f));
        for (var k = 0; k < 4; k++)
        {
            Add(y, Decay(BandPass(Noise(0.06f, 150 + k), 1500f, 2f), 0.04f), 0.15f + (k * 0.6f), 0.5f);
        }

        return Normalize(Loop(y, 0.2f), 0.6f);
    }
}
