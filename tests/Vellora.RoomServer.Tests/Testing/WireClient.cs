using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection;
using Vellora.Rooms.Contracts;

namespace Vellora.RoomServer.Tests.Testing;

/// <summary>
/// A raw hub connection (MessagePack) that records every message the server sends it, in order:
/// the tests play well-behaved and hostile clients with it and read what each one saw.
/// </summary>
public sealed class WireClient : IAsyncDisposable
{
    private readonly ConcurrentQueue<(string Target, object? Argument)> received = new();
    private readonly SemaphoreSlim arrived = new(0);

    private WireClient(HubConnection connection, string name)
    {
        Connection = connection;
        Name = name;
        On<RoomSummary[]>(RoomClientTargets.RoomList);
        On<MemberInfo>(RoomClientTargets.PlayerJoined);
        On<int>(RoomClientTargets.PlayerLeft);
        On<int>(RoomClientTargets.MasterSwitched);
        On<PropertiesMessage>(RoomClientTargets.PropertiesChanged);
        On<NetObject>(RoomClientTargets.ObjectCreated);
        On<int>(RoomClientTargets.ObjectDestroyed);
        On<RemoteCallMessage>(RoomClientTargets.RemoteCall);
        On<StreamBatch>(RoomClientTargets.Stream);
        On<string>(RoomClientTargets.Kicked);
        connection.Closed += _ =>
        {
            IsClosed = true;
            arrived.Release();
            return Task.CompletedTask;
        };
    }

    public HubConnection Connection { get; }

    /// <summary>What came off the wire, in order.</summary>
    public RecordingProtocol Protocol { get; private init; } = null!;

    public string Name { get; }

    public bool IsClosed { get; private set; }

    /// <summary>Everything received so far, oldest first.</summary>
    public IReadOnlyList<(string Target, object? Argument)> Received => [.. received];

    /// <summary>The player number of the last successful join.</summary>
    public int PlayerNumber { get; private set; }

    /// <summary>Connects to <paramref name="host"/> without saying hello.</summary>
    public static async Task<WireClient> ConnectAsync(RoomServerHost host, string name = "wire", Action<IHubConnectionBuilder>? configure = null)
    {
        // Pings often enough for the tests' short client timeouts.
        var protocol = new RecordingProtocol();
        var builder = new HubConnectionBuilder().WithUrl(new Uri(host.Url, RoomHubMethods.Path))
            .WithKeepAliveInterval(TimeSpan.FromMilliseconds(400));
        builder.Services.AddSingleton<IHubProtocol>(protocol);
        configure?.Invoke(builder);
        var client = new WireClient(builder.Build(), name) { Protocol = protocol };
        await client.Connection.StartAsync();
        return client;
    }

    /// <summary>Connects and says hello with the game's version, then waits for the first room list.</summary>
    public static async Task<WireClient> InLobbyAsync(RoomServerHost host, string name)
    {
        var client = await ConnectAsync(host, name);
        var reply = await client.HelloAsync(RoomLimits.GameVersion, name);
        Assert.True(reply.Ok, $"{name}: hello refused: {reply.Reason}");
        await client.WaitForAsync<RoomSummary[]>(RoomClientTargets.RoomList);
        return client;
    }

    /// <summary>In the lobby and then in a room: the oldest open one, or a new one as its master.</summary>
    public static async Task<WireClient> InRoomAsync(RoomServerHost host, string name)
    {
        var client = await InLobbyAsync(host, name);
        var reply = await client.JoinOrCreateAsync(string.Empty);
        Assert.True(reply.Ok, $"{name}: join refused: {reply.Reason}");
        return client;
    }

    public Task<HelloReply> HelloAsync(string version, string nickname) =>
        Connection.InvokeAsync<HelloReply>(RoomHubMethods.Hello, new HelloRequest(version, nickname));

    public async Task<JoinReply> JoinAsync(string room)
    {
        var reply = await Connection.InvokeAsync<JoinReply>(RoomHubMethods.JoinRoom, room);
        PlayerNumber = reply.Ok ? reply.PlayerNumber : PlayerNumber;
        return reply;
    }

    public async Task<JoinReply> JoinOrCreateAsync(string room, Dictionary<string, PropertyValue>? initial = null)
    {
        var reply = await Connection.InvokeAsync<JoinReply>(RoomHubMethods.JoinOrCreateRoom, room, initial ?? []);
        PlayerNumber = reply.Ok ? reply.PlayerNumber : PlayerNumber;
        return reply;
    }

    public Task<CreateReply> CreateSkaterAsync(int viewId, bool roomObject = false) =>
        Connection.InvokeAsync<CreateReply>(
            RoomHubMethods.CreateObject,
            new CreateObjectRequest(RoomLimits.SkaterPrefab, roomObject, viewId, [0f, 0f, 0f], [0f, 0f, 0f, 1f]));

    public Task<CallReply> SetPropertiesAsync(Dictionary<string, PropertyValue> properties) =>
        Connection.InvokeAsync<CallReply>(RoomHubMethods.SetProperties, properties);

    /// <summary>A call by name, sent without waiting (as the game sends them).</summary>
    public Task CallAsync(int viewId, string method, params RemoteArg[] args) =>
        Connection.SendAsync(RoomHubMethods.RemoteCall, new RemoteCallMessage(viewId, method, args, 0));

    public Task StreamAsync(params StreamFrame[] frames) =>
        Connection.SendAsync(RoomHubMethods.Stream, new StreamBatch(frames, 0));

    /// <summary>The arguments of every message of <paramref name="target"/> received so far.</summary>
    public List<T> All<T>(string target) => [.. Received.Where(m => m.Target == target).Select(m => (T)m.Argument!)];

    /// <summary>Waits for the first message of <paramref name="target"/> that matches.</summary>
    public async Task<T> WaitForAsync<T>(string target, Func<T, bool>? match = null, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            foreach (var (t, argument) in Received)
            {
                if (t == target && argument is T value && (match is null || match(value)))
                {
                    return value;
                }
            }

            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                throw new TimeoutException($"{Name} saw no {target} in {seconds} s; it saw: {Describe()}");
            }

            await arrived.WaitAsync(left);
        }
    }

    /// <summary>Waits until the connection is closed by the server.</summary>
    public async Task WaitClosedAsync(double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!IsClosed)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                throw new TimeoutException($"{Name} is still connected after {seconds} s; it saw: {Describe()}");
            }

            await arrived.WaitAsync(left);
        }
    }

    /// <summary>What arrived, short, for failure messages.</summary>
    public string Describe() =>
        string.Join(", ", Received.Select(m => m.Target + (m.Argument is int n ? "(" + n + ")" : string.Empty)));

    public async ValueTask DisposeAsync() => await Connection.DisposeAsync();

    private void On<T>(string target) =>
        Connection.On<T>(target, argument =>
        {
            received.Enqueue((target, argument));
            arrived.Release();
        });
}
