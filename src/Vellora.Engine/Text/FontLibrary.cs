namespace Vellora.Engine;

/// <summary>
/// Finds and caches the UI's fonts. Two fonts are always in the fallback chain: <see cref="latin"/>
/// (Latin, digits, symbols) and <see cref="cjk"/> (Chinese and Japanese, which lacks Latin glyphs).
/// A missing file is reported once in the log, then texts are measured with estimated advances so a
/// broken install still runs. The font files and their metrics are the same for every world of the
/// process and are read-only once loaded, so they are shared; loading is locked, since worlds run on
/// several threads.
/// </summary>
public static class FontLibrary
{
    /// <summary>File name of the Latin font.</summary>
    public const string LatinFileName = "DejaVuSans.ttf";

    /// <summary>File name of the CJK font.</summary>
    public const string CjkFileName = "DroidSansFallbackFull.ttf";

    private static readonly Dictionary<string, TrueTypeFont> Faces = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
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
            lock (Gate)
            {
                dir = value;
                Invalidate();
            }
        }
    }

    /// <summary>Changes whenever the folder changes (fonts re-resolve their paths and metrics).</summary>
    internal static int version => Volatile.Read(ref currentVersion);

    private static int currentVersion;

    private static void Invalidate()
    {
        Faces.Clear();
        Reported.Clear();
        Interlocked.Increment(ref currentVersion);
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
        lock (Gate)
        {
            dir = null;
            Invalidate();
        }
    }

    /// <summary>Loads a font's metrics.</summary>
    /// <exception cref="FontFileMissingException">The file does not exist.</exception>
    public static TrueTypeFont Load(Font font)
    {
        lock (Gate)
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
    }

    /// <summary>The font's metrics, or null (logged once per file) when it cannot be read.</summary>
    public static TrueTypeFont? TryLoad(Font font)
    {
        // Measuring asks for a font once per character: remember the answer on the font itself.
        // The pair is replaced as one object, so another thread never sees a face of another version.
        var known = Volatile.Read(ref font.loaded);
        var v = version;
        if (known != null && known.Version == v)
        {
            return known.Face;
        }

        var face = TryLoadUncached(font);
        Volatile.Write(ref font.loaded, new Font.LoadedFace(face, v));
        return face;
    }

    private static TrueTypeFont? TryLoadUncached(Font font)
    {
        try
        {
            return Load(font);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            bool first;
            lock (Gate)
            {
                first = Reported.Add(font.path);
            }

            if (first)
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
