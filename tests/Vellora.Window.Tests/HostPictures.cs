using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

internal static class HostPictures
{
    /// <summary>Runs one frame and gives its picture as drawn, panels included.</summary>
    public static Texture2D NextPicture(this RaylibHost host)
    {
        Texture2D? picture = null;
        void Grab() => picture = ScreenCapture.CaptureScreenshotAsTexture();
        host.FrameDrawn += Grab;
        try
        {
            host.Frame();
        }
        finally
        {
            host.FrameDrawn -= Grab;
        }

        return picture!;
    }
}
