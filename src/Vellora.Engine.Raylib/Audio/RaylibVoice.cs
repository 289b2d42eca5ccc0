/*
 * Streams a clip's PCM to raylib in blocks of at most 4096 frames. The constructor fills the empty
 * buffers and starts playback; after that Update has to be called regularly, or the stream runs
 * out of sound. Pausing and a near-zero pitch both hold the stream, through separate flags that
 * ApplyHold combines. Stop is final: it releases the stream, and later calls leave it alone.
 */
using Raylib_cs;
using Vellora.Engine;

namespace Vellora.Engine.Raylib;

/// <summary>One clip rendered through a raylib audio stream, refilled from the clip as its buffers drain.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioDevice device;
    private readonly AudioClip clip;
    private readonly bool loop;
    private readonly float[] chunk;
    private AudioStream stream;
    /// <summary>
    /// Next clip position in frames, not array elements; Feed multiplies it by the channel count.
    /// </summary>
    private int cursor;
    /// <summary>
    /// Set when a clip that does not loop has no more frames to copy; buffers already queued may
    /// still be sounding.
    /// </summary>
    private bool drained;
    private bool stopped;
    private bool held;
    private bool stalled;

    public RaylibVoice(RaylibAudioDevice device, AudioClip clip, float offsetSeconds, bool loop, float volume, float pitch)
    {
        this.device = device;
        this.clip = clip;
        this.loop = loop;
        chunk = new float[RaylibAudioDevice.BufferFrames * clip.channels];
        // Half a second at 44100 Hz gives frame 22050. An offset past the end clamps to the clip's
        // length, where a looping voice wraps to 0 and another has nothing to play.
        cursor = Math.Clamp((int)(offsetSeconds * clip.frequency), 0, clip.samples);
        stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        Raylib_cs.Raylib.SetAudioStreamVolume(stream, volume);
        // Both buffers start empty: fill them before the stream starts so it opens with sound.
        Feed();
        Raylib_cs.Raylib.PlayAudioStream(stream);
        // Comes after the play call because a near-zero pitch must leave the stream paused.
        SetPitch(pitch);
    }

    public void SetVolume(float volume)
    {
        if (!stopped)
        {
            Raylib_cs.Raylib.SetAudioStreamVolume(stream, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        if (stopped)
        {
            return;
        }

        // A rate of zero would stall the resampler; hold the stream instead.
        stalled = pitch <= 0.001f;
        if (!stalled)
        {
            Raylib_cs.Raylib.SetAudioStreamPitch(stream, pitch);
        }

        // Pause, then pitch 0, then pitch 1 stays paused until Resume clears the other flag.
        ApplyHold();
    }

    public void Pause()
    {
        held = true;
        ApplyHold();
    }

    public void Resume()
    {
        held = false;
        ApplyHold();
    }

    private void ApplyHold()
    {
        if (stopped)
        {
            return;
        }

        if (held || stalled)
        {
            Raylib_cs.Raylib.PauseAudioStream(stream);
        }
        else
        {
            Raylib_cs.Raylib.ResumeAudioStream(stream);
        }
    }

    public void Update()
    {
        if (!stopped)
        {
            Feed();
        }
    }

    private unsafe void Feed()
    {
        if (!device.IsOpen)
        {
            return;
        }

        var ch = clip.channels;
        var pcm = clip.Pcm;
        while (!drained && Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
        {
            var frames = 0;
            // A looping clip of 3000 frames gives 3000, wraps, then gives 1096 to fill the block.
            // The clip needs at least one frame, or a loop would never advance; the device's Start
            // sends empty clips to the silent output.
            while (frames < RaylibAudioDevice.BufferFrames)
            {
                if (cursor >= clip.samples)
                {
                    if (!loop)
                    {
                        drained = true;
                        break;
                    }

                    cursor = 0;
                }

                var n = Math.Min(RaylibAudioDevice.BufferFrames - frames, clip.samples - cursor);
                Array.Copy(pcm, cursor * ch, chunk, frames * ch, n * ch);
                frames += n;
                cursor += n;
            }

            // Happens when the clip ended exactly on a block boundary, so the end is noticed one
            // pass later.
            if (frames == 0)
            {
                break;
            }

            // A short last buffer is padded with silence by raylib.
            fixed (float* p = chunk)
            {
                // Only the first frames are passed, as the rest of chunk may hold an earlier
                // block.
                Raylib_cs.Raylib.UpdateAudioStream(stream, p, frames);
            }
        }
    }

    public void Stop()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        // Removes the voice from the set that the device's Dispose walks, which is why that loop
        // uses a copy.
        device.Forget(this);
        if (device.IsOpen)
        {
            Raylib_cs.Raylib.StopAudioStream(stream);
            Raylib_cs.Raylib.UnloadAudioStream(stream);
        }

        stream = default;
    }
}
