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

    /// <summary>
    /// Saves the whole frame as a PNG file: at once when the frame is drawn (end-of-frame routines),
    /// else once the current frame has been drawn.
    /// </summary>
    public static void CaptureScreenshot(string path)
    {
        if (Device != null && !Device.IsFrameDrawn)
        {
            Pending.Add(path);
            return;
        }

        File.WriteAllBytes(path, ImageEncoding.EncodeToPNG(CaptureScreenshotAsTexture()));
    }

    private static readonly List<string> Pending = new();

    /// <summary>Writes the screenshots asked for before the frame was drawn (the host calls this once it is).</summary>
    internal static void SavePending()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        var png = ImageEncoding.EncodeToPNG(CaptureScreenshotAsTexture());
        foreach (var path in Pending)
        {
            File.WriteAllBytes(path, png);
        }

        Pending.Clear();
    }
}

/// <summary>Reads pixels of the frame drawn last (implemented by the window host).</summary>
public interface IFrameReader
{
    /// <summary>The frame size in pixels.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>True between the end of drawing and the buffer swap, when reads give the new frame.</summary>
    bool IsFrameDrawn { get; }

    /// <summary>Copies the frame's pixels whose bottom-left corner is (x, y) into <paramref name="target"/> (row 0 at the bottom).</summary>
    void Read(int x, int y, Texture2D target);
}
