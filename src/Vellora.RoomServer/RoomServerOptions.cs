using System.Net;
using Microsoft.Extensions.Logging;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer;

/// <summary>How a room server node starts: where it listens, how it finds the other nodes, its limits.</summary>
public sealed record RoomServerOptions
{
    /// <summary>
    /// Where the hub listens, as for ASP.NET Core's <c>--urls</c> (several separated by ";").
    /// Null: a free port on 127.0.0.1, which is what the game and the tests want.
    /// </summary>
    public string? Urls { get; init; }

    /// <summary>
    /// The cluster's membership store, "redis://HOST:PORT". Null: localhost clustering (one node,
    /// or several in one machine through <see cref="PrimarySilo"/>).
    /// </summary>
    public string? Cluster { get; init; }

    /// <summary>
    /// With localhost clustering: the silo endpoint of a node already running (its
    /// <see cref="RoomServerHost.SiloEndpoint"/>) that this node joins. Null: this node starts its own cluster.
    /// </summary>
    public IPEndPoint? PrimarySilo { get; init; }

    /// <summary>The port nodes talk to each other on; 0 picks a free one.</summary>
    public int SiloPort { get; init; }

    /// <summary>The port of the silo's client gateway; 0 picks a free one.</summary>
    public int GatewayPort { get; init; }

    /// <summary>The address other nodes reach this one at (loopback unless the nodes are on several machines).</summary>
    public IPAddress AdvertisedAddress { get; init; } = IPAddress.Loopback;

    /// <summary>The cluster's id; nodes of one cluster share it. Null: a fresh id for a cluster of its own.</summary>
    public string? ClusterId { get; init; }

    /// <summary>The game versions that have a lobby here; a client of another version connects but sees no rooms and joins none.</summary>
    public IReadOnlyList<string> GameVersions { get; init; } = [RoomLimits.GameVersion];

    /// <summary>How often the server pings a quiet connection.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A client the server hears nothing from for this long counts as gone (it leaves its room).</summary>
    public TimeSpan ClientTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The largest message a client may send, in bytes.</summary>
    public long MaxMessageSize { get; init; } = 32 * 1024;

    /// <summary>How often at most the lobby sends its room list.</summary>
    public TimeSpan LobbyInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Per-connection rate limits.</summary>
    public RoomRateLimits Rates { get; init; } = new();

    /// <summary>The least severe log level written (the server is quiet by default).</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;
}
