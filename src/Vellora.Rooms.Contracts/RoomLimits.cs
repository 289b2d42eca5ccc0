namespace Vellora.Rooms.Contracts;

/// <summary>Numbers both sides agree on.</summary>
public static class RoomLimits
{
    /// <summary>The game version the battle speaks; other versions see no rooms.</summary>
    public const string GameVersion = "1.0";

    /// <summary>Players in one room.</summary>
    public const int MaxPlayers = 10;

    /// <summary>Entries (players and room objects) at which the room closes to new joins.</summary>
    public const int CloseAtEntries = 9;

    /// <summary>Room-owned objects (the bots) in one room.</summary>
    public const int MaxRoomObjects = 9;

    /// <summary>Longest nickname or display name, in characters.</summary>
    public const int MaxNameLength = 30;

    /// <summary>A player's view ids are <c>player × ViewBlock + k</c> (k from 1); room objects use 1..ViewBlock − 1.</summary>
    public const int ViewBlock = 1000;

    /// <summary>The only prefab a client may create over the network.</summary>
    public const string SkaterPrefab = "Skater";
}
