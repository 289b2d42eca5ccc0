using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>Reads the back buffer of the window (valid between drawing and the buffer swap: end-of-frame routines).</summary>
internal sealed unsafe class RaylibFrameReader : IFrameReader
{
    public (int Width, int Height) Size => (RL.GetScreenWidth(), RL.GetScreenHeight());

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D resolved;

    public bool IsFrameDrawn { get; set; }

    /// <summary>True when the window is multisampled: software GL reads such a back buffer unresolved, one sample a pixel, so it is resolved into a plain image first.</summary>
    public bool Multisampled { get; set; }

    public void Read(int x, int y, Texture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Multisampled ? ReadResolved() : RL.LoadImageFromScreen();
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

    private Raylib_cs.Image ReadResolved()
    {
        var w = RL.GetRenderWidth();
        var h = RL.GetRenderHeight();
        if (resolved.Id == 0 || resolved.Texture.Width != w || resolved.Texture.Height != h)
        {
            Release();
            resolved = RL.LoadRenderTexture(w, h);
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, resolved.Id);
        NativeRlgl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, resolved.Id);
        try
        {
            return RL.LoadImageFromScreen();
        }
        finally
        {
            Rlgl.BindFramebuffer(Framebuffer, 0);
        }
    }

    /// <summary>Lets go of the resolve image (while the window's GL context is still open).</summary>
    public void Release()
    {
        if (resolved.Id != 0)
        {
            RL.UnloadRenderTexture(resolved);
            resolved = default;
        }
    }
}
