/*
 * Checks the JPEG and PNG encoders and the bilinear scaler on textures filled in memory. The
 * encoder test looks at marker bytes and header fields instead of decoding the files, and the
 * scaling test compares colours that can be worked out by hand.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Rendering;

public class ImageEncodingTests
{
    [Fact]
    public void Jpeg_and_png_encode_without_a_window()
    {
        var tex = new Texture2D(128, 96);
        for (var y = 0; y < tex.height; y++)
        {
            for (var x = 0; x < tex.width; x++)
            {
                tex.SetPixel(x, y, new Color32((byte)x, (byte)y, 128, 255));
            }
        }

        var jpg = ImageEncoding.EncodeToJPG(tex, 90);
        // A JPEG opens with the start-of-image marker FF D8 and closes with the end-of-image
        // marker FF D9, so a truncated result fails here.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, jpg[..2]);
        Assert.Equal(new byte[] { 0xFF, 0xD9 }, jpg[^2..]);
        Assert.True(ImageEncoding.EncodeToJPG(tex, 10).Length < jpg.Length, "lower quality should give a smaller file");

        var png = ImageEncoding.EncodeToPNG(tex);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        // IHDR: width and height, big-endian, at bytes 16 and 20.
        Assert.Equal(128, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
        Assert.Equal(96, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
    }

    [Fact]
    public void Bilinear_scaling_keeps_flat_areas_and_blends_edges()
    {
        var src = new Texture2D(216, 216);
        for (var y = 0; y < 216; y++)
        {
            for (var x = 0; x < 216; x++)
            {
                src.SetPixel(x, y, x < 108 ? new Color32(0, 0, 0, 255) : new Color32(200, 100, 50, 255));
            }
        }

        var dst = ImageEncoding.ScaleBilinear(src, 128, 128);
        Assert.Equal((128, 128), (dst.width, dst.height));
        // The edge at source column 108 lands on column 64. Columns 10 and 120 sample near source
        // 17.2 and 202.8, too far away for any blending.
        Assert.Equal(new Color32(0, 0, 0, 255), dst.GetPixel(10, 64));
        Assert.Equal(new Color32(200, 100, 50, 255), dst.GetPixel(120, 64));

        // Texel centres map onto texel centres: doubling [0, 200] gives a quarter and three quarters between.
        var pair = new Texture2D(2, 1);
        pair.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        pair.SetPixel(1, 0, new Color32(200, 0, 0, 255));
        var wide = ImageEncoding.ScaleBilinear(pair, 4, 1);
        // Target column x samples source (x + 0.5) / 2 - 0.5, which gives -0.25, 0.25, 0.75 and
        // 1.25. The outer two clamp to the end texels; the inner two mix to 50 and 150.
        Assert.Equal(new byte[] { 0, 50, 150, 200 }, wide.pixels.Select(p => p.r).ToArray());
    }
}
