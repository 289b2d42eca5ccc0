namespace Vellora.Engine;

/// <summary>
/// Small building blocks for synthesised sounds: mono sample buffers made from tones and noise,
/// shaped by envelopes and mixed, then turned into clips with <see cref="AudioClip.Create"/>.
/// </summary>
public static class AudioSynth
{
    /// <summary>The sample rate the helpers use unless told otherwise.</summary>
    public const int DefaultFrequency = 44100;

    /// <summary>The shape of a tone.</summary>
    public enum Waveform
    {
        /// <summary>A pure tone.</summary>
        Sine,

        /// <summary>A hollow, buzzy tone.</summary>
        Square,

        /// <summary>A bright, brassy tone.</summary>
        Saw,

        /// <summary>A soft tone between sine and square.</summary>
        Triangle,
    }

    /// <summary>Number of sample frames in <paramref name="seconds"/> at <paramref name="frequency"/>.</summary>
    public static int FrameCount(float seconds, int frequency = DefaultFrequency) => Math.Max(0, (int)MathF.Round(seconds * frequency));

    /// <summary>A tone of <paramref name="hz"/> lasting <paramref name="seconds"/>, gliding to <paramref name="endHz"/> when given.</summary>
    public static float[] Tone(float hz, float seconds, float amplitude = 0.5f, Waveform wave = Waveform.Sine, float? endHz = null, int frequency = DefaultFrequency)
    {
        var n = FrameCount(seconds, frequency);
        var buf = new float[n];
        var phase = 0.0;
        var to = endHz ?? hz;
        for (var i = 0; i < n; i++)
        {
            var f = n > 1 ? hz + ((to - hz) * i / (n - 1)) : hz;
            // Integrating the frequency keeps a glide free of clicks.
            phase += f / frequency;
            phase -= Math.Floor(phase);
            buf[i] = amplitude * Shape(wave, (float)phase);
        }

        return buf;
    }

    private static float Shape(Waveform wave, float p) => wave switch
    {
        Waveform.Square => p < 0.5f ? 1f : -1f,
        Waveform.Saw => (2f * p) - 1f,
        Waveform.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
        _ => MathF.Sin(2f * MathF.PI * p),
    };

    /// <summary>
    /// White noise from a seeded source (the same seed gives the same sound), optionally darkened by a
    /// one-pole low-pass: <paramref name="smoothing"/> 0 keeps it white, towards 1 it rumbles.
    /// </summary>
    public static float[] Noise(float seconds, int seed, float amplitude = 0.5f, float smoothing = 0f, int frequency = DefaultFrequency)
    {
        var n = FrameCount(seconds, frequency);
        var buf = new float[n];
        var rng = new Rng(seed);
        var k = Mathf.Clamp01(smoothing);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = (rng.Value * 2f) - 1f;
            y = (k * y) + ((1f - k) * x);
            buf[i] = amplitude * y;
        }

        return buf;
    }

    /// <summary>A short noise hit that starts at full strength and dies away exponentially (pops, clacks, landings).</summary>
    public static float[] NoiseBurst(float seconds, int seed, float amplitude = 0.8f, float smoothing = 0f, int frequency = DefaultFrequency)
    {
        var buf = Noise(seconds, seed, amplitude, smoothing, frequency);
        var n = buf.Length;
        for (var i = 0; i < n; i++)
        {
            // Down to about 1 % of the start by the end.
            buf[i] *= MathF.Exp(-4.6f * i / Math.Max(1, n));
        }

        return buf;
    }

    /// <summary>
    /// Shapes <paramref name="samples"/> in place with a linear attack-decay-sustain-release envelope:
    /// up from silence over <paramref name="attack"/> seconds, down to <paramref name="sustain"/> over
    /// <paramref name="decay"/>, and to silence over the last <paramref name="release"/> seconds.
    /// Returns the same buffer.
    /// </summary>
    public static float[] Envelope(float[] samples, float attack, float decay, float sustain, float release, int frequency = DefaultFrequency)
    {
        var n = samples.Length;
        var a = FrameCount(attack, frequency);
        var d = FrameCount(decay, frequency);
        var r = Math.Min(n, FrameCount(release, frequency));
        for (var i = 0; i < n; i++)
        {
            float g;
            if (i < a)
            {
                g = (float)i / a;
            }
            else if (i < a + d)
            {
                g = 1f - ((1f - sustain) * (i - a) / d);
            }
            else
            {
                g = sustain;
            }

            var fromEnd = n - i;
            if (fromEnd <= r)
            {
                g *= (float)(fromEnd - 1) / Math.Max(1, r);
            }

            samples[i] *= g;
        }

        return samples;
    }

    /// <summary>Sums buffers (the result is as long as the longest) and clips the sum to −1..1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var n = parts.Length == 0 ? 0 : parts.Max(p => p.Length);
        var buf = new float[n];
        foreach (var p in parts)
        {
            for (var i = 0; i < p.Length; i++)
            {
                buf[i] += p[i];
            }
        }

        for (var i = 0; i < n; i++)
        {
            buf[i] = Math.Clamp(buf[i], -1f, 1f);
        }

        return buf;
    }

    /// <summary>Joins buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var buf = new float[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(buf, at);
            at += p.Length;
        }

        return buf;
    }

    /// <summary>A mono clip from a buffer.</summary>
    public static AudioClip ToClip(string name, float[] mono, int frequency = DefaultFrequency) => AudioClip.Create(name, mono, 1, frequency);
}
