using System.Diagnostics;
using Vellora.Rooms.Client;
using Vellora.Rooms.Contracts;

namespace Vellora.Bench;

/// <summary>
/// Simulated players: rooms of nine clients (the most a room takes: it closes at nine entries),
/// spread over the nodes in turn, each streaming its
/// skater's pose 10 times a second with the send time in the frame, and calling receiveAnimation
/// twice and receiveScore once a second. Counts what goes in and what comes back out.
/// </summary>
internal sealed class RoomsLoad : IAsyncDisposable
{
    public const int ClientsPerRoom = RoomLimits.CloseAtEntries;
    private const int Slots = 10; // one tenth of the clients sends every 10 ms
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    private readonly List<Player> players = [];
    private Player[][] slots = [];
    private long sent;
    private long received;
    private long refusedJoins;

    public LatencyHistogram Latency { get; } = new();

    public long Sent => Interlocked.Read(ref sent);

    public long Received => Interlocked.Read(ref received);

    public int Clients => players.Count;

    /// <summary>Whether all clients of a room go to one node (as a balancer keeping rooms together would), rather than each room across all nodes.</summary>
    public bool ByRoom { get; init; }

    /// <summary>Rooms filled so far.</summary>
    public int Rooms { get; private set; }

    public long RefusedJoins => refusedJoins;

    /// <summary>Why the first refused join was refused.</summary>
    public string? FirstRefusal { get; private set; }

    /// <summary>Connects <paramref name="rooms"/> more rooms of clients, each with its skater made; they send from then on.</summary>
    public async Task FillAsync(IReadOnlyList<Uri> nodes, int rooms)
    {
        using var gate = new SemaphoreSlim(32);
        var tag = Guid.NewGuid().ToString("N")[..6];
        var first = Rooms;
        Rooms += rooms;
        await Task.WhenAll(Enumerable.Range(first, rooms).Select(async r =>
        {
            await gate.WaitAsync();
            try
            {
                await FillRoomAsync(nodes, $"bench-{tag}-{r}", r);
            }
            finally
            {
                gate.Release();
            }
        }));
        lock (players)
        {
            slots = Enumerable.Range(0, Slots).Select(k => players.Where((_, i) => i % Slots == k).ToArray()).ToArray();
        }
    }

    /// <summary>Sends the load until <paramref name="stop"/> is cancelled.</summary>
    public async Task SendAsync(CancellationToken stop)
    {
        var start = Clock.Elapsed.TotalMilliseconds;
        long slot = 0;
        while (!stop.IsCancellationRequested)
        {
            var now = Clock.Elapsed.TotalMilliseconds;
            // Catch up by the clock rather than by the timer, so a late wake keeps the rate.
            while (start + (slot * 10) <= now)
            {
                var round = slot / Slots;
                var current = Volatile.Read(ref slots);
                foreach (var p in current.Length == 0 ? [] : current[slot % Slots])
                {
                    p.Send(round);
                }

                slot++;
            }

            try
            {
                await Task.Delay(2, stop);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    public void ResetCounts()
    {
        Interlocked.Exchange(ref sent, 0);
        Interlocked.Exchange(ref received, 0);
        Latency.Clear();
    }

    public async ValueTask DisposeAsync()
    {
        await Task.WhenAll(players.Select(p => p.Client.DisposeAsync().AsTask()));
    }

    private async Task FillRoomAsync(IReadOnlyList<Uri> nodes, string room, int r)
    {
        for (var j = 0; j < ClientsPerRoom; j++)
        {
            // Spread by client: every room has members on every node (the most node-to-node traffic).
            var node = ByRoom ? r % nodes.Count : j % nodes.Count;
            var client = new RoomClient(nodes[node], work => work()) { Nickname = $"b{r}-{j}" };
            if (!await client.ConnectAsync(RoomLimits.GameVersion))
            {
                throw new InvalidOperationException($"a client could not connect: {client.DisconnectReason}");
            }

            var join = j == 0
                ? await client.JoinOrCreateRoomAsync(room, new Dictionary<string, PropertyValue>())
                : await client.JoinRoomAsync(room);
            if (!join.Ok)
            {
                FirstRefusal ??= join.Reason;
                Interlocked.Increment(ref refusedJoins);
                await client.DisposeAsync();
                continue;
            }

            var made = await client.CreateObjectAsync(RoomLimits.SkaterPrefab, false, Vector3.Zero, Quaternion.Identity);
            if (!made.Ok)
            {
                throw new InvalidOperationException($"a skater was refused: {made.Reason}");
            }

            var player = new Player(client, made.Object!.ViewId, this);
            client.StreamReceived += player.Heard;
            client.RemoteCallReceived += _ => Interlocked.Increment(ref received);
            lock (players)
            {
                players.Add(player);
            }
        }
    }

    private sealed class Player(RoomClient client, int viewId, RoomsLoad load)
    {
        public RoomClient Client { get; } = client;

        public void Send(long round)
        {
            var now = (float)Clock.Elapsed.TotalMilliseconds;
            Client.SendStream([new StreamFrame(viewId, now, round % 1000, 0, 0, 0, 0, 1)]);
            var n = 1;
            if (round % 5 == 0)
            {
                Client.RemoteCall(viewId, RemoteCalls.ReceiveAnimation, RemoteArg.Of("Idle"), RemoteArg.Of(0.2f));
                n++;
            }

            if (round % 10 == 0)
            {
                Client.RemoteCall(viewId, RemoteCalls.ReceiveScore, RemoteArg.Of((float)(round % 1000)));
                n++;
            }

            Interlocked.Add(ref load.sent, n);
        }

        public void Heard(StreamBatch batch)
        {
            var now = Clock.Elapsed.TotalMilliseconds;
            foreach (var f in batch.Frames)
            {
                load.Latency.Add(now - f.Px);
            }

            Interlocked.Increment(ref load.received);
        }
    }
}
