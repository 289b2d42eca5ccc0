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
    private const int LinearMipNearest = 0x2701;
    private const int NearestMipNearest = 0x2700;
    private const int Repeat = 0x2901;
    private const int ClampToEdge = 0x812F;

    public uint Id { get; private set; }

    public int Version { get; private set; } = -1;

    public int LastUsedFrame { get; set; }

    public unsafe void Upload(Texture2D tex)
    {
        Version = tex.version;
        var mipmaps = 1;
        fixed (Color32* p = tex.pixels)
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

        // Mipmaps keep tiled floors from shimmering and keep software GL's texture cache warm.
        Rlgl.GenTextureMipmaps(Id, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
        var wrap = tex.repeat ? Repeat : ClampToEdge;
        Rlgl.TextureParameters(Id, WrapS, wrap);
        Rlgl.TextureParameters(Id, WrapT, wrap);
        Rlgl.TextureParameters(Id, MagFilter, tex.pointFilter ? Nearest : Linear);
        Rlgl.TextureParameters(Id, MinFilter, tex.pointFilter ? NearestMipNearest : LinearMipNearest);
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
