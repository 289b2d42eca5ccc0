/*
 * Points the static FontLibrary at a folder that does not exist and checks both outcomes: loading
 * a face directly throws with the full path, while measuring text falls back to estimates and logs
 * errors. The finally block restores the directory, because the setting outlives the test.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Fonts;

// The font folder is the process's: no other test may measure text while it points nowhere.
[Collection(ProcessWideState.Name)]
public class MissingFontTests
{
    [Fact]
    public void A_missing_font_file_is_an_error_naming_the_path_and_is_logged_once()
    {
        using var host = new HeadlessHost();
        var dir = Path.Combine(Path.GetTempPath(), "vellora-no-fonts-" + Guid.NewGuid().ToString("N"));
        var errors = new List<string>();
        using var listen = Debug.AddListener((level, line) =>
        {
            if (level == Debug.Level.Error)
            {
                errors.Add(line);
            }
        });
        FontLibrary.directory = dir;
        try
        {
            var e = Assert.Throws<FontFileMissingException>(() => FontLibrary.Load(FontLibrary.latin));
            var expected = Path.Combine(dir, "DejaVuSans.ttf");
            // Code that catches the standard FileNotFoundException must also catch this more
            // specific type.
            Assert.IsAssignableFrom<FileNotFoundException>(e);
            Assert.Equal(expected, e.FileName);
            Assert.Contains(expected, e.Message);

            // Measuring still works on estimates; each missing file is reported once.
            var w1 = TextLayout.PreferredWidth("ab选", 40f, null);
            var w2 = TextLayout.PreferredWidth("ab选", 40f, null);
            Assert.Equal(w1, w2);
            Assert.True(w1 > 0f);
            // "ab" needs the Latin file and "选" the CJK one; the failed Load and both measurements
            // together leave one error for each file.
            Assert.Equal(2, errors.Count);
            Assert.Contains(errors, l => l.Contains(expected));
            Assert.Contains(errors, l => l.Contains(Path.Combine(dir, "DroidSansFallbackFull.ttf")));
        }
        finally
        {
            FontLibrary.ResetDirectory();
        }
    }
}
