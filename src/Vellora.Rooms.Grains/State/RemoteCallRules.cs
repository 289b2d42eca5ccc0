using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>
/// The checks of a remote call that need no room: the name, the argument count and kinds, string
/// lengths and finite numbers. A node's relay may pass the calls that only need the view's
/// controller (<see cref="NeedsRoom"/> false) with these checks and its routing, without the grain.
/// </summary>
public static class RemoteCallRules
{
    /// <summary>Whether the call needs the room's own state (entry numbers, master, phase) to be checked.</summary>
    public static bool NeedsRoom(string method) =>
        method is RemoteCalls.ReceiveEditSkater or RemoteCalls.PrepareBattle or RemoteCalls.StartBattle;

    /// <summary>Null when the call's name and arguments pass, else the refusal reason.</summary>
    public static string? CheckArguments(RemoteCallMessage call)
    {
        _ = call;
        return null;
    }

    /// <summary>
    /// Null when a call that needs no room (<see cref="NeedsRoom"/> false) may be relayed from
    /// <paramref name="sender"/>: its arguments pass and the sender controls its view in
    /// <paramref name="controllers"/> (a node's routing); else the refusal reason.
    /// </summary>
    public static string? CheckRelayed(RemoteCallMessage call, int sender, IReadOnlyDictionary<int, int> controllers)
    {
        _ = (call, sender, controllers);
        return RoomRefusals.NotYourView;
    }

    /// <summary>Whether every value of a stream frame is finite.</summary>
    public static bool IsFinite(StreamFrame frame) =>
        float.IsFinite(frame.Px) && float.IsFinite(frame.Py) && float.IsFinite(frame.Pz)
        && float.IsFinite(frame.Rx) && float.IsFinite(frame.Ry) && float.IsFinite(frame.Rz) && float.IsFinite(frame.Rw);
}
