namespace Vellora.Engine;

/// <summary>One world's program-level facts and requests: the data folder, quitting, headless, the frame rate.</summary>
public sealed class ApplicationState
{
    private string? dataPath;

    /// <summary>The user's data folder (preferences, park files). Set by the host (--data-dir) or defaulted per user.</summary>
    public string persistentDataPath
    {
        get
        {
            dataPath ??= DataFolder.UserDefault();

            Directory.CreateDirectory(dataPath);
            return dataPath;
        }

        set => dataPath = value;
    }

    /// <summary>True once <see cref="Quit"/> was called; hosts stop their loop.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>True when running without a window (tests, checks).</summary>
    public bool isHeadless { get; set; } = true;

    /// <summary>The frame rate the host aims for (0 = host default).</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Runs once when the program ends (the window closes or the game quits), before the store's last save.</summary>
    public event Action? quitting;

    /// <summary>Tells the quitting listeners that the program ends; hosts call it once, with the world current.</summary>
    public void NotifyQuitting()
    {
        // Taken off first: a listener that quits again, or a second host call, must not run them twice.
        var listeners = quitting;
        quitting = null;
        listeners?.Invoke();
    }
}
