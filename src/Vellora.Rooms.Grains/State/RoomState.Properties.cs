using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>The room's property table: the master writes "BotStock"; the count is the server's own.</summary>
public sealed partial class RoomState
{
    /// <summary>
    /// Merges properties (master only, both keys checked, all or nothing). "playerCountIncludeBot"
    /// always keeps the server's count whatever the master wrote, and the whole table goes to every
    /// member, the writer too, so a master whose own count drifted reads the true one back.
    /// </summary>
    public RoomResult<CallReply> SetProperties(int sender, IReadOnlyDictionary<string, PropertyValue> changes)
    {
        var reason = MasterCheck(sender) ?? PropertyRules.Check(changes);
        if (reason != null)
        {
            return Refuse(reason);
        }

        if (changes.TryGetValue(RoomProperties.BotStock, out var stock))
        {
            properties[RoomProperties.BotStock] = stock;
        }

        properties[RoomProperties.PlayerCountIncludeBot] = PropertyValue.Of(EntryCount);
        Version++;
        return new(Ok, [new(RoomClientTargets.PropertiesChanged, PropertiesNow(sender), AllMembers())]);
    }
}
