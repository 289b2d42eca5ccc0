using System.Globalization;

namespace Vellora.Game;

/// <summary>
/// The text form of stored date-times, "02/01/2019 00:00:00" (month/day/year, 24-hour clock).
/// Fixed to the invariant culture so a value written under one system language reads back under any other.
/// </summary>
public static class GameDate
{
    /// <summary>The format of stored date-times.</summary>
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The earliest date a stored value is taken to mean; anything before it predates the game.</summary>
    public static readonly DateTime Earliest = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The text form of <paramref name="value"/>.</summary>
    public static string ToText(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date-time with a general parser; false for text that is not a date.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            value = DateTime.MinValue;
            return false;
        }

        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value);
    }
}
