using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace Vellora.Engine.Raylib;

/// <summary>GPU copies of the UI's textures, re-uploaded when a texture's pixels change.</summary>
internal sealed unsafe class UiTextureCache
{
    private sealed class Slot
    {
        public Rl.Texture2D Gpu;
        public int Version = -1;
    }

    // Weak keys: a texture the game drops releases its slot's key (the GPU copy stays until the window closes).
    private readonly ConditionalWeakTable<Texture2D, Slot> slots = new();

    /// <summary>Unloads every GPU copy (before the window's GL context goes).</summary>
    public void Release()
    {
        foreach (var (_, slot) in slots)
        {
            if (Rl.Raylib.IsTextureValid(slot.Gpu))
            {
                Rl.Raylib.UnloadTexture(slot.Gpu);
            }

            slot.Gpu = default;
            slot.Version = -1;
        }
    }

    public Rl.Texture2D Get(Texture2D t)
    {
        var slot = slots.GetOrCreateValue(t);
        if (slot.Version == t.version && Rl.Raylib.IsTextureValid(slot.Gpu))
        {
            return slot.Gpu;
        }

        // Our rows run bottom to top; the GPU image wants them top to bottom.
        // Read without copying: a texture shared between worlds keeps sharing its pixels.
        var source = t.pixelData;
        var flipped = new Color32[source.Length];
        for (var y = 0; y < t.height; y++)
        {
            source.Slice(y * t.width, t.width).CopyTo(flipped.AsSpan((t.height - 1 - y) * t.width, t.width));
        }

        fixed (Color32* p = flipped)
        {
            if (Rl.Raylib.IsTextureValid(slot.Gpu) && slot.Gpu.Width == t.width && slot.Gpu.Height == t.height)
            {
                Rl.Raylib.UpdateTexture(slot.Gpu, p);
            }
            else
            {
                if (Rl.Raylib.IsTextureValid(slot.Gpu))
                {
                    Rl.Raylib.UnloadTexture(slot.Gpu);
                }

                var image = new Rl.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                slot.Gpu = Rl.Raylib.LoadTextureFromImage(image);
            }
        }

        Rl.Raylib.SetTextureFilter(slot.Gpu, t.pointFilter ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(slot.Gpu, Rl.TextureWrap.Clamp);
        slot.Version = t.version;
        return slot.Gpu;
    }
}
