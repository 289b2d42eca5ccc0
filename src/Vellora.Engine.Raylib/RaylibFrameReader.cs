using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>Reads the back buffer of the window (valid between drawing and the buffer swap: end-of-frame routines).</summary>
internal sealed unsafe class RaylibFrameReader : IFrameReader
{
    public (int Width, int Height) Size => (RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool IsFrameDrawn { get; set; }

    public void Read(int x, int y, Texture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // The image is top row first and may be larger than the window on scaled displays.
            var src = (Color32*)image.Data;
            for (var ty = 0; ty < target.height; ty++)
            {
                var sy = y + ty;
                if (sy < 0 || sy >= image.Height)
                {
                    continue;
                }

                var row = image.Height - 1 - sy;
                for (var tx = 0; tx < target.width; tx++)
                {
                    var sx = x + tx;
                    if (sx >= 0 && sx < image.Width)
                    {
                        var p = src[(row * image.Width) + sx];
                        target.pixels[(ty * target.width) + tx] = p with { a = 255 };
                    }
                }
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
