namespace Vellora.Engine;

/// <summary>
/// Reads the drawn frame back into a picture. The window host installs a <see cref="Device"/>; pixels are
/// those of the frame just drawn when read from an end-of-frame routine (after WaitForEndOfFrame).
/// Without a device (headless) captures are blank pictures of the screen size.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The frame reader of the window host, or null when nothing is drawn.</summary>
    public static IFrameReader? Device { get; set; }

    /// <summary>The screen size in pixels that captures refer to.</summary>
    public static (int Width, int Height) screenSize
    {
        get
        {
            if (Device != null)
            {
                return Device.Size;
            }

            var s = Input.screenSize;
            return (Math.Max(1, (int)s.X), Math.Max(1, (int)s.Y));
        }
    }

    /// <summary>The whole frame as a picture.</summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var (w, h) = screenSize;
        return ReadPixels(0, 0, w, h);
    }

    /// <summary>
    /// The frame's pixels in the rectangle with its bottom-left corner at (<paramref name="x"/>, <paramref name="y"/>)
    /// (origin bottom left); parts outside the frame stay transparent black.
    /// </summary>
    public static Texture2D ReadPixels(int x, int y, int width, int height)
    {
        var tex = new Texture2D(width, height, "ScreenCapture");
        Device?.Read(x, y, tex);
        tex.Apply();
        return tex;
    }

    /// <summary>Saves the whole frame as a PNG file.</summary>
    public static void CaptureScreenshot(string path) =>
        File.WriteAllBytes(path, ImageEncoding.EncodeToPNG(CaptureScreenshotAsTexture()));
}

/// <summary>Reads pixels of the frame drawn last (implemented by the window host).</summary>
public interface IFrameReader
{
    /// <summary>The frame size in pixels.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>Copies the frame's pixels whose bottom-left corner is (x, y) into <paramref name="target"/> (row 0 at the bottom).</summary>
    void Read(int x, int y, Texture2D target);
}
