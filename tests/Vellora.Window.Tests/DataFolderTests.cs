/*
 * Starts the program as a separate process and checks how it answers a data folder it cannot use:
 * exit code 4 when the folder cannot be created or written, 3 when another copy holds it. The
 * constructor makes a fresh root folder and Dispose deletes it; xUnit builds a new instance for
 * each test case, so no case sees another's files.
 */
using System.Diagnostics;

namespace Vellora.Window.Tests;

/// <summary>The program refuses, in one line and with its own exit code, a data folder it cannot use.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), $"vellora-folder-{Guid.NewGuid():N}");

    public DataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// The rows are static and cannot know the instance's root, so they carry the literal text
    /// {root}, which the test replaces in both the folder and the expected line.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "{root}/a-file", "Vellora: the data folder {root}/a-file is a file, not a folder" },
        // Nothing can be made below a regular file, whoever runs the test (root included).
        { "{root}/a-file/saves", "Vellora: the data folder {root}/a-file/saves cannot be created: {root}/a-file is a file" },
        { "{root}/a-file/saves/deeper", "Vellora: the data folder {root}/a-file/saves/deeper cannot be created: {root}/a-file is a file" },
        // An existing folder that refuses new files even to root: the kernel's process table.
        { "/proc", "Vellora: the data folder /proc cannot be written: " },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_folder_that_cannot_be_created_or_written_is_named_with_the_reason(string folder, string line)
    {
        // This file is what blocks the first three folders; its text is compared again at the end
        // to show that the refusal left it untouched.
        File.WriteAllText(Path.Combine(root, "a-file"), "not a folder");
        folder = folder.Replace("{root}", root, StringComparison.Ordinal);

        var (code, stderr) = ProgramTests.RunApp(["--headless", "--scene", "SoloPark", "--data-dir", folder]);

        Assert.True(code == 4, $"exit code {code}, stderr: {stderr}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single holds the output to one line. Only its start is compared, because the
        // /proc row ends before the reason that follows the colon.
        Assert.StartsWith(line.Replace("{root}", root, StringComparison.Ordinal), Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(root, "a-file")));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_a_killed_copy_does_not_block_the_next()
    {
        var dir = Path.Combine(root, "saves");
        // The huge frame count keeps this copy running, and so holding the folder, until the test
        // kills it.
        using var first = ProgramTests.StartApp(["--headless", "--frames", "10000000", "--scene", "SoloPark", "--data-dir", dir]);
        // Both pipes are drained in the background; otherwise a full pipe buffer could block the
        // first copy.
        _ = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            // The first copy is past its start once its park is saved.
            var park = Path.Combine(dir, "pj_PLAYER.json");
            var until = Stopwatch.StartNew();
            while (!File.Exists(park) && until.Elapsed < TimeSpan.FromSeconds(30))
            {
                // Ends the wait at once if the first copy dies, instead of polling for the full 30
                // seconds.
                Assert.False(first.HasExited, "the first copy ended early");
                Thread.Sleep(50);
            }

            Assert.True(File.Exists(park), "the first copy never saved its park");
            // Taken before the second start and compared after it, to show that the refused copy
            // did not change the preferences.
            var prefs = File.ReadAllBytes(Path.Combine(dir, "prefs.json"));

            var (code, stderr) = ProgramTests.RunApp(["--headless", "--frames", "5", "--scene", "SoloPark", "--data-dir", dir]);
            Assert.True(code == 3, $"exit code {code}, stderr: {stderr}");
            Assert.Equal($"Vellora: the data folder {dir} is in use by another copy of the game; close that one first or give this one another --data-dir", stderr.Trim());
            Assert.False(first.HasExited);
            Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            // As kill -9 does: no clean-up of any kind in the first copy.
            first.Kill(true);
            // Kill only asks for the end; the next start must wait until the process is really
            // gone.
            first.WaitForExit();
        }

        // The lock file outlives the killed copy, yet the next run must end with 0: the file's
        // presence alone must not count as in use.
        Assert.True(File.Exists(Path.Combine(dir, "vellora.lock")));
        var (again, stderrAgain) = ProgramTests.RunApp(["--headless", "--frames", "5", "--scene", "SoloPark", "--data-dir", dir]);
        Assert.True(again == 0, $"exit code {again}, stderr: {stderrAgain}");
    }

    [DisplayFact]
    public void With_a_window_the_refusal_is_also_shown_in_a_message_window()
    {
        var file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "not a folder");
        var shot = Path.Combine(root, "message.png");

        // Run without --headless, so the refusal has a window to appear in, which --screenshot
        // saves.
        var (code, stderr) = ProgramTests.RunApp(["--data-dir", file, "--screenshot", shot], withDisplay: true);

        Assert.True(code == 4, $"exit code {code}, stderr: {stderr}");
        Assert.Contains("is a file, not a folder", stderr, StringComparison.Ordinal);
        var png = File.ReadAllBytes(shot);
        // The first four bytes of the PNG signature, so the file is a picture and not just an
        // empty one.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }
}
