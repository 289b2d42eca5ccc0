/*
 * Turns a texture into JPEG or PNG bytes, or into a resized texture. Both encoders first flatten
 * the pixels through TopDownBytes, then let the image writer fill a memory stream whose contents
 * they return. ScaleBilinear works apart from them, texture to texture, blending each colour
 * channel with Mix. No state is kept between calls, so a caller can scale first and encode the
 * result.
 */
using StbImageWriteSharp;

namespace Vellora.Engine;

/// <summary>Encodes pictures as JPEG or PNG files in memory, and scales them; pure managed code, so it works headless.</summary>
public static class ImageEncoding
{
    /// <summary>The picture as a JPEG (quality 1..100), without alpha.</summary>
    public static byte[] EncodeToJPG(Texture2D tex, int quality = 75)
    {
        // The channel count here must match the ColorComponents given to the writer, which reads
        // the buffer as tightly packed pixels.
        var data = TopDownBytes(tex, 3);
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(data, tex.width, tex.height, ColorComponents.RedGreenBlue, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    /// <summary>The picture as a PNG with alpha.</summary>
    public static byte[] EncodeToPNG(Texture2D tex)
    {
        var data = TopDownBytes(tex, 4);
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(data, tex.width, tex.height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>A bilinearly scaled copy (texel centres map onto texel centres).</summary>
    public static Texture2D ScaleBilinear(Texture2D src, int width, int height)
    {
        var dst = new Texture2D(width, height, src.name);
        var sx = (float)src.width / width;
        var sy = (float)src.height / height;
        for (var y = 0; y < height; y++)
        {
            // Sample position in source rows, held within the first and last texel centres. Going
            // from 4 rows to 2, y = 0 gives 0.5, an even blend of rows 0 and 1; from 2 to 4 it
            // gives -0.25, clamped to 0. The source needs at least one row, since Math.Clamp
            // throws when its maximum is below its minimum.
            var fy = Math.Clamp(((y + 0.5f) * sy) - 0.5f, 0f, src.height - 1);
            var y0 = (int)fy;
            var y1 = Math.Min(y0 + 1, src.height - 1);
            var ty = fy - y0;
            for (var x = 0; x < width; x++)
            {
                var fx = Math.Clamp(((x + 0.5f) * sx) - 0.5f, 0f, src.width - 1);
                var x0 = (int)fx;
                var x1 = Math.Min(x0 + 1, src.width - 1);
                var tx = fx - x0;
                var p00 = src.pixelData[(y0 * src.width) + x0];
                var p10 = src.pixelData[(y0 * src.width) + x1];
                var p01 = src.pixelData[(y1 * src.width) + x0];
                var p11 = src.pixelData[(y1 * src.width) + x1];
                dst.pixels[(y * width) + x] = new Color32(
                    Mix(p00.r, p10.r, p01.r, p11.r, tx, ty),
                    Mix(p00.g, p10.g, p01.g, p11.g, tx, ty),
                    Mix(p00.b, p10.b, p01.b, p11.b, tx, ty),
                    Mix(p00.a, p10.a, p01.a, p11.a, tx, ty));
            }
        }

        dst.Apply();
        return dst;
    }

    /// <summary>
    /// Blends a to b and c to d by tx, then those two results by ty. Rounding keeps the cast from
    /// truncating: 0 and 255 at one half give 127.5, stored as 128.
    /// </summary>
    private static byte Mix(byte a, byte b, byte c, byte d, float tx, float ty)
    {
        var top = a + ((b - a) * tx);
        var bottom = c + ((d - c) * tx);
        return (byte)Math.Clamp((int)MathF.Round(top + ((bottom - top) * ty)), 0, 255);
    }

    // Files store the top row first; textures keep row 0 at the bottom.
    private static byte[] TopDownBytes(Texture2D tex, int channels)
    {
        var data = new byte[tex.width * tex.height * channels];
        var i = 0;
        // Walks rows from last to first while i only advances, so a 2x2 picture at 3 channels
        // starts with row 1 and fills 12 bytes.
        for (var y = tex.height - 1; y >= 0; y--)
        {
            for (var x = 0; x < tex.width; x++)
            {
                var p = tex.pixelData[(y * tex.width) + x];
                data[i++] = p.r;
                data[i++] = p.g;
                data[i++] = p.b;
                if (channels == 4)
                {
                    data[i++] = p.a;
                }
            }
        }

        return data;
    }
}
