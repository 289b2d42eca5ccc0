namespace Vellora.Rooms.Contracts;

/// <summary>
/// Methods a client invokes on the room hub (path <see cref="Path"/>). Every reply that can fail
/// carries a reason; the server never takes a number from a client on trust.
/// </summary>
public static class RoomHubMethods
{
    /// <summary>The hub's URL path on the server.</summary>
    public const string Path = "/rooms";

    /// <summary><c>Task&lt;HelloReply&gt; Hello(HelloRequest)</c>: the first call of a connection; the lobby of its game version follows.</summary>
    public const string Hello = "Hello";

    /// <summary><c>Task&lt;JoinReply&gt; JoinRoom(string name)</c>: joins an existing room.</summary>
    public const string JoinRoom = "JoinRoom";

    /// <summary><c>Task&lt;JoinReply&gt; JoinOrCreateRoom(string name, Dictionary&lt;string, PropertyValue&gt; initial)</c>: the creator is master.</summary>
    public const string JoinOrCreateRoom = "JoinOrCreateRoom";

    /// <summary><c>Task LeaveRoom()</c>: leaves the current room (the lobby follows again).</summary>
    public const string LeaveRoom = "LeaveRoom";

    /// <summary><c>Task&lt;CallReply&gt; SetProperties(Dictionary&lt;string, PropertyValue&gt;)</c>: master only; merged into the room's table.</summary>
    public const string SetProperties = "SetProperties";

    /// <summary><c>Task&lt;CallReply&gt; CloseRoom()</c>: master only; the room takes no more joins and never reopens.</summary>
    public const string CloseRoom = "CloseRoom";

    /// <summary><c>Task&lt;CreateReply&gt; CreateObject(CreateObjectRequest)</c>: a networked object; the reply carries its entry number.</summary>
    public const string CreateObject = "CreateObject";

    /// <summary><c>Task RemoteCall(RemoteCallMessage)</c>: a call by name on a view, relayed to the room's other members.</summary>
    public const string RemoteCall = "RemoteCall";

    /// <summary><c>Task Stream(StreamBatch)</c>: the sender's position frames, relayed to the room's other members.</summary>
    public const string Stream = "Stream";
}
