using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>
/// One room (key: <see cref="RoomKeys.Of"/>). Calls are handled one at a time, so every member sees
/// the room's events in one order. The sender is always named by its connection id; a connection
/// that is not a member is refused.
/// </summary>
[Alias("vellora.room")]
public interface IRoomGrain : IGrainWithStringKey
{
    /// <summary>Joins (or, with <see cref="RoomJoin.CreateIfMissing"/>, creates as master) the room.</summary>
    [Alias("join")]
    Task<Packed<JoinReply>> Join(RoomJoin request);

    /// <summary>The lobby's join: <see cref="Join"/>, answered with the room's line as well.</summary>
    [Alias("join-from-lobby")]
    Task<LobbyJoin> JoinFromLobby(RoomJoin request);

    /// <summary>The connection leaves (left, dropped or timed out); nothing when it is not a member.</summary>
    [Alias("leave")]
    Task Leave(string connectionId);

    /// <summary>Every member on <paramref name="nodeId"/> leaves (the node stopped or is gone).</summary>
    [Alias("node-gone")]
    Task NodeGone(string nodeId);

    /// <summary>
    /// Takes out the members of every node whose silo has left the cluster (a node named by its
    /// silo address, <c>SiloAddress.ToParsableString()</c>; other node ids are left alone). The
    /// room runs this itself every <see cref="RoomTiming.NodeCheckEvery"/>.
    /// </summary>
    [Alias("check-nodes")]
    Task CheckNodes();

    /// <summary>Merges properties into the room's table (master only, whitelisted keys).</summary>
    [Alias("set-properties")]
    Task<Packed<CallReply>> SetProperties(string connectionId, Packed<Dictionary<string, PropertyValue>> properties);

    /// <summary>Closes the room to new joins for good (master only).</summary>
    [Alias("close")]
    Task<Packed<CallReply>> Close(string connectionId);

    /// <summary>Creates a networked object; the reply carries its view id and entry number.</summary>
    [Alias("create-object")]
    Task<Packed<CreateReply>> CreateObject(string connectionId, Packed<CreateObjectRequest> request);

    /// <summary>Checks a remote call and relays it, sender stamped, to the other members.</summary>
    [Alias("remote-call")]
    Task<Packed<CallReply>> RemoteCall(string connectionId, Packed<RemoteCallMessage> call);

    /// <summary>The room's line for the lobby.</summary>
    [Alias("info")]
    Task<RoomInfo> GetInfo();
}
