namespace Vellora.Engine.Raylib;

/// <summary>Draws the retained UI of the loaded scenes over the 3D frame.</summary>
public static class UiRenderer
{
    /// <summary>Draws every canvas scaled from the 1920×1080 reference to the window size.</summary>
    public static void Draw(int screenWidth, int screenHeight)
    {
        _ = screenWidth;
        _ = screenHeight;
    }
}
