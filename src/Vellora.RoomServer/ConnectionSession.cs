using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer;

/// <summary>
/// What the node knows about one connection: who it said it is, which room it is in, and its rate
/// limits. Hub calls of one connection run one at a time; the relay reads the room fields from
/// other threads, so those are volatile.
/// </summary>
internal sealed class ConnectionSession
{
    private readonly RoomRateLimits rates;
    private readonly ConcurrentDictionary<(int View, string Kind), RateBucket> callBuckets = new();
    private const int MaxViewBuckets = 64;
    private readonly object heldGate = new();
    private List<(string Target, object Argument)>? held;
    private volatile string? roomKey;
    private volatile int playerNumber;

    public ConnectionSession(string connectionId, RoomRateLimits rates)
    {
        ConnectionId = connectionId;
        this.rates = rates;
        Streams = new RateBucket(rates.StreamPerSecond, rates.KickAfter);
        Properties = new RateBucket(rates.PropertiesPerSecond, rates.KickAfter);
        Joins = new RateBucket(rates.JoinsPerSecond, rates.KickAfter);
        Requests = new RateBucket(rates.RequestsPerSecond, rates.KickAfter);
    }

    public string ConnectionId { get; }

    /// <summary>One room operation of this connection at a time, including what follows its answer.</summary>
    public SemaphoreSlim Turn { get; } = new(1, 1);

    /// <summary>Whether the connection's version has a lobby on this server.</summary>
    public bool Served { get; set; }

    /// <summary>The game version from Hello (null until then).</summary>
    public string? GameVersion { get; set; }

    public string Nickname { get; set; } = string.Empty;

    /// <summary>The room grain key of the current room (null outside a room).</summary>
    public string? RoomKey => roomKey;

    public int PlayerNumber => playerNumber;

    public RateBucket Streams { get; }

    public RateBucket Properties { get; }

    public RateBucket Joins { get; }

    /// <summary>Everything else a client asks of the room (create, close, hello again).</summary>
    public RateBucket Requests { get; }

    /// <summary>Set once the connection is being kicked, so a flood does not kick it twice.</summary>
    public int Kicking;

    /// <summary>The hub's handle on the connection (to abort it).</summary>
    public HubCallerContext? Context { get; init; }

    /// <summary>Set when the connection has ended, so a join still under way is undone.</summary>
    public volatile bool Closed;

    /// <summary>From now on room messages for this connection wait (see <see cref="Release"/>).</summary>
    public void Hold()
    {
        lock (heldGate)
        {
            held = [];
        }
    }

    /// <summary>Keeps a message back while the connection waits for its join answer; false when it does not wait.</summary>
    public bool TryHold(string target, object argument)
    {
        lock (heldGate)
        {
            if (held is null)
            {
                return false;
            }

            held.Add((target, argument));
            return true;
        }
    }

    /// <summary>Sends what was held, in order, and stops holding.</summary>
    public void Release(Action<string, object> send)
    {
        lock (heldGate)
        {
            if (held is null)
            {
                return;
            }

            foreach (var (target, argument) in held)
            {
                send(target, argument);
            }

            held = null;
        }
    }

    public void EnterRoom(string key, int player)
    {
        playerNumber = player;
        roomKey = key;
    }

    public void LeaveRoom()
    {
        roomKey = null;
        playerNumber = 0;
    }

    /// <summary>The limit of one remote call name on one view.</summary>
    public RateBucket CallBucket(int viewId, string method)
    {
        var kind = method switch
        {
            RemoteCalls.ReceiveAnimation => RemoteCalls.ReceiveAnimation,
            RemoteCalls.ReceiveScore => RemoteCalls.ReceiveScore,
            _ => string.Empty,
        };

        // Views nobody controls are refused later anyway; they share one bucket so that made-up
        // view ids cannot grow this table.
        if (callBuckets.Count >= MaxViewBuckets && !callBuckets.ContainsKey((viewId, kind)))
        {
            viewId = -1;
        }

        return callBuckets.GetOrAdd((viewId, kind), static (key, r) => new RateBucket(
            key.Kind switch
            {
                RemoteCalls.ReceiveAnimation => r.AnimationPerSecondPerView,
                RemoteCalls.ReceiveScore => r.ScorePerSecondPerView,
                _ => r.OtherCallsPerSecondPerView,
            },
            r.KickAfter), rates);
    }
}
