using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>What the client hears, turned into the game's events and objects (always on the loop).</summary>
public sealed partial class RoomSession
{
    // Only the current client is heard: one replaced by a new connect (a second battle) may still
    // report its end, which must not take down the new room.
    private void Listen(RoomClient c)
    {
        c.JoinedLobby += () => When(c, () => JoinedLobby?.Invoke());
        c.RoomListUpdated += rooms => When(c, () => RoomListUpdated?.Invoke(rooms));
        c.MasterSwitched += n => When(c, () => MasterSwitched?.Invoke(n));
        c.PropertiesChanged += m => When(c, () => PropertiesChanged?.Invoke(m));
        c.PlayerLeft += n => When(c, () => OnPlayerLeft(n));
        c.ObjectCreated += o => When(c, () => Adopt(o));
        c.ObjectDestroyed += id => When(c, () => Forget(id));
        c.RemoteCallReceived += m => When(c, () => Receive(m));
        c.StreamReceived += b => When(c, () => Receive(b));
        c.Disconnected += reason => When(c, () => OnDisconnected(reason));
    }

    private void When(RoomClient c, Action act)
    {
        if (client == c)
        {
            act();
        }
    }

    private void OnPlayerLeft(int player)
    {
        // The owners as this client was told them by the server, taken before the departed
        // player's objects are destroyed (their messages follow this one).
        var owners = new Dictionary<int, int>(views.Count);
        foreach (var (id, v) in views)
        {
            owners[id] = v.ownerPlayer;
        }

        PlayerLeft?.Invoke(new RoomPlayerLeft(player, owners));
    }

    private void OnDisconnected(string reason)
    {
        // Nothing of the room outlives the link: the copies go, the own objects stay in the scene
        // for whoever handles the failure, but no longer answer to the room.
        DropViews();
        Disconnected?.Invoke(reason);
    }

    private async Task<JoinReply> Joined(Task<JoinReply> join)
    {
        var reply = await OnLoop(join);
        if (reply.Ok)
        {
            // Every battle announces its own skater afresh; an id from the last room would
            // hold back the re-announcement to newcomers here.
            DB.instance.ViewId = 0;
            JoinedRoom?.Invoke(reply);
        }

        return reply;
    }
}
