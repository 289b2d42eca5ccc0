using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer;

/// <summary>
/// One node of the room service: a SignalR hub at <see cref="RoomHubMethods.Path"/> in front of an
/// Orleans silo, in this process. The game starts one on loopback for a battle on one machine; the
/// standalone program, the tests and the bench start as many as they like.
/// </summary>
public sealed class RoomServerHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private int disposed;

    private RoomServerHost(WebApplication app, Uri url, IPEndPoint siloEndpoint, string clusterId, RoomServerStats stats)
    {
        this.app = app;
        Url = url;
        SiloEndpoint = siloEndpoint;
        ClusterId = clusterId;
        Stats = stats;
    }

    /// <summary>The base URL clients connect to (the hub path is added by the client).</summary>
    public Uri Url { get; }

    /// <summary>Where this node's silo listens for the other nodes.</summary>
    public IPEndPoint SiloEndpoint { get; }

    /// <summary>The id of the cluster this node belongs to.</summary>
    public string ClusterId { get; }

    /// <summary>This node's message counters.</summary>
    public RoomServerStats Stats { get; }

    /// <summary>Starts a node and returns once it accepts connections.</summary>
    public static async Task<RoomServerHost> StartAsync(RoomServerOptions? options = null, CancellationToken cancellationToken = default)
    {
        options ??= new RoomServerOptions();
        var clusterId = options.ClusterId ?? "vellora-" + Guid.NewGuid().ToString("N")[..12];
        var siloPort = options.SiloPort != 0 ? options.SiloPort : FreePort();
        var gatewayPort = options.GatewayPort != 0 ? options.GatewayPort : FreePort();
        var stats = new RoomServerStats();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(RoomServerHost).Assembly.GetName().Name,
        });
        builder.Logging.ClearProviders();
        builder.Logging.SetMinimumLevel(options.LogLevel);

        // The silo warns at start-up about settings a game's embedded server does not want (server
        // GC and the like): quiet unless asked for more than warnings.
        builder.Logging.AddFilter("Orleans", options.LogLevel >= LogLevel.Warning ? LogLevel.Error : options.LogLevel);
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.WebHost.UseUrls(options.Urls ?? "http://127.0.0.1:0");
        builder.WebHost.ConfigureKestrel(k => k.AddServerHeader = false);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(stats);
        builder.Services
            .AddSignalR(o =>
            {
                o.KeepAliveInterval = options.KeepAliveInterval;
                o.ClientTimeoutInterval = options.ClientTimeout;
                o.MaximumReceiveMessageSize = options.MaxMessageSize;
                o.EnableDetailedErrors = false;
            })
            .AddMessagePackProtocol();

        builder.Services.AddSingleton<RoomConnections>();
        builder.Services.AddSingleton<HubLifetimeManager<RoomHub>>(sp => sp.GetRequiredService<RoomConnections>());
        builder.Services.AddSingleton<IHostLifetime, ProgramOwnedLifetime>();

        builder.UseOrleans(silo =>
        {
            if (options.Cluster is { } cluster)
            {
                silo.UseRedisClustering(RedisConfiguration(cluster));
                silo.Configure<Orleans.Configuration.ClusterOptions>(o =>
                {
                    o.ClusterId = clusterId;
                    o.ServiceId = "vellora-rooms";
                });
                silo.ConfigureEndpoints(options.AdvertisedAddress, siloPort, gatewayPort, listenOnAnyHostAddress: !IPAddress.IsLoopback(options.AdvertisedAddress));
            }
            else
            {
                silo.UseLocalhostClustering(siloPort, gatewayPort, options.PrimarySilo, "vellora-rooms", clusterId);
            }
        });

        // After the silo: the node starts once the silo runs, and stops (its members leaving their
        // rooms) before the silo does.
        builder.Services.AddSingleton<RoomNode>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<RoomNode>());

        var app = builder.Build();
        app.UseWebSockets();
        app.MapHub<RoomHub>(RoomHubMethods.Path);

        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var url = ReachableUrl(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        app.Logger.LogInformation("Room server listening on {Url}", url);
        return new RoomServerHost(app, url, new IPEndPoint(options.AdvertisedAddress, siloPort), clusterId, stats);
    }

    /// <summary>Options for a second node on this machine that joins this node's cluster (localhost clustering).</summary>
    public RoomServerOptions JoinOptions() => new() { PrimarySilo = SiloEndpoint, ClusterId = ClusterId };

    /// <summary>Stops the node: its connections close and its members leave their rooms.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        await app.StopAsync(cancellationToken).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string RedisConfiguration(string cluster)
    {
        if (!Uri.TryCreate(cluster, UriKind.Absolute, out var uri) || uri.Scheme != "redis" || string.IsNullOrEmpty(uri.Host))
        {
            throw new ArgumentException($"--cluster wants redis://HOST:PORT, not \"{cluster}\"", nameof(cluster));
        }

        return $"{uri.Host}:{(uri.Port > 0 ? uri.Port : 6379)}";
    }

    // A node bound to every address is reached on loopback from this machine.
    private static Uri ReachableUrl(string address)
    {
        var uri = new UriBuilder(address.Replace("://+", "://127.0.0.1", StringComparison.Ordinal).Replace("://*", "://127.0.0.1", StringComparison.Ordinal));
        if (uri.Host is "0.0.0.0" or "[::]" or "::")
        {
            uri.Host = "127.0.0.1";
        }

        return uri.Uri;
    }
}
