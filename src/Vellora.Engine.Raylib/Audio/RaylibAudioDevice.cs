using Raylib_cs;
using Vellora.Engine;

namespace Vellora.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Every voice is an audio stream fed from the clip's PCM by
/// its source each frame, which gives starting offsets, looping, volume and pitch for any clip.
/// Open it with <see cref="TryOpen"/>; when no device can be opened the game runs on the silent output.
/// </summary>
public sealed class RaylibAudioDevice : IAudioBackend
{
    /// <summary>Frames per stream buffer: about 93 ms at 44.1 kHz, so a slow frame does not run a voice dry.</summary>
    internal const int BufferFrames = 4096;

    private readonly HashSet<RaylibVoice> voices = new();
    private bool open = true;

    private RaylibAudioDevice()
    {
    }

    /// <inheritdoc/>
    public string Name => "raylib";

    /// <inheritdoc/>
    public bool IsSilent => false;

    internal bool IsOpen => open;

    /// <summary>
    /// Opens the default sound device, or gives the silent output when there is none (a machine
    /// without a sound card, a CI runner) or when opening takes longer than <paramref name="timeout"/>
    /// (3 s by default) — so start-up never fails or hangs for want of sound. Logs one line either way.
    /// Install the result with <see cref="AudioDevice.Install"/>.
    /// </summary>
    public static IAudioBackend TryOpen(TimeSpan? timeout = null)
    {
        var ready = false;
        Exception? failure = null;
        // Some sound servers block while they look for hardware; wait a bounded time on another thread.
        var opener = new Thread(() =>
        {
            try
            {
                Raylib_cs.Raylib.InitAudioDevice();
                ready = Raylib_cs.Raylib.IsAudioDeviceReady();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                failure = e;
            }
        })
        {
            IsBackground = true,
            Name = "audio device open",
        };
        opener.Start();
        if (!opener.Join(timeout ?? TimeSpan.FromSeconds(3)))
        {
            Debug.LogWarning("Audio: the sound device did not open in time; running silent");
            return SilentAudioBackend.Instance;
        }

        if (failure != null)
        {
            Debug.LogWarning($"Audio: raylib could not be loaded ({failure.Message}); running silent");
            return SilentAudioBackend.Instance;
        }

        if (!ready)
        {
            Debug.LogWarning("Audio: no sound device; running silent");
            return SilentAudioBackend.Instance;
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        Debug.Log("Audio: sound device open");
        return new RaylibAudioDevice();
    }

    /// <inheritdoc/>
    public IAudioVoice Start(AudioClip clip, float offsetSeconds, bool loop, float volume, float pitch)
    {
        if (!open || clip.samples == 0)
        {
            return SilentAudioBackend.Instance.Start(clip, offsetSeconds, loop, volume, pitch);
        }

        var v = new RaylibVoice(this, clip, offsetSeconds, loop, volume, pitch);
        voices.Add(v);
        return v;
    }

    internal void Forget(RaylibVoice v) => voices.Remove(v);

    /// <summary>Stops every voice and closes the device.</summary>
    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        foreach (var v in voices.ToArray())
        {
            v.Stop();
        }

        open = false;
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
