using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The few filters and mixing steps the game's synthesised sounds are made of (mono buffers at <see cref="Rate"/>).</summary>
internal static class SoundDsp
{
    /// <summary>Sample frames per second of every game sound: plenty for effects and simple music, half the memory of CD rate.</summary>
    public const int Rate = 22050;

    public static int Frames(float seconds) => AudioSynth.FrameCount(seconds, Rate);

    public static float[] Noise(float seconds, int seed, float amplitude = 0.5f) => AudioSynth.Noise(seconds, seed, amplitude, 0f, Rate);

    public static float[] Tone(float hz, float seconds, float amplitude, AudioSynth.Waveform wave = AudioSynth.Waveform.Sine, float? endHz = null) =>
        AudioSynth.Tone(hz, seconds, amplitude, wave, endHz, Rate);

    /// <summary>A two-pole band-pass (state-variable filter) around <paramref name="hz"/>; higher <paramref name="q"/> rings narrower.</summary>
    public static float[] BandPass(float[] x, float hz, float q)
    {
        var f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, Rate / 6f) / Rate);
        var damp = 1f / MathF.Max(0.5f, q);
        float low = 0f, band = 0f;
        var y = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            low += f * band;
            var high = x[i] - low - (damp * band);
            band += f * high;
            y[i] = band;
        }

        return y;
    }

    /// <summary>A one-pole low-pass: keeps the rumble under <paramref name="hz"/>.</summary>
    public static float[] LowPass(float[] x, float hz)
    {
        var k = 1f - MathF.Exp(-2f * MathF.PI * hz / Rate);
        var y = new float[x.Length];
        var s = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            s += k * (x[i] - s);
            y[i] = s;
        }

        return y;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/> of its time in seconds.</summary>
    public static float[] Shape(float[] x, Func<float, float> gain)
    {
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= gain((float)i / Rate);
        }

        return x;
    }

    /// <summary>Dies away to about 1 % over <paramref name="seconds"/>.</summary>
    public static float[] Decay(float[] x, float seconds) => Shape(x, t => MathF.Exp(-4.6f * t / seconds));

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dst"/> from <paramref name="at"/> seconds; what runs past the end wraps to the start (music loops without a seam).</summary>
    public static void Add(float[] dst, float[] src, float at, float gain = 1f)
    {
        var start = Frames(at);
        for (var i = 0; i < src.Length; i++)
        {
            dst[(start + i) % dst.Length] += src[i] * gain;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        var max = 0f;
        foreach (var v in x)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > 0f)
        {
            var g = peak / max;
            for (var i = 0; i < x.Length; i++)
            {
                x[i] *= g;
            }
        }

        return x;
    }

    /// <summary>
    /// Makes a buffer loop without a click: its last <paramref name="fadeSeconds"/> are faded into its
    /// start and cut off, so the end runs straight into the beginning.
    /// </summary>
    public static float[] Loop(float[] x, float fadeSeconds)
    {
        var n = Math.Min(Frames(fadeSeconds), x.Length / 2);
        var y = new float[x.Length - n];
        Array.Copy(x, y, y.Length);
        for (var i = 0; i < n; i++)
        {
            var w = (float)i / n;
            y[i] = (y[i] * w) + (x[y.Length + i] * (1f - w));
        }

        return y;
    }

    /// <summary>Fades in over <paramref name="attack"/> and out over the last <paramref name="release"/> seconds.</summary>
    public static float[] Ends(float[] x, float attack, float release)
    {
        var len = (float)x.Length / Rate;
        return Shape(x, t => MathF.Min(1f, MathF.Min(t / MathF.Max(attack, 1e-4f), (len - t) / MathF.Max(release, 1e-4f))));
    }

    /// <summary>Equal-length sum of the given parts.</summary>
    public static float[] Sum(float seconds, params (float[] Part, float At, float Gain)[] parts)
    {
        var y = new float[Frames(seconds)];
        foreach (var (part, at, gain) in parts)
        {
            var start = Frames(at);
            for (var i = 0; i < part.Length && start + i < y.Length; i++)
            {
                y[start + i] += part[i] * gain;
            }
        }

        return y;
    }
}
