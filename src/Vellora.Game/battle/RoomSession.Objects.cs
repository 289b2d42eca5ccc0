using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>Networked skaters: the own ones this client creates and the copies of everyone else's.</summary>
public sealed partial class RoomSession
{
    private readonly Dictionary<int, RoomView> views = new();

    /// <summary>The networked objects this client has, by view id (its own and the copies).</summary>
    public IReadOnlyDictionary<int, RoomView> Views => views;

    /// <summary>
    /// Creates a skater over the network: this client's own, or (master only) a room-owned bot. The
    /// task completes on the loop with the new skater (its <see cref="Skater.roomView"/> carries the
    /// view id and the entry number the server gave), or null when the server refused.
    /// </summary>
    public async Task<Skater?> CreateSkaterAsync(bool roomObject, Vector3 position, Quaternion rotation)
    {
        if (client == null)
        {
            return null;
        }

        var reply = await OnLoop(client.CreateObjectAsync(RoomLimits.SkaterPrefab, roomObject, position, rotation));
        if (!reply.Ok || reply.Object is not { } o)
        {
            Debug.Log("CreateObject refused: " + reply.Reason);
            return null;
        }

        return Spawn(o, position, rotation);
    }

    // Another member's skater: a copy at the object's pose, not in the list until it describes itself.
    internal Skater? Adopt(NetObject o)
    {
        if (o.Prefab != RoomLimits.SkaterPrefab || views.ContainsKey(o.ViewId))
        {
            return null;
        }

        // A pose that is no pose puts the copy in the middle of the park until its first frame.
        var pose = RemoteData.Pose(o.Position, o.Rotation) ?? (Vector3.Zero, Quaternion.Identity);
        return Spawn(o, pose.Item1, pose.Item2);
    }

    internal void Forget(int viewId)
    {
        if (!views.Remove(viewId, out var view))
        {
            return;
        }

        if (view.GetComponent<Skater>() is { } sk)
        {
            DB.instance.Skaters.Remove(sk);
        }

        GameObject.Destroy(view.gameObject);
    }

    private Skater Spawn(NetObject o, Vector3 position, Quaternion rotation)
    {
        var template = SkaterTemplate ?? GameObject.FindObjectOfType<ProgressManager>()?.skaterTemplate;
        var go = template != null ? GameObject.Instantiate(template) : Game.SkaterTemplate.Create();
        var sk = go.GetComponent<Skater>() ?? throw new InvalidOperationException("the skater template has no Skater");
        go.transform.position = position;
        go.transform.rotation = rotation;

        var view = go.GetComponent<RoomView>() ?? go.AddComponent<RoomView>();
        view.viewID = o.ViewId;
        view.ownerPlayer = o.Owner;
        view.EntryNumber = o.EntryNumber;
        view.Session = this;
        views[o.ViewId] = view;
        sk.roomView = view;
        var stream = go.GetComponent<ThirdPersonNetwork>() ?? go.AddComponent<ThirdPersonNetwork>();
        sk.thirdPersonNetwork = stream;
        stream.OnNetworkInstantiate();
        return sk;
    }

    // The room is gone for this client: its objects no longer answer to it. They stay in the scene
    // until the leaving flow (or the failure path) loads the next one.
    private void DropViews()
    {
        foreach (var view in views.Values)
        {
            view.Session = null;
        }

        views.Clear();
        heldCalls.Clear();
        callRates.Clear();
    }
}
