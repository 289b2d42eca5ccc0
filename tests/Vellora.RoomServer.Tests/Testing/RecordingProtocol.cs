using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Vellora.RoomServer.Tests.Testing;

/// <summary>
/// The client's MessagePack protocol, noting every message in the order it comes off the wire
/// ("completion" for an answer, else the target): the handlers and the awaits of a connection run
/// on other threads, so only this order tells what the server sent first.
/// </summary>
public sealed class RecordingProtocol : IHubProtocol
{
    private readonly MessagePackHubProtocol inner = new();

    public ConcurrentQueue<string> Wire { get; } = new();

    public string Name => inner.Name;

    public int Version => inner.Version;

    public TransferFormat TransferFormat => inner.TransferFormat;

    public bool TryParseMessage(ref ReadOnlySequence<byte> input, IInvocationBinder binder, [NotNullWhen(true)] out HubMessage? message)
    {
        if (!inner.TryParseMessage(ref input, binder, out message))
        {
            return false;
        }

        switch (message)
        {
            case CompletionMessage:
                Wire.Enqueue("completion");
                break;
            case InvocationMessage invocation:
                Wire.Enqueue(invocation.Target);
                break;
        }

        return true;
    }

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => inner.WriteMessage(message, output);

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => inner.GetMessageBytes(message);

    public bool IsVersionSupported(int version) => inner.IsVersionSupported(version);
}
