using MessagePack;

namespace Vellora.Rooms.Contracts;

/// <summary>The first call of a connection.</summary>
[MessagePackObject]
public sealed record HelloRequest([property: Key(0)] string GameVersion, [property: Key(1)] string Nickname);

/// <summary>The answer to <see cref="HelloRequest"/>; the nickname as the server keeps it.</summary>
[MessagePackObject]
public sealed record HelloReply([property: Key(0)] bool Ok, [property: Key(1)] string? Reason, [property: Key(2)] string Nickname);

/// <summary>One room of the lobby's list.</summary>
[MessagePackObject]
public sealed record RoomSummary(
    [property: Key(0)] string Name,
    [property: Key(1)] bool IsOpen,
    [property: Key(2)] int PlayerCount,
    [property: Key(3)] int MaxPlayers);

/// <summary>A member of a room.</summary>
[MessagePackObject]
public sealed record MemberInfo([property: Key(0)] int PlayerNumber, [property: Key(1)] string Nickname);

/// <summary>
/// A room property value: an int or a string (exactly one of the two is set).
/// </summary>
[MessagePackObject]
public sealed record PropertyValue([property: Key(0)] int? Int, [property: Key(1)] string? Text)
{
    /// <summary>An int value.</summary>
    public static PropertyValue Of(int value) => new(value, null);

    /// <summary>A string value.</summary>
    public static PropertyValue Of(string value) => new(null, value);
}

/// <summary>The whole property table of a room after a change, and who changed it (0: the server).</summary>
[MessagePackObject]
public sealed record PropertiesMessage(
    [property: Key(0)] Dictionary<string, PropertyValue> Properties,
    [property: Key(1)] int Sender);

/// <summary>A networked object: its view id, owner (0 = the room) and entry number (its place in the room's list).</summary>
[MessagePackObject]
public sealed record NetObject(
    [property: Key(0)] int ViewId,
    [property: Key(1)] string Prefab,
    [property: Key(2)] int Owner,
    [property: Key(3)] int EntryNumber,
    [property: Key(4)] float[] Position,
    [property: Key(5)] float[] Rotation);

/// <summary>The answer to a join: who this client is, who is there, what the room holds.</summary>
[MessagePackObject]
public sealed record JoinReply(
    [property: Key(0)] bool Ok,
    [property: Key(1)] string? Reason,
    [property: Key(2)] string RoomName,
    [property: Key(3)] int PlayerNumber,
    [property: Key(4)] int MasterNumber,
    [property: Key(5)] MemberInfo[] Members,
    [property: Key(6)] Dictionary<string, PropertyValue> Properties,
    [property: Key(7)] NetObject[] Objects,
    [property: Key(8)] int EntryNumber);

/// <summary>
/// Creates a networked object. <see cref="ViewId"/> is the id the client picked: the next of its own
/// block for its own object, or the next room id for a room object; the server checks it.
/// </summary>
[MessagePackObject]
public sealed record CreateObjectRequest(
    [property: Key(0)] string Prefab,
    [property: Key(1)] bool RoomObject,
    [property: Key(2)] int ViewId,
    [property: Key(3)] float[] Position,
    [property: Key(4)] float[] Rotation);

/// <summary>The created object as the server keeps it, or the reason it was refused.</summary>
[MessagePackObject]
public sealed record CreateReply([property: Key(0)] bool Ok, [property: Key(1)] string? Reason, [property: Key(2)] NetObject? Object);

/// <summary>The answer to a call that only succeeds or fails.</summary>
[MessagePackObject]
public sealed record CallReply([property: Key(0)] bool Ok, [property: Key(1)] string? Reason);

/// <summary>The kind of a remote call argument.</summary>
public enum ArgKind : byte
{
    /// <summary>A string (<see cref="RemoteArg.Text"/>).</summary>
    Text = 0,

    /// <summary>An int (<see cref="RemoteArg.Int"/>).</summary>
    Int = 1,

    /// <summary>A float (<see cref="RemoteArg.Number"/>).</summary>
    Float = 2,

    /// <summary>A bool (<see cref="RemoteArg.Flag"/>).</summary>
    Bool = 3,
}

/// <summary>One typed argument of a remote call.</summary>
[MessagePackObject]
public sealed record RemoteArg(
    [property: Key(0)] ArgKind Kind,
    [property: Key(1)] string? Text,
    [property: Key(2)] int Int,
    [property: Key(3)] float Number,
    [property: Key(4)] bool Flag)
{
    /// <summary>A string argument.</summary>
    public static RemoteArg Of(string value) => new(ArgKind.Text, value, 0, 0f, false);

    /// <summary>An int argument.</summary>
    public static RemoteArg Of(int value) => new(ArgKind.Int, null, value, 0f, false);

    /// <summary>A float argument.</summary>
    public static RemoteArg Of(float value) => new(ArgKind.Float, null, 0, value, false);

    /// <summary>A bool argument.</summary>
    public static RemoteArg Of(bool value) => new(ArgKind.Bool, null, 0, 0f, value);
}

/// <summary>A call by name on a view; <see cref="Sender"/> is set by the server on delivery (ignored when sent).</summary>
[MessagePackObject]
public sealed record RemoteCallMessage(
    [property: Key(0)] int ViewId,
    [property: Key(1)] string Method,
    [property: Key(2)] RemoteArg[] Args,
    [property: Key(3)] int Sender);

/// <summary>One object's pose: position x, y, z and rotation x, y, z, w.</summary>
[MessagePackObject]
public sealed record StreamFrame(
    [property: Key(0)] int ViewId,
    [property: Key(1)] float Px,
    [property: Key(2)] float Py,
    [property: Key(3)] float Pz,
    [property: Key(4)] float Rx,
    [property: Key(5)] float Ry,
    [property: Key(6)] float Rz,
    [property: Key(7)] float Rw);

/// <summary>The poses of every object a client controls, sent together (10 a second); <see cref="Sender"/> stamped by the server.</summary>
[MessagePackObject]
public sealed record StreamBatch([property: Key(0)] StreamFrame[] Frames, [property: Key(1)] int Sender);
