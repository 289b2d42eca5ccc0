using System.Buffers;
using System.Globalization;
using System.Text;
using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>What a text from a client may hold before anyone else sees it.</summary>
public static class TextRules
{
    /// <summary>
    /// True when <paramref name="text"/> has at most <paramref name="maxLength"/> UTF-16 units, all of
    /// them forming printable characters: no controls, no invisible format marks (a right-to-left
    /// override in a name would garble every other client's list), no lone surrogates.
    /// </summary>
    public static bool IsPrintable(string? text, int maxLength)
    {
        if (text is null || text.Length > maxLength)
        {
            return false;
        }

        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != OperationStatus.Done || !IsPrintable(rune))
            {
                return false;
            }

            rest = rest[used..];
        }

        return true;
    }

    /// <summary>A nickname: 1 to 30 printable characters.</summary>
    public static bool IsNickname(string? text) => !string.IsNullOrEmpty(text) && IsPrintable(text, RoomLimits.MaxNameLength);

    private static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) is not (
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
        or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
