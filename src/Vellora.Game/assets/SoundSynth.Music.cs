using static Vellora.Game.SoundDsp;
using Wave = Vellora.Engine.AudioSynth.Waveform;

namespace Vellora.Game;

/// <summary>
/// The music loops: whole bars, with every tail that runs past the end wrapped to the start, so each
/// loops without a seam. The waiting room's is calm, the battle's drives, the trick draw's builds up.
/// </summary>
public static partial class SoundSynth
{
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Note(float[] y, float at, int midi, float seconds, float amp, Wave wave, float release = 0.08f)
    {
        var tone = Tone(Hz(midi), seconds, amp, wave);
        Add(y, Ends(tone, 0.01f, MathF.Min(release, seconds / 2f)), at);
    }

    private static void Kick(float[] y, float at, float g) => Add(y, Decay(Tone(120f, 0.22f, 0.9f, Wave.Sine, 42f), 0.2f), at, g);

    private static void Snare(float[] y, float at, float g, int seed) =>
        Add(y, Sum(0.2f, (Decay(BandPass(Noise(0.2f, seed), 2000f, 0.8f), 0.12f), 0f, 1.2f), (Decay(Tone(190f, 0.1f, 0.4f), 0.08f), 0f, 1f)), at, g);

    private static void Hat(float[] y, float at, float g, int seed) => Add(y, Decay(BandPass(Noise(0.05f, seed), 7000f, 1f), 0.035f), at, g);

    private static float[] MakeWaitMusic()
    {
        // 90 beats a minute, eight bars: soft seventh chords, a walking bass, light ticks.
        const float beat = 60f / 90f;
        int[][] chords = [[57, 60, 64, 67], [53, 57, 60, 64], [48, 52, 55, 59], [55, 59, 62, 65]];
        var y = new float[Frames(8 * 4 * beat)];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * beat;
            foreach (var m in chord)
            {
                Note(y, t0, m, 4 * beat, 0.06f, Wave.Triangle, 0.6f);
            }

            for (var b = 0; b < 4; b++)
            {
                Note(y, t0 + (b * beat), chord[0] - 12 + (b == 2 ? 7 : 0), beat * 0.9f, 0.16f, Wave.Sine);
                Hat(y, t0 + (b * beat) + (beat / 2f), 0.05f, 200 + (bar * 4) + b);
            }

            // A slow melody note on the first and third beats.
            Note(y, t0, chord[3] + 12, beat * 1.8f, 0.05f, Wave.Sine, 0.4f);
            Note(y, t0 + (2 * beat), chord[2] + 12, beat * 1.8f, 0.05f, Wave.Sine, 0.4f);
        }

        return Normalize(y, 0.7f);
    }

    private static float[] MakeBattleMusic()
    {
        // 140 beats a minute, sixteen bars: four on the floor, backbeat snare, an eighth-note bass and an arpeggio.
        const float beat = 60f / 140f;
        int[] roots = [45, 45, 41, 43, 45, 45, 48, 43];
        var y = new float[Frames(16 * 4 * beat)];
        for (var bar = 0; bar < 16; bar++)
        {
            var root = roots[bar % 8];
            var t0 = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                var t = t0 + (b * beat);
                Kick(y, t, 0.8f);
                if (b % 2 == 1)
                {
                    Snare(y, t, 0.5f, 300 + (bar * 4) + b);
                }

                Hat(y, t + (beat / 2f), 0.12f, 400 + (bar * 4) + b);
                Note(y, t, root - 12, beat * 0.45f, 0.18f, Wave.Saw, 0.03f);
                Note(y, t + (beat / 2f), root, beat * 0.45f, 0.14f, Wave.Saw, 0.03f);
            }

            // The second half of the loop adds an arpeggio over the same bass.
            if (bar >= 8)
            {
                int[] arp = [0, 3, 7, 12, 7, 3, 0, 7];
                for (var k = 0; k < 8; k++)
                {
                    Note(y, t0 + (k * beat / 2f), root + 24 + arp[k], beat * 0.4f, 0.05f, Wave.Square, 0.03f);
                }
            }
        }

        return Normalize(y, 0.75f);
    }

    private static float[] MakeGachaMusic()
    {
        // 120 beats a minute, eight bars: a rising arpeggio over a held chord and a roll that grows.
        const float beat = 0.5f;
        int[] roots = [60, 65, 67, 72];
        var y = new float[Frames(8 * 4 * beat)];
        for (var bar = 0; bar < 8; bar++)
        {
            var root = roots[bar / 2];
            var t0 = bar * 4 * beat;
            Note(y, t0, root - 12, 4 * beat, 0.1f, Wave.Triangle, 0.3f);
            Note(y, t0, root - 5, 4 * beat, 0.06f, Wave.Triangle, 0.3f);
            for (var k = 0; k < 16; k++)
            {
                int[] up = [0, 4, 7, 12];
                Note(y, t0 + (k * beat / 4f), root + up[k % 4] + (12 * (k / 8)), beat / 4.5f, 0.06f, Wave.Square, 0.02f);
                Hat(y, t0 + (k * beat / 4f), 0.02f + (0.01f * bar), 500 + (bar * 16) + k);
            }
        }

        return Normalize(y, 0.7f);
    }
}
