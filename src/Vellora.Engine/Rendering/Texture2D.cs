namespace Vellora.Engine;

/// <summary>An RGBA image in memory (row 0 at the bottom), drawn by renderers and UI images.</summary>
public sealed class Texture2D
{
    /// <summary>Creates a texture of the given size filled with transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        }

        this.width = width;
        this.height = height;
        this.name = name;
        data = new Color32[width * height];
    }

    private Texture2D(Texture2D source, string name)
    {
        width = source.width;
        height = source.height;
        this.name = name;
        repeat = source.repeat;
        pointFilter = source.pointFilter;
        data = source.data;
        source.borrowed = true;
        borrowed = true;
    }

    // Copies made by ShareCopy read one pixel array until one of them is written; whoever writes
    // first takes its own copy, so the others (perhaps in other worlds, on other threads) never see it.
    private Color32[] data;
    private bool borrowed;

    /// <summary>The texture's name (its resource path for registered ones).</summary>
    public string name;

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>Pixels, row by row from the bottom, to read and write (a shared texture takes its own copy first).</summary>
    public Color32[] pixels
    {
        get
        {
            if (borrowed)
            {
                data = (Color32[])data.Clone();
                borrowed = false;
            }

            return data;
        }
    }

    /// <summary>Pixels, row by row from the bottom, to read only: never copies a shared texture's pixels.</summary>
    public ReadOnlySpan<Color32> pixelData => data;

    /// <summary>True while this texture reads pixels it shares with another (see <see cref="ShareCopy"/>).</summary>
    public bool sharesPixels => borrowed;

    /// <summary>True to repeat when tiled (false clamps).</summary>
    public bool repeat = true;

    /// <summary>True for nearest-pixel sampling (pixel art, masks).</summary>
    public bool pointFilter;

    /// <summary>Changes when pixels are changed through <see cref="Apply"/> (renderers re-upload).</summary>
    public int version { get; private set; }

    /// <summary>The pixel at (x, y), with x and y wrapped.</summary>
    public Color32 GetPixel(int x, int y) => data[(Mod(y, height) * width) + Mod(x, width)];

    /// <summary>Sets the pixel at (x, y) (call <see cref="Apply"/> when done).</summary>
    public void SetPixel(int x, int y, Color32 c) => pixels[(Mod(y, height) * width) + Mod(x, width)] = c;

    /// <summary>Sets the pixel at (x, y) from a float colour.</summary>
    public void SetPixel(int x, int y, Color c) => SetPixel(x, y, Color32.From(c));

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => version++;

    /// <summary>
    /// A texture with the same pixels and settings that shares the pixel array with this one until
    /// either is written (through <see cref="pixels"/> or <see cref="SetPixel(int, int, Color32)"/>).
    /// Sharing is safe across threads as long as the shared pixels are only read.
    /// </summary>
    public Texture2D ShareCopy(string? newName = null) => new(this, newName ?? name);

    private static int Mod(int v, int m) => ((v % m) + m) % m;

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color c, int size = 4, string name = "Solid")
    {
        var t = new Texture2D(size, size, name);
        Array.Fill(t.pixels, Color32.From(c));
        t.Apply();
        return t;
    }
}

/// <summary>An RGBA pixel with byte channels.</summary>
public record struct Color32(byte r, byte g, byte b, byte a)
{
    /// <summary>Converts a float colour.</summary>
    public static Color32 From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color32(r, g, b, a);
    }

    /// <summary>To a float colour.</summary>
    public readonly Color ToColor() => Color.FromBytes(r, g, b, a);
}
