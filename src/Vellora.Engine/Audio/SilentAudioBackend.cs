/*
 * Renders nothing: Start ignores its arguments and hands out one shared voice whose methods do
 * nothing, while AudioSource's own clock still ends or loops each clip.
 */
namespace Vellora.Engine;

/// <summary>The output used headless and when no device opens: every voice is silent.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one instance.</summary>
    public static readonly SilentAudioBackend Instance = new();

    /// <summary>
    /// Private, so Instance is the only one; AudioDevice.Shutdown can dispose it and leave it
    /// installed, so it must stay usable after Dispose.
    /// </summary>
    private SilentAudioBackend()
    {
    }

    /// <inheritdoc/>
    public string Name => "silent";

    /// <inheritdoc/>
    public bool IsSilent => true;

    /// <inheritdoc/>
    public IAudioVoice Start(AudioClip clip, float offsetSeconds, bool loop, float volume, float pitch) => SilentVoice.Instance;

    /// <inheritdoc/>
    public void Dispose()
    {
    }

    /// <summary>
    /// Shared by all sources at once, so it must hold no per-clip state such as volume or position.
    /// </summary>
    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void SetVolume(float volume)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Update()
        {
        }

        /// <summary>
        /// Other sources may still hold this voice, so stopping it must leave it usable.
        /// </summary>
        public void Stop()
        {
        }
    }
}
