namespace Vellora.Rooms.Contracts;

/// <summary>
/// Messages the server sends to a client (SignalR client targets). Within one room every member
/// receives them in one total order; "master switched" comes before "player left" for the same
/// departure, and a departed player's "object destroyed" messages come after its "player left".
/// </summary>
public static class RoomClientTargets
{
    /// <summary><c>RoomList(RoomSummary[])</c>: the lobby's full list, oldest room first, at most once a second.</summary>
    public const string RoomList = "RoomList";

    /// <summary><c>PlayerJoined(MemberInfo)</c>.</summary>
    public const string PlayerJoined = "PlayerJoined";

    /// <summary><c>PlayerLeft(int playerNumber)</c>: left, disconnected or timed out.</summary>
    public const string PlayerLeft = "PlayerLeft";

    /// <summary><c>MasterSwitched(int playerNumber)</c>: the new master.</summary>
    public const string MasterSwitched = "MasterSwitched";

    /// <summary><c>PropertiesChanged(PropertiesMessage)</c>: the whole table after a change.</summary>
    public const string PropertiesChanged = "PropertiesChanged";

    /// <summary><c>ObjectCreated(NetObject)</c>: to every member but the creator (who has the reply).</summary>
    public const string ObjectCreated = "ObjectCreated";

    /// <summary><c>ObjectDestroyed(int viewId)</c>.</summary>
    public const string ObjectDestroyed = "ObjectDestroyed";

    /// <summary><c>RemoteCall(RemoteCallMessage)</c>: with <see cref="RemoteCallMessage.Sender"/> stamped by the server.</summary>
    public const string RemoteCall = "RemoteCall";

    /// <summary><c>Stream(StreamBatch)</c>: with <see cref="StreamBatch.Sender"/> stamped by the server.</summary>
    public const string Stream = "Stream";

    /// <summary><c>Kicked(string reason)</c>: sent just before the server closes the connection.</summary>
    public const string Kicked = "Kicked";
}
