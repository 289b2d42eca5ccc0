using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>
/// Opens raylib windows and keeps the system's GL libraries loaded for the rest of the process once a window has opened them.
/// </summary>
/// <remarks>
/// Closing a window unloads the GL driver (the windowing library drops its last reference to it), and
/// the next window in the same process loads it again. Under Mesa that second load now and then
/// leaves raylib calling into the old, unmapped copy while it sets up the new context: a crash in
/// InitWindow, seen about once in eight runs of the window tests, which open one window after another.
/// Holding one extra reference to every GL library the first window mapped means they are never
/// unloaded, so every later window finds them where they were. Only Linux needs it.
/// </remarks>
internal static class WindowOpener
{
    private static readonly object Gate = new();
    private static bool pinned;

    private const int Attempts = 3;

    /// <summary>
    /// Opens the raylib window with the given flags, trying again a few times when the display refuses
    /// it (a window opened right after another one closed is now and then refused under Mesa), then
    /// pins the GL libraries.
    /// </summary>
    public static bool OpenWindow(int width, int height, string title, ConfigFlags flags, int attempts = Attempts)
    {
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            RL.SetConfigFlags(flags);
            // A refused window leaves nothing open: raylib has already shut its platform layer down.
            RL.InitWindow(width, height, title);
            if (RL.IsWindowReady())
            {
                AfterWindowOpened();
                return true;
            }

            Thread.Sleep(100 * attempt);
        }

        return false;
    }

    // Takes the extra references after a window has opened (once per process).
    private static void AfterWindowOpened()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        lock (Gate)
        {
            if (pinned)
            {
                return;
            }

            pinned = true;
            foreach (var path in MappedGlLibraries())
            {
                // The handle is kept on purpose and never freed.
                NativeLibrary.TryLoad(path, out _);
            }
        }
    }

    // GL loader, dispatch, vendor and driver libraries as the process has mapped them, by full path.
    private static IEnumerable<string> MappedGlLibraries()
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }

        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0)
            {
                continue;
            }

            var path = line[slash..];
            var file = Path.GetFileName(path);
            if (file.Contains(".so", StringComparison.Ordinal) && IsGl(file, path))
            {
                found.Add(path);
            }
        }

        return found;
    }

    private static bool IsGl(string file, string path) =>
        file.StartsWith("libGL", StringComparison.Ordinal)
        || file.StartsWith("libEGL", StringComparison.Ordinal)
        || file.StartsWith("libglapi", StringComparison.Ordinal)
        || file.StartsWith("libgallium", StringComparison.Ordinal)
        || path.Contains("/dri/", StringComparison.Ordinal);
}
