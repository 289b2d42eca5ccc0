using Vellora.Engine.Raylib;

namespace Vellora.App;

/// <summary>
/// Makes sure the data folder can hold this game's saves before any scene starts: it is a folder,
/// it exists or can be made, it can be written, and no other copy of the game uses it. A problem is
/// said in one line naming the folder and the reason (and, with a window, in a message window), and
/// ends the program with its own exit code: a game that cannot save must not look as if it could.
/// </summary>
internal static class DataFolderStart
{
    private const int UnattendedFrames = 30;

    // Held for the rest of the process; the system releases it when the process ends in any way.
    private static DataFolderLock? held;

    /// <summary>Checks and locks <paramref name="folder"/>; <see cref="ExitCodes.Ok"/> when the game may start.</summary>
    public static int Claim(string folder, AppOptions options)
    {
        var code = Check(folder, out var message, out var folderLock);
        if (code == ExitCodes.Ok)
        {
            held = folderLock;
            return code;
        }

        Console.Error.WriteLine($"Vellora: {message}");
        if (!options.Headless)
        {
            // Unattended window runs (a frame count or a screenshot) close it by themselves.
            var frames = options.Frames ?? (options.Screenshot != null ? UnattendedFrames : 0);
            var shot = options.Screenshot != null ? Path.GetFullPath(options.Screenshot) : null;
            MessageWindow.Show("Vellora", char.ToUpperInvariant(message![0]) + message[1..], frames, shot);
        }

        return code;
    }

    /// <summary>The check itself: an exit code, and when it is not <see cref="ExitCodes.Ok"/> the one-line message.</summary>
    internal static int Check(string folder, out string? message, out DataFolderLock? folderLock)
    {
        folderLock = null;
        message = null;
        if (File.Exists(folder))
        {
            message = $"the data folder {folder} is a file, not a folder";
            return ExitCodes.DataFolderUnusable;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            message = $"the data folder {folder} cannot be created: {(FileAbove(folder) is { } file ? file + " is a file" : e.Message)}";
            return ExitCodes.DataFolderUnusable;
        }

        folderLock = DataFolderLock.TryTake(folder, out var inUse, out var reason);
        if (folderLock == null)
        {
            message = inUse
                ? $"the data folder {folder} is in use by another copy of the game; close that one first or give this one another --data-dir"
                : $"the data folder {folder} cannot be written: {reason}";
            return inUse ? ExitCodes.DataFolderInUse : ExitCodes.DataFolderUnusable;
        }

        // The lock file may be left from a time the folder was writable; saves need new files in it.
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            fs.WriteByte(0);
            fs.Flush(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock.Dispose();
            folderLock = null;
            message = $"the data folder {folder} cannot be written: {e.Message}";
            return ExitCodes.DataFolderUnusable;
        }

        return ExitCodes.Ok;
    }

    // The system's word for a path through a file is only "not found"; name the file instead.
    private static string? FileAbove(string folder)
    {
        for (var dir = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir;
            }

            if (Directory.Exists(dir))
            {
                return null;
            }
        }

        return null;
    }
}
