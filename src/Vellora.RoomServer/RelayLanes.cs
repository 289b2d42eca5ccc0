using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Vellora.Rooms.Grains;

namespace Vellora.RoomServer;

/// <summary>
/// Spreads what other nodes relay here over a few lanes, a room always on the same lane. Orleans
/// hands an observer its calls one at a time, so sending every relayed frame inside the call
/// made this node's whole share of the cluster's streams wait on one thread; a lane keeps one
/// room's items in order while the rooms go on in parallel.
/// </summary>
internal sealed class RelayLanes
{
    // A lane that cannot keep up drops its oldest frames rather than hoard them.
    private const int Capacity = 20_000;

    private readonly Channel<RelayItem>[] lanes;
    private readonly Action<RelayItem> handle;
    private readonly ILogger log;

    public RelayLanes(int count, Action<RelayItem> handle, ILogger log)
    {
        this.handle = handle;
        this.log = log;
        lanes = new Channel<RelayItem>[count];
        for (var i = 0; i < count; i++)
        {
            var lane = Channel.CreateBounded<RelayItem>(
                new BoundedChannelOptions(Capacity) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
            lanes[i] = lane;
            _ = Task.Run(() => RunAsync(lane.Reader));
        }
    }

    public void Post(RelayItem item) =>
        lanes[(int)((uint)StringComparer.Ordinal.GetHashCode(item.RoomKey) % (uint)lanes.Length)].Writer.TryWrite(item);

    public void Complete()
    {
        foreach (var lane in lanes)
        {
            lane.Writer.TryComplete();
        }
    }

    private async Task RunAsync(ChannelReader<RelayItem> reader)
    {
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var item))
            {
                try
                {
                    handle(item);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    log.LogWarning(ex, "A relayed item could not be sent on");
                }
            }
        }
    }
}
