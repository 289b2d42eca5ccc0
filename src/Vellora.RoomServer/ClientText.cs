using System.Globalization;
using System.Text;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer;

/// <summary>Cleans the few free texts a client sends about itself before anyone else sees them.</summary>
internal static class ClientText
{
    /// <summary>The nickname others see: printable characters only, at most the name length, never empty.</summary>
    public static string Nickname(string? raw)
    {
        var text = Printable(raw, RoomLimits.MaxNameLength);
        return text.Length == 0 ? "Player" : text;
    }

    /// <summary>A room name or game version: printable, bounded; null when it is not.</summary>
    public static string? Key(string? raw, int maxLength)
    {
        if (raw is null || raw.Length > maxLength)
        {
            return null;
        }

        foreach (var c in raw)
        {
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '/')
            {
                return null;
            }
        }

        return raw;
    }

    private static string Printable(string? raw, int maxLength)
    {
        if (string.IsNullOrEmpty(raw))
        {
            return string.Empty;
        }

        var text = new StringBuilder(Math.Min(raw.Length, maxLength * 2));
        foreach (var rune in raw.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate))
            {
                text.Append(rune.ToString());
            }

            if (text.Length > 4 * maxLength)
            {
                break;
            }
        }

        var trimmed = text.ToString().Trim();
        if (trimmed.Length > maxLength)
        {
            // Never cut a pair of surrogates in half.
            var cut = char.IsHighSurrogate(trimmed[maxLength - 1]) ? maxLength - 1 : maxLength;
            trimmed = trimmed[..cut].TrimEnd();
        }

        return trimmed;
    }
}
