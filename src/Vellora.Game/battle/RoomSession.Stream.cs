using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// The position stream: ten times a second of game time (and never more than the service takes
/// by the wall clock) one batch with every skater this client drives (its own
/// and, on the master, the bots), so a room of ten costs each client ten messages a second out
/// however many bots it runs; received frames go to the copies after their checks.
/// </summary>
public sealed partial class RoomSession
{
    /// <summary>Batches sent per second.</summary>
    public const float StreamRate = 10f;

    /// <summary>The wall-clock budget of stream batches (below the service's 20 a second); tests that count batches by the game clock lift it.</summary>
    internal RoomSessionRate StreamBudget { get; set; } = new(15);
    private readonly List<StreamFrame> outgoing = new();
    private double sinceLastBatch;

    /// <summary>Frames dropped because their view, sender or values did not fit.</summary>
    public int DroppedFrames { get; private set; }

    /// <summary>Batches this session has sent.</summary>
    public int BatchesSent { get; private set; }

    /// <summary>Frames this session has sent, over all its batches.</summary>
    public int FramesSent { get; private set; }

    private void PumpStream()
    {
        if (client == null || !InRoom)
        {
            sinceLastBatch = 0;
            return;
        }

        FlushHeldCalls();
        sinceLastBatch += world.Clock.UnscaledDeltaTime;
        if (sinceLastBatch < (1f / StreamRate) - 1e-4 || !StreamBudget.TryTake())
        {
            return;
        }

        // A long frame sends one batch, not a burst to catch up.
        sinceLastBatch = 0;
        outgoing.Clear();
        foreach (var (id, view) in views)
        {
            if (view.isDestroyed || !view.isMine || view.GetComponent<ThirdPersonNetwork>() is not { isActiveAndEnabled: true })
            {
                continue;
            }

            var t = view.transform;
            var p = t.position;
            var r = t.rotation;
            outgoing.Add(new StreamFrame(id, p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W));
        }

        if (outgoing.Count > 0)
        {
            client.SendStream(outgoing.ToArray());
            BatchesSent++;
            FramesSent += outgoing.Count;
        }
    }

    internal void Receive(StreamBatch batch)
    {
        if (batch.Frames is not { } frames)
        {
            return;
        }

        foreach (var f in frames)
        {
            if (f == null || !views.TryGetValue(f.ViewId, out var view) || view.isDestroyed || view.isMine
                || batch.Sender != (view.IsRoomObject ? MasterNumber : view.ownerPlayer)
                || RemoteData.Pose(f) is not { } pose
                || view.GetComponent<ThirdPersonNetwork>() is not { } stream)
            {
                DroppedFrames++;
                continue;
            }

            stream.OnRead(pose.Position, pose.Rotation);
        }
    }
}
