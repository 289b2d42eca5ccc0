namespace Vellora.Engine;

/// <summary>A font file the UI needs is not where it was looked for.</summary>
public sealed class FontFileMissingException : FileNotFoundException
{
    /// <summary>Creates the error for the missing path.</summary>
    public FontFileMissingException(string path)
        : base($"Font file not found: {path} (fonts are read from <program folder>/assets/fonts unless VELLORA_FONT_DIR or FontLibrary.directory says otherwise)", path)
    {
    }
}
