using Raylib_cs;

namespace Vellora.Engine.Raylib;

/// <summary>One engine texture on the GPU, re-uploaded when its version changes.</summary>
internal sealed class GpuTexture
{
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int LinearMipLinear = 0x2703;
    private const int Repeat = 0x2901;
    private const int ClampToEdge = 0x812F;

    public uint Id { get; private set; }

    public int Version { get; private set; } = -1;

    public int LastUsedFrame { get; set; }

    public unsafe void Upload(Texture2D tex)
    {
        Version = tex.version;
        var mipmaps = 1;
        fixed (Color32* p = tex.pixelData)
        {
            // A texture keeps its size, so a changed one is rewritten in place rather than recreated.
            if (Id != 0)
            {
                Rlgl.UpdateTexture(Id, 0, 0, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, p);
            }
            else
            {
                Id = Rlgl.LoadTexture(p, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }

        var wrap = tex.repeat ? Repeat : ClampToEdge;
        Rlgl.TextureParameters(Id, WrapS, wrap);
        Rlgl.TextureParameters(Id, WrapT, wrap);
        if (tex.pointFilter)
        {
            // Point-filtered pictures are meant texel for texel, near or far.
            Rlgl.TextureParameters(Id, MagFilter, Nearest);
            Rlgl.TextureParameters(Id, MinFilter, Nearest);
        }
        else if (tex.repeat)
        {
            // Tiled surfaces are seen at every distance: without mipmaps a far floor shimmers, and the
            // blend between levels hides the line where one level gives way to the next.
            Rlgl.GenTextureMipmaps(Id, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
            Rlgl.TextureParameters(Id, MagFilter, Linear);
            Rlgl.TextureParameters(Id, MinFilter, LinearMipLinear);
        }
        else
        {
            Rlgl.TextureParameters(Id, MagFilter, Linear);
            Rlgl.TextureParameters(Id, MinFilter, Linear);
        }
    }

    public void Release()
    {
        if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
            Id = 0;
        }
    }
}
