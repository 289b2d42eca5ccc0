namespace Vellora.Game;

/// <summary>A park text that cannot be read: it does not parse, or one of its entries is malformed.</summary>
public sealed class ParkFormatException : Exception
{
    /// <summary>Creates the error for the whole text (<paramref name="entryIndex"/> −1) or for one entry.</summary>
    public ParkFormatException(string message, int entryIndex = -1, int kindId = -1, Exception? inner = null)
        : base(Describe(message, entryIndex, kindId), inner)
    {
        EntryIndex = entryIndex;
        KindId = kindId;
    }

    /// <summary>Index of the bad entry in "parkInfo", or −1 when the text as a whole is bad.</summary>
    public int EntryIndex { get; }

    /// <summary>Kind id ("a") of the bad entry when it could be read, else −1.</summary>
    public int KindId { get; }

    private static string Describe(string message, int entryIndex, int kindId)
    {
        if (entryIndex < 0)
        {
            return "park text: " + message;
        }

        return kindId >= 0
            ? $"park entry {entryIndex} (kind {kindId}): {message}"
            : $"park entry {entryIndex}: {message}";
    }
}
