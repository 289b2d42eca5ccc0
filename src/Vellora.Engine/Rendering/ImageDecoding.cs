using StbImageSharp;

namespace Vellora.Engine;

/// <summary>Reads JPEG and PNG files from memory into pictures; pure managed code, so it works headless.</summary>
public static class ImageDecoding
{
    /// <summary>
    /// The picture in <paramref name="data"/> (JPEG, PNG, BMP or TGA), row 0 at the bottom as textures keep it;
    /// null when the bytes are not a picture it can read.
    /// </summary>
    public static Texture2D? Decode(byte[] data, string name = "Decoded")
    {
        ArgumentNullException.ThrowIfNull(data);
        ImageResult img;
        try
        {
            img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }

        if (img.Width <= 0 || img.Height <= 0)
        {
            return null;
        }

        var tex = new Texture2D(img.Width, img.Height, name);
        var px = tex.pixels;
        var d = img.Data;
        for (var y = 0; y < img.Height; y++)
        {
            // Files store the top row first.
            var row = (img.Height - 1 - y) * img.Width * 4;
            for (var x = 0; x < img.Width; x++)
            {
                var i = row + (x * 4);
                px[(y * img.Width) + x] = new Color32(d[i], d[i + 1], d[i + 2], d[i + 3]);
            }
        }

        tex.Apply();
        return tex;
    }
}
