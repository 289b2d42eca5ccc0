namespace Vellora.Engine;

/// <summary>
/// A sound output. The engine keeps the playback model (time, looping, the end of a clip) itself;
/// a backend only renders voices, so game logic runs the same with or without a device.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>True when nothing is heard (no device).</summary>
    bool IsSilent { get; }

    /// <summary>Starts rendering <paramref name="clip"/> from <paramref name="offsetSeconds"/>.</summary>
    IAudioVoice Start(AudioClip clip, float offsetSeconds, bool loop, float volume, float pitch);
}

/// <summary>One clip being rendered by a backend. The owning source calls <see cref="Update"/> every frame.</summary>
public interface IAudioVoice
{
    /// <summary>Sets the loudness, 0 to 1.</summary>
    void SetVolume(float volume);

    /// <summary>Sets the playback rate (1 normal).</summary>
    void SetPitch(float pitch);

    /// <summary>Holds the voice where it is.</summary>
    void Pause();

    /// <summary>Continues a held voice.</summary>
    void Resume();

    /// <summary>Keeps the device fed; called once per frame.</summary>
    void Update();

    /// <summary>Ends the voice and frees what it holds.</summary>
    void Stop();
}
