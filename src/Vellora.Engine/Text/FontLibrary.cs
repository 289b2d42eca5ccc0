namespace Vellora.Engine;

/// <summary>
/// Finds and caches the UI's fonts. Two fonts are always in the fallback chain: <see cref="latin"/>
/// (Latin, digits, symbols) and <see cref="cjk"/> (Chinese and Japanese, which lacks Latin glyphs).
/// A missing file is reported once in the log, then texts are measured with estimated advances so a
/// broken install still runs.
/// </summary>
public static class FontLibrary
{
    /// <summary>File name of the Latin font.</summary>
    public const string LatinFileName = "DejaVuSans.ttf";

    /// <summary>File name of the CJK font.</summary>
    public const string CjkFileName = "DroidSansFallbackFull.ttf";

    private static readonly Dictionary<string, TrueTypeFont> Faces = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static string? dir;

    /// <summary>Environment variable that points the game at another font folder.</summary>
    public const string DirectoryVariable = "VELLORA_FONT_DIR";

    /// <summary>
    /// The font folder: set here by the host, else taken from <see cref="DirectoryVariable"/>, else
    /// &lt;program folder&gt;/assets/fonts (the projects copy assets/ next to the program).
    /// </summary>
    public static string directory
    {
        get => dir ??= NonEmpty(Environment.GetEnvironmentVariable(DirectoryVariable)) ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        set
        {
            dir = value;
            Invalidate();
        }
    }

    /// <summary>Changes whenever the folder changes (fonts re-resolve their paths and metrics).</summary>
    internal static int version { get; private set; }

    private static void Invalidate()
    {
        Faces.Clear();
        Reported.Clear();
        version++;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>The Latin font.</summary>
    public static Font latin { get; } = new(LatinFileName, "DejaVuSans");

    /// <summary>The CJK font (Chinese and Japanese; ★ and Latin come from <see cref="latin"/>).</summary>
    public static Font cjk { get; } = new(CjkFileName, "DroidSansFallback");

    private static readonly Font[] LatinFirst = [latin, cjk];
    private static readonly Font[] CjkFirst = [cjk, latin];

    /// <summary>Restores the default folder (tests).</summary>
    public static void ResetDirectory()
    {
        dir = null;
        Invalidate();
    }

    /// <summary>Loads a font's metrics.</summary>
    /// <exception cref="FontFileMissingException">The file does not exist.</exception>
    public static TrueTypeFont Load(Font font)
    {
        var path = font.path;
        if (Faces.TryGetValue(path, out var face))
        {
            return face;
        }

        if (!File.Exists(path))
        {
            throw new FontFileMissingException(path);
        }

        face = TrueTypeFont.Load(path);
        Faces[path] = face;
        return face;
    }

    /// <summary>The font's metrics, or null (logged once per file) when it cannot be read.</summary>
    public static TrueTypeFont? TryLoad(Font font)
    {
        // Measuring asks for a font once per character: remember the answer on the font itself.
        if (font.faceVersion == version)
        {
            return font.face;
        }

        font.face = TryLoadUncached(font);
        font.faceVersion = version;
        return font.face;
    }

    private static TrueTypeFont? TryLoadUncached(Font font)
    {
        try
        {
            return Load(font);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            if (Reported.Add(font.path))
            {
                Debug.LogError(e.Message);
            }

            return null;
        }
    }

    /// <summary>The fonts tried for each character, first to last: the preferred font, then Latin, then CJK.</summary>
    public static IReadOnlyList<Font> FallbackChain(Font? preferred)
    {
        if (preferred == null || preferred == latin || preferred.path == latin.path)
        {
            return LatinFirst;
        }

        return preferred == cjk || preferred.path == cjk.path ? CjkFirst : [preferred, latin, cjk];
    }

}
