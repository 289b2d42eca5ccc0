using Rl = Raylib_cs;

namespace Vellora.Engine.Raylib;

/// <summary>
/// One texture holding every glyph the UI has shown so far, rasterised from the font that the layout
/// picked for each character (Latin and CJK glyphs side by side). New characters mark the atlas stale;
/// it is rebuilt before the next draw with the whole set seen so far.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Rasterised line height (ascent − descent) in atlas pixels; large enough that big labels stay sharp.</summary>
    private const int BaseSize = 80;

    private readonly Dictionary<string, HashSet<int>> wanted = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Codepoint), Entry> glyphs = new();
    private readonly Dictionary<string, byte[]?> files = new(StringComparer.Ordinal);
    private Rl.Texture2D texture;
    private bool stale;

    internal readonly record struct Entry(Rl.Rectangle Source, float OffsetX, float OffsetY);

    /// <summary>The atlas texture (valid after <see cref="Update"/>).</summary>
    public Rl.Texture2D Texture => texture;

    /// <summary>Number of glyphs held.</summary>
    public int Count => glyphs.Count;

    /// <summary>Asks for a glyph; returns false when it is not in the atlas yet.</summary>
    public bool TryGet(Font font, int codepoint, out Entry entry)
    {
        var path = font.path;
        if (glyphs.TryGetValue((path, codepoint), out entry))
        {
            return true;
        }

        if (!wanted.TryGetValue(path, out var set))
        {
            set = new HashSet<int>();
            wanted[path] = set;
        }

        if (set.Add(codepoint))
        {
            stale = true;
        }

        return false;
    }

    /// <summary>Rebuilds the atlas when characters were asked for that it lacks. Returns true if it changed.</summary>
    public bool Update()
    {
        if (!stale)
        {
            return false;
        }

        stale = false;
        Rebuild();
        return true;
    }

    private void Rebuild()
    {
        var all = new List<Rl.GlyphInfo>();
        var owners = new List<(string Path, int Codepoint)>();
        var loaded = new List<(nint Glyphs, int Count)>();
        try
        {
            foreach (var (path, set) in wanted)
            {
                var data = FileData(path);
                if (data == null || set.Count == 0)
                {
                    continue;
                }

                var cps = set.ToArray();
                Rl.GlyphInfo* info;
                fixed (byte* d = data)
                fixed (int* c = cps)
                {
                    info = Rl.Raylib.LoadFontData(d, data.Length, BaseSize, c, cps.Length, Rl.FontType.Default);
                }

                if (info == null)
                {
                    Debug.LogError($"cannot rasterise glyphs from {path}");
                    continue;
                }

                loaded.Add(((nint)info, cps.Length));
                for (var i = 0; i < cps.Length; i++)
                {
                    all.Add(info[i]);
                    owners.Add((path, info[i].Value));
                }
            }

            if (all.Count == 0)
            {
                return;
            }

            var array = all.ToArray();
            Rl.Rectangle* recs = null;
            Rl.Image atlas;
            fixed (Rl.GlyphInfo* g = array)
            {
                atlas = Rl.Raylib.GenImageFontAtlas(g, &recs, array.Length, BaseSize, 4, 1);
            }

            if (Rl.Raylib.IsTextureValid(texture))
            {
                Rl.Raylib.UnloadTexture(texture);
            }

            texture = Rl.Raylib.LoadTextureFromImage(atlas);
            Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
            Rl.Raylib.UnloadImage(atlas);
            glyphs.Clear();
            for (var i = 0; i < array.Length; i++)
            {
                glyphs[(owners[i].Path, owners[i].Codepoint)] = new Entry(recs[i], array[i].OffsetX, array[i].OffsetY);
            }

            Rl.Raylib.MemFree(recs);
        }
        finally
        {
            foreach (var (ptr, count) in loaded)
            {
                Rl.Raylib.UnloadFontData((Rl.GlyphInfo*)ptr, count);
            }
        }
    }

    /// <summary>Atlas pixels per em of a font (raylib sizes a font by its ascent − descent).</summary>
    public static float AtlasEm(TrueTypeFont face) => BaseSize * face.unitsPerEm / (float)(face.ascent - face.descent);

    /// <summary>Atlas pixels from the top of the rasterised line to the baseline.</summary>
    public static float AtlasAscent(TrueTypeFont face) => BaseSize * face.ascent / (float)(face.ascent - face.descent);

    private byte[]? FileData(string path)
    {
        if (!files.TryGetValue(path, out var data))
        {
            data = File.Exists(path) ? File.ReadAllBytes(path) : null;
            files[path] = data;
        }

        return data;
    }

    public void Dispose()
    {
        if (Rl.Raylib.IsTextureValid(texture))
        {
            Rl.Raylib.UnloadTexture(texture);
        }

        texture = default;
        glyphs.Clear();
    }
}
