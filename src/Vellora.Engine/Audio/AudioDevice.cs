namespace Vellora.Engine;

/// <summary>
/// The process's sound output. It is silent until a host installs a device (the desktop host does
/// when a sound card opens); headless runs and machines without sound keep the silent one.
/// </summary>
public static class AudioDevice
{
    private static IAudioBackend backend = SilentAudioBackend.Instance;

    /// <summary>The output in use.</summary>
    public static IAudioBackend Backend => backend;

    /// <summary>True when nothing is heard.</summary>
    public static bool IsSilent => backend.IsSilent;

    /// <summary>
    /// Makes <paramref name="device"/> the output (null installs the silent one). Sounds already
    /// playing keep their old voices until restarted; the previous device is not disposed.
    /// </summary>
    public static void Install(IAudioBackend? device)
    {
        backend = device ?? SilentAudioBackend.Instance;
        Debug.Log($"AudioDevice: {backend.Name}");
    }

    /// <summary>Closes the installed device and goes back to the silent output (at program end).</summary>
    public static void Shutdown()
    {
        var old = backend;
        backend = SilentAudioBackend.Instance;
        old.Dispose();
    }
}
