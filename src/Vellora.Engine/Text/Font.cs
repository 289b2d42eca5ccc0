namespace Vellora.Engine;

/// <summary>A font the UI can use: a .ttf file in the font folder (<see cref="FontLibrary.directory"/>) or at an absolute path.</summary>
public sealed class Font
{
    /// <summary>A font by file name (relative to the font folder) or absolute path.</summary>
    public Font(string fileName, string? name = null)
    {
        this.fileName = fileName;
        this.name = name ?? Path.GetFileNameWithoutExtension(fileName);
    }

    /// <summary>The font's name.</summary>
    public string name { get; }

    /// <summary>The file, relative to the font folder unless absolute.</summary>
    public string fileName { get; }

    private string? resolved;
    private int resolvedVersion = -1;

    /// <summary>The full path the file is read from.</summary>
    public string path
    {
        get
        {
            if (resolvedVersion != FontLibrary.version || resolved == null)
            {
                resolved = Path.IsPathRooted(fileName) ? fileName : Path.Combine(FontLibrary.directory, fileName);
                resolvedVersion = FontLibrary.version;
            }

            return resolved;
        }
    }

    internal LoadedFace? loaded;

    internal sealed record LoadedFace(TrueTypeFont? Face, int Version);

    /// <inheritdoc/>
    public override string ToString() => name;
}
