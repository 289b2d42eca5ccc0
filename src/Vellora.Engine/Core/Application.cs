namespace Vellora.Engine;

/// <summary>Process-level facts and requests: the data folder, quitting, the platform.</summary>
public static class Application
{
    private static string? dataPath;

    /// <summary>The user's data folder (preferences, park files). Set by the host (--data-dir) or defaulted per user.</summary>
    public static string persistentDataPath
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
    public static bool quitRequested { get; private set; }

    /// <summary>True when running without a window (tests, checks).</summary>
    public static bool isHeadless { get; set; } = true;

    /// <summary>The platform name the game reports ("Desktop").</summary>
    public static string platform => "Desktop";

    /// <summary>The game's version string.</summary>
    public static string version => "1.0.0";

    /// <summary>The frame rate the host aims for (0 = host default).</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        quitRequested = true;
        Debug.Log("Application.Quit");
    }

    /// <summary>Clears the quit request (a new host run).</summary>
    public static void ResetQuit() => quitRequested = false;
}
