/*
 * Checks the playback clock of audio sources and the values they pass to the device. Most tests
 * run with no device installed, where ticking the host in 0.02 s frames moves the sound's time.
 * One test installs a recording backend whose voices keep the last volume and pitch they were
 * given. The device and the listener volume are static, so that test puts both back in a finally
 * block.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Audio;

// The audio device and the listener volume are the process's.
[Collection(ProcessWideState.Name)]
public class AudioSourceTests
{
    /// <summary>
    /// Silent mono samples at a low rate of 1000 per second: the tests depend on a clip's length,
    /// not its content, and this keeps the buffers small.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[AudioSynth.FrameCount(seconds, 1000)], 1, 1000);

    private static AudioSource Source(AudioClip? clip = null)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    [Fact]
    public void Without_a_device_the_clock_runs_and_a_clip_ends_by_itself()
    {
        using var host = new HeadlessHost();
        // The timings below hold only without a real device, so this is checked first.
        Assert.True(AudioDevice.IsSilent);
        var s = Source(Clip("pop", 0.2f));
        s.Play();
        Assert.True(s.isPlaying);

        host.RunTicks(5);
        Assert.Equal(0.1f, s.time, 3);
        Assert.True(s.isPlaying);

        // Eleven frames make 0.22 s, past the 0.2 s clip. A clip that ends by itself also rewinds
        // to 0.
        host.RunTicks(6);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);

        s.loop = true;
        // Pitch scales the clock: seven frames at pitch 2 play 0.28 s of the clip.
        s.pitch = 2f;
        s.Play();
        host.RunTicks(7);
        Assert.True(s.isPlaying);
        Assert.Equal(0.08f, s.time, 3); // 0.28 s of clip wrapped once
    }

    [Fact]
    public void Sound_keeps_real_time_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip("music", 5f));
        s.Play();
        // Stops game time only; ten frames still add 0.2 s to the sound.
        Time.timeScale = 0f;
        host.RunTicks(10);
        Assert.Equal(0.2f, s.time, 3);
    }

    [Fact]
    public void A_one_shot_plays_beside_the_clip_and_ends()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip("ride", 1f));
        s.PlayOneShot(Clip("ollie", 0.1f), 0.5f);
        // A running one-shot makes the source count as playing, but time follows only the main
        // clip, which has not started.
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        host.RunTicks(6);
        Assert.False(s.isPlaying);

        s.Play();
        s.PlayOneShot(Clip("land", 0.1f));
        // Stop ends the clip and its one-shots together, and a null one-shot is ignored.
        s.Stop();
        Assert.False(s.isPlaying);
        s.PlayOneShot(null);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Setting_the_time_wraps_on_a_loop_and_pause_holds_it()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip("bgm", 30f));
        s.loop = true;
        // 75 s on a 30 s loop is two full rounds plus 15 s. Play then goes on from the time set
        // here and does not rewind.
        s.time = 75f;
        Assert.Equal(15f, s.time, 3);
        s.Play();
        host.RunTicks(5);
        Assert.Equal(15.1f, s.time, 3);

        s.Pause();
        Assert.False(s.isPlaying);
        host.RunTicks(5);
        Assert.Equal(15.1f, s.time, 3);
        s.UnPause();
        host.RunTicks(5);
        Assert.Equal(15.2f, s.time, 3);

        s.loop = false;
        // Without looping the time is clamped to the clip's length, and the next tick ends the
        // clip.
        s.time = 75f;
        Assert.Equal(30f, s.time, 3);
        host.Tick();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Volume_pitch_mute_and_the_master_volume_reach_the_device()
    {
        var device = new RecordingBackend();
        AudioDevice.Install(device);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block removes
            // the device.
            using var host = new HeadlessHost();
            var s = Source(Clip("grind", 1f));
            s.volume = 0.8f;
            s.Play();
            s.PlayOneShot(Clip("rail", 1f), 0.5f);
            // Voices are listed in the order they were started, so the clip comes first and the
            // one-shot second.
            var (main, shot) = (device.Voices[0], device.Voices[1]);
            // A one-shot's own scale multiplies the source volume: 0.8 × 0.5 = 0.4.
            Assert.Equal((0.8f, 0.4f), (main.Volume, shot.Volume), new ApproxPair());

            // Changes on the source reach running voices at once, one-shots included, with no tick
            // in between.
            s.pitch = 0.94f;
            s.volume = 0.2f;
            Assert.Equal((0.2f, 0.1f), (main.Volume, shot.Volume), new ApproxPair());
            Assert.Equal((0.94f, 0.94f), (main.Pitch, shot.Pitch));

            s.mute = true;
            Assert.Equal((0f, 0f), (main.Volume, shot.Volume));
            s.mute = false;
            AudioListener.volume = 0.5f;
            // The listener volume is picked up on the next tick, giving 0.2 × 0.5 = 0.1 for the
            // clip and half of that for the one-shot.
            host.Tick();
            Assert.Equal((0.1f, 0.05f), (main.Volume, shot.Volume), new ApproxPair());

            GameObject.Destroy(s.gameObject);
            Assert.True(main.Stopped && shot.Stopped);
        }
        finally
        {
            AudioListener.volume = 1f;
            AudioDevice.Install(null);
        }
    }

    [Fact]
    public void Clips_check_their_shape()
    {
        var stereo = AudioClip.Create("st", new float[8], 2, 4);
        // Eight floats in two channels are four samples per channel, which last 1 s at rate 4.
        Assert.Equal((4, 1f), (stereo.samples, stereo.length));
        // Six floats divide evenly by three, so it is the channel count that is refused. Below,
        // five floats cannot fill two channels.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[6], 3, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[6], 1, 0));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("x", new float[5], 2, 100));
    }

    /// <summary>
    /// Compares with a tolerance because the volumes are float products.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<Voice> Voices = new();

        public string Name => "recording";

        public bool IsSilent => false;

        /// <summary>
        /// Keeps the starting volume and pitch, which the setters overwrite later; offset and loop
        /// are not recorded.
        /// </summary>
        public IAudioVoice Start(AudioClip clip, float offsetSeconds, bool loop, float volume, float pitch)
        {
            var v = new Voice { Volume = volume, Pitch = pitch };
            Voices.Add(v);
            return v;
        }

        public void Dispose()
        {
        }

        public sealed class Voice : IAudioVoice
        {
            public float Volume;
            public float Pitch;
            public bool Stopped;

            public void SetVolume(float volume) => Volume = volume;

            public void SetPitch(float pitch) => Pitch = pitch;

            public void Pause()
            {
            }

            public void Resume()
            {
            }

            public void Update()
            {
            }

            public void Stop() => Stopped = true;
        }
    }
}
