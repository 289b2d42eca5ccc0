using System.Globalization;

namespace Vellora.Engine;

/// <summary>
/// The two file habits every save of the game shares: a write that a crash or a kill can never
/// leave half done, and a numbered copy of a file kept aside before the game overwrites something it
/// could not read (".corrupt", ".corrupt.1", ".corrupt.2", …). Nothing the player had is lost without
/// a copy, and an older copy is never overwritten by a newer one.
/// </summary>
public static class SafeFile
{
    /// <summary>The suffix of the first kept copy; later ones add ".1", ".2", ….</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: writes a temporary file beside
    /// it, flushes it to the disk and renames it over the old one, so the file is always either the
    /// old one or the new one. The folder is created when missing.
    /// </summary>
    /// <param name="path">The file to replace.</param>
    /// <param name="bytes">The whole new content.</param>
    /// <param name="midWrite">Test hook: called after half the bytes are written (a thrown exception simulates a crash).</param>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, Action<FileStream>? midWrite = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var temp = full + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var half = bytes.Length / 2;
            fs.Write(bytes[..half]);
            midWrite?.Invoke(fs);
            fs.Write(bytes[half..]);
            fs.Flush(true);
        }

        File.Move(temp, full, true);
    }

    /// <summary>The first numbered name beside <paramref name="path"/> that no file has yet.</summary>
    public static string NextCorruptPath(string path)
    {
        var kept = path + CorruptSuffix;
        for (var n = 1; File.Exists(kept); n++)
        {
            kept = path + CorruptSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
        }

        return kept;
    }

    /// <summary>
    /// Copies <paramref name="path"/> byte for byte to the next free numbered name beside it and
    /// returns that name; the original stays where it is.
    /// </summary>
    public static string KeepCopy(string path) => Keep(path, move: false);

    /// <summary>
    /// Writes <paramref name="bytes"/> (a file's content as it was read) to the next free numbered
    /// name beside <paramref name="path"/> and returns that name.
    /// </summary>
    public static string KeepBytes(string path, ReadOnlySpan<byte> bytes)
    {
        for (var attempt = 0; ; attempt++)
        {
            var kept = NextCorruptPath(path);
            try
            {
                using var fs = new FileStream(kept, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(bytes);
                fs.Flush(true);
                return kept;
            }
            catch (IOException) when (attempt < 8 && File.Exists(kept))
            {
            }
        }
    }

    /// <summary>
    /// Moves <paramref name="path"/> to the next free numbered name beside it and returns that name
    /// (for a file that is of no use where it is).
    /// </summary>
    public static string MoveAside(string path) => Keep(path, move: true);

    private static string Keep(string path, bool move)
    {
        // Another process may take a name between the check and the copy: never overwrite, try the next.
        for (var attempt = 0; ; attempt++)
        {
            var kept = NextCorruptPath(path);
            try
            {
                if (move)
                {
                    File.Move(path, kept, false);
                }
                else
                {
                    File.Copy(path, kept, false);
                }

                return kept;
            }
            catch (IOException) when (attempt < 8 && File.Exists(kept) && File.Exists(path))
            {
            }
        }
    }
}
