using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>
/// The room properties a master may write. "BotStock" holds up to nine identities, "/" between
/// them and five ";"-separated fields each (user name, display name, outfit, trick string, class);
/// a trick string alone is 150 comma-separated values, so nine identities run to several kilobytes.
/// </summary>
public static class PropertyRules
{
    /// <summary>Longest "BotStock" text, in UTF-16 units (nine slots at their field limits fit).</summary>
    public const int MaxBotStockLength = 12 * 1024;

    /// <summary>Identities in "BotStock".</summary>
    public const int MaxBotSlots = 9;

    /// <summary>Fields of one identity.</summary>
    public const int BotFields = 5;

    // User name, display name, outfit, trick string, class.
    private static readonly int[] FieldLimits = [RoomLimits.MaxNameLength, RoomLimits.MaxNameLength, 256, 1024, 8];

    /// <summary>Null when every key is known and every value has its type and format, else the refusal reason.</summary>
    public static string? Check(IReadOnlyDictionary<string, PropertyValue>? changes)
    {
        if (changes is null)
        {
            return RoomRefusals.BadProperty;
        }

        foreach (var (key, value) in changes)
        {
            var reason = key switch
            {
                RoomProperties.PlayerCountIncludeBot => value is { Int: not null, Text: null } ? null : RoomRefusals.BadProperty,
                RoomProperties.BotStock => value is { Int: null } && IsBotStock(value.Text) ? null : RoomRefusals.BadProperty,
                _ => RoomRefusals.UnknownProperty,
            };
            if (reason != null)
            {
                return reason;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="text"/> is a "BotStock" of 1..9 identities of five bounded printable fields.</summary>
    public static bool IsBotStock(string? text)
    {
        if (text is null || text.Length > MaxBotStockLength)
        {
            return false;
        }

        var slots = text.Split('/');
        if (slots.Length > MaxBotSlots)
        {
            return false;
        }

        foreach (var slot in slots)
        {
            var fields = slot.Split(';');
            if (fields.Length != BotFields)
            {
                return false;
            }

            for (var i = 0; i < BotFields; i++)
            {
                if (!TextRules.IsPrintable(fields[i], FieldLimits[i]))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
