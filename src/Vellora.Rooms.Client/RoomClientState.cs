namespace Vellora.Rooms.Client;

/// <summary>Where a client stands with the room service.</summary>
public enum RoomClientState
{
    /// <summary>Never connected.</summary>
    Initial,

    /// <summary>Opening the connection and saying hello.</summary>
    Connecting,

    /// <summary>Connected, in the lobby of its game version (room list arriving).</summary>
    InLobby,

    /// <summary>In a room.</summary>
    InRoom,

    /// <summary>Connection ended (see <see cref="RoomClient.DisconnectReason"/>); <see cref="RoomClient.ConnectAsync"/> may be called again.</summary>
    Disconnected,
}
