using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>
/// Networked objects: the skater prefab only, one per member, up to nine room objects made by the
/// master, entry numbers in creation order and view ids that are never handed out twice.
/// </summary>
public sealed partial class RoomState
{
    private readonly Dictionary<int, int> lastViewOfBlock = [];
    private int lastRoomView;

    /// <summary>The player who may stream or call on <paramref name="viewId"/>: its owner, or the master for a room object (0: no such view).</summary>
    public int ControllerOf(int viewId)
    {
        var found = objects.Find(o => o.ViewId == viewId);
        return found is null ? 0 : found.Owner != 0 ? found.Owner : MasterNumber;
    }

    /// <summary>Every view with its controlling player: the owner, or the master for room objects.</summary>
    public Dictionary<int, int> StreamControllers()
    {
        var map = new Dictionary<int, int>(objects.Count);
        foreach (var o in objects)
        {
            map[o.ViewId] = o.Owner != 0 ? o.Owner : MasterNumber;
        }

        return map;
    }

    /// <summary>Whether <paramref name="sender"/> may stream the pose of <paramref name="viewId"/>.</summary>
    public bool MayStream(int sender, int viewId) => sender != 0 && ControllerOf(viewId) == sender;

    /// <summary>
    /// Creates a networked object for <paramref name="sender"/> (or for the room, master only) at the
    /// end of the entry list. The request's view id must be the next free one of the sender's block
    /// (player × 1000 + k) or of the room's (1..999); any later free id of that block is taken too,
    /// and 0 lets the server pick the next.
    /// </summary>
    public RoomResult<CreateReply> CreateObject(int sender, CreateObjectRequest request)
    {
        var reason = CreateRefusal(sender, request, out var viewId);
        if (reason != null)
        {
            return new(new CreateReply(false, reason, null), []);
        }

        var owner = request.RoomObject ? 0 : sender;
        var created = new NetObject(viewId, RoomLimits.SkaterPrefab, owner, objects.Count, [.. request.Position], [.. request.Rotation]);
        objects.Add(created);
        Version++;
        if (request.RoomObject)
        {
            lastRoomView = viewId;
            RoomObjectCount++;
        }
        else
        {
            lastViewOfBlock[sender] = viewId;
        }

        var events = new List<RoomEvent> { new(RoomClientTargets.ObjectCreated, created, Others(sender)) };
        if (request.RoomObject)
        {
            events.Add(CountChanged());
        }

        return new(new CreateReply(true, null, created), events);
    }

    private static bool IsPose(float[]? values, int length) => values is not null && values.Length == length && Array.TrueForAll(values, float.IsFinite);

    private string? CreateRefusal(int sender, CreateObjectRequest? request, out int viewId)
    {
        viewId = 0;
        if (!IsMember(sender))
        {
            return RoomRefusals.NotMember;
        }

        if (request is null || !string.Equals(request.Prefab, RoomLimits.SkaterPrefab, StringComparison.Ordinal))
        {
            return RoomRefusals.BadPrefab;
        }

        if (!IsPose(request.Position, 3) || !IsPose(request.Rotation, 4))
        {
            return RoomRefusals.BadPose;
        }

        int first, last, used;
        if (request.RoomObject)
        {
            if (sender != MasterNumber)
            {
                return RoomRefusals.MasterOnly;
            }

            if (RoomObjectCount >= RoomLimits.MaxRoomObjects)
            {
                return RoomRefusals.TooManyRoomObjects;
            }

            if (EntryCount >= RoomLimits.MaxPlayers)
            {
                return RoomRefusals.EntriesAtLimit;
            }

            (first, last, used) = (1, RoomLimits.ViewBlock - 1, lastRoomView);
        }
        else
        {
            if (objects.Exists(o => o.Owner == sender))
            {
                return RoomRefusals.OneObjectPerMember;
            }

            if (sender > (int.MaxValue / RoomLimits.ViewBlock) - 1)
            {
                return RoomRefusals.BadViewId;
            }

            first = sender * RoomLimits.ViewBlock + 1;
            (last, used) = (first + RoomLimits.ViewBlock - 2, lastViewOfBlock.GetValueOrDefault(sender, first - 1));
        }

        viewId = request.ViewId == 0 ? used + 1 : request.ViewId;
        return viewId < first || viewId > last || viewId <= used ? RoomRefusals.BadViewId : null;
    }
}
