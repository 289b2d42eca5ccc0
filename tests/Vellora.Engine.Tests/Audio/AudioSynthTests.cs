/*
 * Checks the generated sample buffers by measuring them: length, peak, zero crossings and single
 * samples. Tones, noise and envelopes are plain float arrays, so no host or audio device is
 * needed.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Audio;

public class AudioSynthTests
{
    [Theory]
    [InlineData(AudioSynth.Waveform.Sine)]
    [InlineData(AudioSynth.Waveform.Square)]
    [InlineData(AudioSynth.Waveform.Saw)]
    [InlineData(AudioSynth.Waveform.Triangle)]
    public void A_tone_has_its_pitch_length_and_loudness(AudioSynth.Waveform wave)
    {
        var tone = AudioSynth.Tone(441f, 0.5f, 0.6f, wave);
        Assert.Equal(22050, tone.Length);
        // The peak may fall short of 0.6, since a sample need not land on the crest.
        Assert.InRange(tone.Max(MathF.Abs), 0.55f, 0.6001f);
        // 441 Hz for 0.5 s: about 220 upward crossings of zero.
        var ups = 0;
        for (var i = 1; i < tone.Length; i++)
        {
            // Counts a sample of exactly zero once, as the end of a rise.
            if (tone[i - 1] < 0f && tone[i] >= 0f)
            {
                ups++;
            }
        }

        Assert.InRange(ups, 219, 221);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_envelopes_start_and_end_silent()
    {
        Assert.Equal(AudioSynth.Noise(0.1f, 7), AudioSynth.Noise(0.1f, 7));
        Assert.NotEqual(AudioSynth.Noise(0.1f, 7), AudioSynth.Noise(0.1f, 8));

        var burst = AudioSynth.NoiseBurst(0.2f, 3);
        Assert.True(burst.Take(200).Max(MathF.Abs) > 10f * burst.TakeLast(200).Max(MathF.Abs), "a burst dies away");

        // A square wave has constant magnitude, so the samples show the envelope itself. At 0.15 s
        // the attack and decay (0.1 s together) are over and the release, from 0.2 s, has not
        // begun.
        var shaped = AudioSynth.Envelope(AudioSynth.Tone(200f, 0.3f, 1f, AudioSynth.Waveform.Square), 0.05f, 0.05f, 0.5f, 0.1f);
        Assert.Equal(0f, shaped[0]);
        Assert.Equal(0f, shaped[^1]);
        Assert.Equal(1f, shaped.Max(MathF.Abs), 2);
        Assert.Equal(0.5f, MathF.Abs(shaped[AudioSynth.FrameCount(0.15f)]), 2); // sustain

        // 0.8 + 0.8 is limited to 1, and the longer input's tail is kept.
        var mixed = AudioSynth.Mix(new[] { 0.8f, 0.5f }, new[] { 0.8f });
        Assert.Equal(new[] { 1f, 0.5f }, mixed);
        Assert.Equal(new[] { 1f, 2f, 3f }, AudioSynth.Concat(new[] { 1f }, new[] { 2f, 3f }));
    }
}
