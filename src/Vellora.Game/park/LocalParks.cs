using System.Text;
using System.Text.RegularExpressions;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The folder "parks/" in the data folder, where other players' park files are put. Nothing in it
/// is trusted: a file is shown only when its name follows the park file rule with a plain user id,
/// it is at most <see cref="MaxBytes"/> long, it is a park text the park reader takes without
/// leaving anything out and it holds at most <see cref="MaxPieces"/> pieces. Every other file is
/// skipped with one log line that names it and says why.
/// </summary>
public static partial class LocalParks
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "parks";

    /// <summary>The largest park file taken.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The most pieces a park file may hold: the editor's own limit.</summary>
    public const int MaxPieces = 150;

    /// <summary>The folder in the current data folder.</summary>
    public static string FolderPath => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>
    /// The user id in a park file name ("pj_" + user id + ".json"), or null when the name does not
    /// follow the rule: the id holds only letters, digits, ".", "-" and "_", and is not "." or "..".
    /// </summary>
    public static string? UserIdOf(string fileName)
    {
        var m = ParkName().Match(fileName ?? string.Empty);
        if (!m.Success)
        {
            return null;
        }

        var id = m.Groups[1].Value;
        return id is "." or ".." ? null : id;
    }

    /// <summary>Every park of the folder that passes the checks, newest file first; none when the folder is missing.</summary>
    public static List<LocalPark> Scan(string folder)
    {
        var parks = new List<LocalPark>();
        if (!Directory.Exists(folder))
        {
            return parks;
        }

        foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(LocalParkOwner.Extension, StringComparison.Ordinal))
            {
                // Read with their park.
                continue;
            }

            if (TryLoad(folder, name, out var park, out var reason))
            {
                parks.Add(park!);
            }
            else
            {
                Debug.LogWarning(Printable($"parks/{name} skipped: {reason}"));
            }
        }

        return parks.OrderByDescending(p => p.Written).ThenBy(p => p.UserId, StringComparer.Ordinal).ToList();
    }

    /// <summary>Checks and reads the park file <paramref name="fileName"/> of <paramref name="folder"/>; false with the reason when it is not taken.</summary>
    public static bool TryLoad(string folder, string fileName, out LocalPark? park, out string reason)
    {
        park = null;
        var id = UserIdOf(fileName);
        if (id == null)
        {
            reason = "the name is not \"pj_\" + a user id of letters, digits, \".\", \"-\" or \"_\" + \".json\"";
            return false;
        }

        var path = Path.Combine(folder, fileName);
        if (!TryReadText(path, MaxBytes, out var text, out reason))
        {
            return false;
        }

        ParkFileData data;
        try
        {
            data = ParkFile.Read(text);
        }
        catch (ParkFormatException e)
        {
            reason = "not a park text (" + e.Message + ")";
            return false;
        }

        if (data.problems.Count > 0)
        {
            reason = "not a park text (" + data.problems[0].Message + ")";
            return false;
        }

        if (data.parkInfo.Count > MaxPieces)
        {
            reason = $"{data.parkInfo.Count} pieces, more than {MaxPieces}";
            return false;
        }

        park = new LocalPark { UserId = id, Text = text, Data = data, Written = File.GetLastWriteTimeUtc(path) };
        LocalParkOwner.Apply(folder, park);
        return true;
    }

    /// <summary>The text of the user's park file when it still passes the checks, else null (logged).</summary>
    public static LocalPark? Find(string folder, string userId)
    {
        var name = "pj_" + userId + ".json";
        if (TryLoad(folder, name, out var park, out var reason))
        {
            return park;
        }

        Debug.LogWarning(Printable($"parks/{name} not loaded: {reason}"));
        return null;
    }

    // Reads at most "limit" bytes, so that a file that grows or a device node cannot make it read on
    // without end; a longer file is refused rather than cut.
    internal static bool TryReadText(string path, int limit, out string text, out string reason)
    {
        text = string.Empty;
        try
        {
            // A link could lead anywhere on the disk, or to a pipe; and a pipe or a device, which
            // shows no length, could keep the open waiting for a writer that never comes.
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                reason = "a link, not a plain file";
                return false;
            }

            if (info.Length == 0)
            {
                reason = "empty, or not a plain file";
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Sized to the file when it says how long it is (a park is a few kilobytes), grown when it
            // turns out longer, never past one byte over the limit.
            var size = stream.CanSeek ? (int)Math.Min(stream.Length, limit) + 1 : 4096;
            var buffer = new byte[size];
            var read = 0;
            while (true)
            {
                if (read == buffer.Length)
                {
                    if (buffer.Length > limit)
                    {
                        break;
                    }

                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limit + 1));
                }

                var n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            if (read > limit)
            {
                reason = $"larger than {limit} bytes";
                return false;
            }

            text = new UTF8Encoding(false, true).GetString(buffer, 0, read);
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            reason = "could not be read (" + e.Message + ")";
            return false;
        }
    }

    // File names and the reader's messages (which quote the file) go into the log on one line, with
    // anything unprintable shown as "?".
    internal static string Printable(string line) =>
        new(line.Select(ch => char.IsControl(ch) ? '?' : ch).ToArray());

    [GeneratedRegex("^pj_([A-Za-z0-9._-]+)\\.json\\z", RegexOptions.CultureInvariant)]
    private static partial Regex ParkName();
}
