using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Vellora.Rooms.Grains;

namespace Vellora.RoomServer;

/// <summary>
/// Items for one other node, sent as one observer call with everything that piled up while the
/// previous call went out: one call per frame when the node is quiet, few calls under load.
/// </summary>
internal sealed class NodeRelayQueue
{
    private const int MaxItemsPerCall = 512;

    private static readonly TimeSpan GatherFor = TimeSpan.FromMilliseconds(2);

    // A node that stops taking items must not make this one hoard them.
    private const int Capacity = 20_000;

    private readonly Channel<RelayItem> items = Channel.CreateBounded<RelayItem>(
        new BoundedChannelOptions(Capacity) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });

    private readonly string fromNodeId;
    private readonly ILogger log;
    private IRoomNodeObserver target;

    public NodeRelayQueue(string fromNodeId, IRoomNodeObserver target, ILogger log)
    {
        this.fromNodeId = fromNodeId;
        this.target = target;
        this.log = log;
        Pump = Task.Run(PumpAsync);
    }

    public Task Pump { get; }

    /// <summary>The node's observer reference as the latest routing names it.</summary>
    public IRoomNodeObserver Target
    {
        set => Volatile.Write(ref target, value);
    }

    public void Post(RelayItem item) => items.Writer.TryWrite(item);

    public void Complete() => items.Writer.TryComplete();

    private async Task PumpAsync()
    {
        var batch = new List<RelayItem>();
        while (await items.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            // A moment's gathering turns a call per frame into a call per few hundred frames
            // under load; a quiet room pays a couple of milliseconds.
            if (items.Reader.Count < MaxItemsPerCall)
            {
                await Task.Delay(GatherFor).ConfigureAwait(false);
            }

            while (batch.Count < MaxItemsPerCall && items.Reader.TryRead(out var item))
            {
                batch.Add(item);
            }

            try
            {
                await Volatile.Read(ref target).Relay(new NodeRelay(fromNodeId, [.. batch])).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.LogWarning(ex, "Relay to node failed; {Count} items lost", batch.Count);
            }

            batch.Clear();
        }
    }
}
