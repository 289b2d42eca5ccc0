using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// A networked object's identity in the battle room: its view id, its owner (0 = the room, driven
/// by the master) and its entry number. Calls made on it run the method of the same name on the
/// object's copies at the other clients.
/// </summary>
public sealed class RoomView : Component
{
    /// <summary>The view id the server accepted.</summary>
    public int viewID;

    /// <summary>The owner's player number; 0 for a room object.</summary>
    public int ownerPlayer;

    /// <summary>The object's place in the room's list as the server last reported it.</summary>
    public int EntryNumber;

    /// <summary>The session this view belongs to.</summary>
    public RoomSession? Session;

    /// <summary>A room object (a bot): owned by whoever is master.</summary>
    public bool IsRoomObject => ownerPlayer == 0;

    /// <summary>Whether this client drives the object: its own, or a room object while it is master.</summary>
    public bool isMine => Session != null && (IsRoomObject ? Session.IsMasterClient : ownerPlayer == Session.PlayerNumber);

    /// <summary>Sends <paramref name="method"/> with <paramref name="args"/> (string, int, float or bool) to the other members.</summary>
    public void RPC(string method, params object[] args)
    {
        Session?.SendCall(viewID, method, args);
    }

    /// <summary>The arguments as the wire carries them; null when one of them has a kind the wire lacks.</summary>
    public static RemoteArg[]? ToWire(object[] args)
    {
        var wire = new RemoteArg[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            RemoteArg? a = args[i] switch
            {
                string s => RemoteArg.Of(s),
                int n => RemoteArg.Of(n),
                float f => RemoteArg.Of(f),
                bool b => RemoteArg.Of(b),
                _ => null,
            };
            if (a == null)
            {
                return null;
            }

            wire[i] = a;
        }

        return wire;
    }
}
