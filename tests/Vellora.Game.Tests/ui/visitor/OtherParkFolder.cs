using System.Globalization;
using Vellora.Game;

namespace Vellora.Game.Tests.UI.Visitor;

/// <summary>Writes other players' park files and owner records into a "parks/" folder.</summary>
internal static class OtherParkFolder
{
    /// <summary>A park text of <paramref name="pieces"/> rails in a row.</summary>
    public static string Park(int pieces, int ground = 3) =>
        ParkFile.Write(ground, Enumerable.Range(0, pieces).Select(i => new JJ
        {
            a = 21,
            b = i,
            c = ((i % 20 * 10) - 95).ToString(CultureInfo.InvariantCulture) + ",0," + ((i / 20 * 12) - 40).ToString(CultureInfo.InvariantCulture),
        }));

    /// <summary>Puts a park file for <paramref name="userId"/> (and its owner record, when given) into <paramref name="folder"/>.</summary>
    public static string Put(string folder, string userId, int pieces = 3, string? owner = null, DateTime? written = null)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "pj_" + userId + ".json");
        File.WriteAllText(path, Park(pieces));
        if (owner != null)
        {
            File.WriteAllText(Path.Combine(folder, "pj_" + userId + ".skater"), owner);
        }

        if (written is { } w)
        {
            File.SetLastWriteTimeUtc(path, w);
        }

        return path;
    }
}
