namespace Vellora.Engine;

/// <summary>A font file the UI needs is not where it was looked for.</summary>
public sealed class FontFileMissingException : FileNotFoundException
{
    /// <summary>Creates the error for the missing path.</summary>
    public FontFileMissingException(string path)
        : base($"Font file not found: {path} (fonts are looked up in FontLibrary.directory, by default <program folder>/assets/fonts)", path)
    {
    }
}
