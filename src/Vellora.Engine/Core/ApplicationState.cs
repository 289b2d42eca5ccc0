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
}
