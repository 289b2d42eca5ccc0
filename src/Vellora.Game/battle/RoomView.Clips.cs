using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// A skater's clip changes on their way out. The service drops clip calls over 20 a second per view
/// and disconnects a client that keeps above that; a skater caught between two postures can flip
/// clips faster, so changes over the budget wait and only the latest of them goes out when there is
/// room again: the copies end in the owner's clip without the owner being cut off.
/// </summary>
public sealed partial class RoomView
{
    /// <summary>Clip calls a view sends at most per second (below the service's limit of 20).</summary>
    public const int ClipsPerSecond = 15;

    private readonly Queue<double> clipTimes = new();
    private (string Name, float Time)? heldClip;

    /// <summary>Sends a clip change now, or holds it (the latest only) until the budget allows.</summary>
    public void SendClip(string name, float time)
    {
        if (TakeClipBudget())
        {
            heldClip = null;
            RPC(RemoteCalls.ReceiveAnimation, name, time);
        }
        else
        {
            heldClip = (name, time);
        }
    }

    /// <summary>Sends a held clip change once the budget allows (the session calls it every frame).</summary>
    public void FlushClip()
    {
        if (heldClip is { } held && TakeClipBudget())
        {
            heldClip = null;
            RPC(RemoteCalls.ReceiveAnimation, held.Name, held.Time);
        }
    }

    private bool TakeClipBudget()
    {
        var now = Time.unscaledTime;
        while (clipTimes.Count > 0 && now - clipTimes.Peek() >= 1.0)
        {
            clipTimes.Dequeue();
        }

        if (clipTimes.Count >= ClipsPerSecond)
        {
            return false;
        }

        clipTimes.Enqueue(now);
        return true;
    }
}
