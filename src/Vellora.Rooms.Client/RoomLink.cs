using System.Threading.Channels;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Client;

/// <summary>
/// One SignalR connection of a <see cref="RoomClient"/>, with the ordering the game relies on.
/// Outgoing messages leave one at a time in the order they were handed over, so the server sees a
/// creation before the calls on the new view. Everything that comes in (events, replies, the close)
/// is handed to <c>deliver</c> in the order it arrived on the wire: a reply completes its task on a
/// pool thread some time after the receive loop read it, so before an event is delivered the reply
/// that came ahead of it (if any) is delivered first.
/// </summary>
internal sealed class RoomLink : IAsyncDisposable
{
    private readonly HubConnection connection;
    private readonly Action<Action> deliver;
    private readonly Channel<Outgoing> outbox = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lock gate = new();
    private InFlight? inFlight;
    private volatile bool closed;
    private string? closeReason;
    private Action<string>? onClosed;

    public RoomLink(Uri server, TimeSpan keepAlive, TimeSpan serverTimeout, Action<Action> deliver)
    {
        this.deliver = deliver;
        var hub = new Uri(server, RoomHubMethods.Path);
        connection = new HubConnectionBuilder()
            .WithUrl(hub, o =>
            {
                // One transport the server always offers: no negotiate round trip per connection.
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
            })
            .AddMessagePackProtocol()
            .Build();
        connection.KeepAliveInterval = keepAlive;
        connection.ServerTimeout = serverTimeout;
        connection.Closed += OnConnectionClosed;
    }

    /// <summary>Whether the connection has ended (or never opened).</summary>
    public bool IsClosed => closed;

    /// <summary>Handles a server target; <paramref name="handler"/> runs through <c>deliver</c> in wire order.</summary>
    public void On<T>(string target, Action<T> handler) =>
        connection.On<T>(target, value => Deliver(() => handler(value)));

    /// <summary>Opens the connection; <paramref name="closedHandler"/> hears (through <c>deliver</c>) why it ends.</summary>
    public async Task StartAsync(Action<string> closedHandler, CancellationToken cancellationToken)
    {
        onClosed = closedHandler;
        await connection.StartAsync(cancellationToken).ConfigureAwait(false);
        _ = PumpAsync();
    }

    /// <summary>Marks a connection that failed to open as closed.</summary>
    public void Abandon()
    {
        closed = true;
        outbox.Writer.TryComplete();
    }

    /// <summary>Queues a message without reply.</summary>
    public void Send(string method, object arg)
    {
        if (!closed)
        {
            outbox.Writer.TryWrite(new Outgoing(method, [arg], null, null));
        }
    }

    /// <summary>
    /// Queues a call whose reply (or the reason it failed: refused, or the connection ended) reaches
    /// <paramref name="complete"/> through <c>deliver</c>.
    /// </summary>
    public void Invoke(string method, object?[] args, Type replyType, Action<object?, string?> complete)
    {
        if (!outbox.Writer.TryWrite(new Outgoing(method, args, replyType, complete)))
        {
            Deliver(() => complete(null, closeReason ?? "not connected"));
        }
    }

    /// <summary>Ends the connection; the close reaches the handler given at start with <paramref name="reason"/>.</summary>
    public async Task CloseAsync(string reason)
    {
        closeReason ??= reason;
        await connection.StopAsync().ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public async ValueTask DisposeAsync()
    {
        onClosed = null;
        Abandon();
        await connection.DisposeAsync().ConfigureAwait(false);
    }

    private void Deliver(Action work)
    {
        lock (gate)
        {
            if (inFlight is { Task.IsCompleted: true } ahead)
            {
                Settle(ahead);
            }

            deliver(work);
        }
    }

    // Callers hold the gate. A reply is delivered once, by whichever comes first: the event behind
    // it or the pump that awaited it.
    private void Settle(InFlight call)
    {
        if (Interlocked.Exchange(ref call.Settled, 1) != 0)
        {
            return;
        }

        var task = call.Task;
        if (task.IsCompletedSuccessfully)
        {
            var value = task.GetAwaiter().GetResult();
            deliver(() => call.Complete(value, null));
        }
        else
        {
            var reason = closeReason ?? task.Exception?.GetBaseException().Message ?? "cancelled";
            deliver(() => call.Complete(null, reason));
        }
    }

    private async Task PumpAsync()
    {
        await foreach (var next in outbox.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            if (closed)
            {
                Fail(next);
                continue;
            }

            if (next.ReplyType == null)
            {
                try
                {
                    await connection.SendCoreAsync(next.Method, next.Args).ConfigureAwait(false);
                }
                catch (Exception e) when (e is InvalidOperationException or IOException or OperationCanceledException)
                {
                    // The connection is going; its close tells the game.
                }

                continue;
            }

            var call = new InFlight(connection.InvokeCoreAsync(next.Method, next.ReplyType, next.Args), next.Complete!);
            lock (gate)
            {
                inFlight = call;
            }

            try
            {
                await call.Task.ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Settle reports the failure.
            }

            lock (gate)
            {
                Settle(call);
                inFlight = null;
            }
        }
    }

    private void Fail(Outgoing message)
    {
        if (message.Complete is { } complete)
        {
            Deliver(() => complete(null, closeReason ?? "not connected"));
        }
    }

    private Task OnConnectionClosed(Exception? error)
    {
        closeReason ??= error?.Message ?? "the server closed the connection";
        closed = true;
        outbox.Writer.TryComplete();
        if (onClosed is { } handler)
        {
            var reason = closeReason;
            Deliver(() => handler(reason));
        }

        return Task.CompletedTask;
    }

    private sealed record Outgoing(string Method, object?[] Args, Type? ReplyType, Action<object?, string?>? Complete);

    private sealed class InFlight(Task<object?> task, Action<object?, string?> complete)
    {
        public int Settled;

        public Task<object?> Task { get; } = task;

        public Action<object?, string?> Complete { get; } = complete;
    }
}
