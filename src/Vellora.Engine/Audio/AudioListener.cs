namespace Vellora.Engine;

/// <summary>Marks the object that hears the scene (the camera); holds the master volume.</summary>
public sealed class AudioListener : Component
{
    private static float masterVolume = 1f;

    /// <summary>Master volume applied to every source, 0 to 1.</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = Mathf.Clamp01(value);
    }
}
