namespace Vellora.Rooms.Contracts;

/// <summary>Custom properties of a battle room, shared by every member through the room service.</summary>
public static class RoomProperties
{
    /// <summary>Entries of the room, players and bots together.</summary>
    public const string PlayerCountIncludeBot = "playerCountIncludeBot";

    /// <summary>The identities of the bots still free to join the room.</summary>
    public const string BotStock = "BotStock";
}
