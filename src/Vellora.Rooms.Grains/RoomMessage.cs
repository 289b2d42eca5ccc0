using MessagePack;
using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains;

/// <summary>
/// One message for some connections of one node: the client target (a <see cref="RoomClientTargets"/>
/// name), its single argument as MessagePack bytes, and the recipients on that node.
/// </summary>
[GenerateSerializer]
[Immutable]
[Alias("vellora.room-message")]
public sealed record RoomMessage(
    [property: Id(0)] string Target,
    [property: Id(1)] byte[] Payload,
    [property: Id(2)] string[] ConnectionIds)
{
    /// <summary>The argument as the record the client target takes (an int for the number-only targets).</summary>
    public object Decode() => Target switch
    {
        RoomClientTargets.PlayerJoined => MessagePackSerializer.Deserialize<MemberInfo>(Payload),
        RoomClientTargets.PlayerLeft or RoomClientTargets.MasterSwitched or RoomClientTargets.ObjectDestroyed
            => MessagePackSerializer.Deserialize<int>(Payload),
        RoomClientTargets.PropertiesChanged => MessagePackSerializer.Deserialize<PropertiesMessage>(Payload),
        RoomClientTargets.ObjectCreated => MessagePackSerializer.Deserialize<NetObject>(Payload),
        RoomClientTargets.RemoteCall => MessagePackSerializer.Deserialize<RemoteCallMessage>(Payload),
        RoomClientTargets.Kicked => MessagePackSerializer.Deserialize<string>(Payload),
        _ => throw new InvalidOperationException("No room message has the target " + Target),
    };
}
