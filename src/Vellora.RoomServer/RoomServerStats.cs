namespace Vellora.RoomServer;

/// <summary>Counters of one node since it started (read them from any thread).</summary>
public sealed class RoomServerStats
{
    private long messagesIn;
    private long messagesOut;
    private long dropped;
    private long kicked;

    /// <summary>Messages received from clients.</summary>
    public long MessagesIn => Interlocked.Read(ref messagesIn);

    /// <summary>Messages sent to clients (one per receiving connection).</summary>
    public long MessagesOut => Interlocked.Read(ref messagesOut);

    /// <summary>Messages dropped: refused by a check or over a rate limit.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Connections kicked for sustained excess.</summary>
    public long Kicked => Interlocked.Read(ref kicked);

    internal void CountIn() => Interlocked.Increment(ref messagesIn);

    internal void CountOut(int count) => Interlocked.Add(ref messagesOut, count);

    internal void CountDropped() => Interlocked.Increment(ref dropped);

    internal void CountKicked() => Interlocked.Increment(ref kicked);
}
