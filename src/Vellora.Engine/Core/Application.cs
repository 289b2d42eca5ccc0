namespace Vellora.Engine;

/// <summary>Program-level facts and requests of the current world (see <see cref="ApplicationState"/>).</summary>
public static class Application
{
    private static ApplicationState S => World.Current.Application;

    /// <summary>The user's data folder (preferences, park files). Set by the host (--data-dir) or defaulted per user.</summary>
    public static string persistentDataPath
    {
        get => S.persistentDataPath;
        set => S.persistentDataPath = value;
    }

    /// <summary>True once <see cref="Quit"/> was called; hosts stop their loop.</summary>
    public static bool quitRequested => S.quitRequested;

    /// <summary>True when running without a window (tests, checks).</summary>
    public static bool isHeadless
    {
        get => S.isHeadless;
        set => S.isHeadless = value;
    }

    /// <summary>The platform name the game reports ("Desktop").</summary>
    public static string platform => "Desktop";

    /// <summary>The game's version string.</summary>
    public static string version => "1.0.0";

    /// <summary>The frame rate the host aims for (0 = host default).</summary>
    public static int targetFrameRate
    {
        get => S.targetFrameRate;
        set => S.targetFrameRate = value;
    }

    /// <summary>Runs once when the program ends (see <see cref="ApplicationState.quitting"/>).</summary>
    public static event Action? quitting
    {
        add => S.quitting += value;
        remove => S.quitting -= value;
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        S.Quit();
        Debug.Log("Application.Quit");
    }
}
