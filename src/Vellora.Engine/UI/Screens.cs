namespace Vellora.Engine;

/// <summary>The current world's screen stack (see <see cref="ScreenStack"/>, which holds it).</summary>
public static class Screens
{
    private static ScreenStack S => World.Current.Screens;

    /// <summary>Screens on the stack.</summary>
    public static int count => S.count;

    /// <summary>The top screen, or null.</summary>
    public static UiScreen? top => S.top;

    /// <summary>True in a frame in which the back button went down and no screen consumed it.</summary>
    public static bool backUnhandled => S.backUnhandled;

    /// <summary>Puts a screen on top and shows it.</summary>
    public static void Push(UiScreen screen) => S.Push(screen);

    /// <summary>Takes the top screen off and hides it.</summary>
    public static UiScreen? Pop() => S.Pop();

    /// <summary>Takes a screen off wherever it is.</summary>
    public static bool Remove(UiScreen screen) => S.Remove(screen);
}
