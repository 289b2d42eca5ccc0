namespace Vellora.Engine;

/// <summary>A linear RGBA colour with float channels in [0, 1].</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color white => new(1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static Color black => new(0, 0, 0);

    /// <summary>Opaque red.</summary>
    public static Color red => new(1, 0, 0);

    /// <summary>Opaque green.</summary>
    public static Color green => new(0, 1, 0);

    /// <summary>Opaque blue.</summary>
    public static Color blue => new(0, 0, 1);

    /// <summary>Opaque yellow.</summary>
    public static Color yellow => new(1, 0.92f, 0.016f);

    /// <summary>Opaque mid grey.</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Fully transparent black.</summary>
    public static Color clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        var r = Convert.ToByte(h[..2], 16);
        var g = Convert.ToByte(h[2..4], 16);
        var b = Convert.ToByte(h[4..6], 16);
        var a = h.Length >= 8 ? Convert.ToByte(h[6..8], 16) : (byte)255;
        return FromBytes(r, g, b, a);
    }

    /// <summary>Channel-wise interpolation with t clamped.</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(x.r + ((y.r - x.r) * t), x.g + ((y.g - x.g) * t), x.b + ((y.b - x.b) * t), x.a + ((y.a - x.a) * t));
    }

    /// <summary>Channel-wise product.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Scales the colour channels (not alpha).</summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a);

    /// <summary>The colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>The channels as bytes.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() =>
        ((byte)(Mathf.Clamp01(r) * 255f + 0.5f), (byte)(Mathf.Clamp01(g) * 255f + 0.5f), (byte)(Mathf.Clamp01(b) * 255f + 0.5f), (byte)(Mathf.Clamp01(a) * 255f + 0.5f));
}
