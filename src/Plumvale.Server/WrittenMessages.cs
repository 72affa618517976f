using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.Options;

namespace Plumvale.Server;

/// <summary>
/// The hub's JSON protocol, which tells the memory budget each answer and piece of news as it is written for its connection, and in
/// how many bytes: from then on those bytes are what it holds. What goes over the wire is the same.
/// </summary>
internal sealed class WrittenMessages(IOptions<JsonHubProtocolOptions> options) : IHubProtocol
{
    private readonly JsonHubProtocol _json = new(options);

    public string Name => _json.Name;

    public int Version => _json.Version;

    public TransferFormat TransferFormat => _json.TransferFormat;

    public bool IsVersionSupported(int version) => _json.IsVersionSupported(version);

    public bool TryParseMessage(
        ref ReadOnlySequence<byte> input, IInvocationBinder binder, [NotNullWhen(true)] out HubMessage? message) =>
        _json.TryParseMessage(ref input, binder, out message);

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output)
    {
        if (ItemOf(message) is not { } item)
        {
            _json.WriteMessage(message, output);
            return;
        }

        var counted = new CountingWriter(output);
        _json.WriteMessage(message, counted);
        MemoryBudget.Written(item, counted.Bytes);
    }

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message)
    {
        ReadOnlyMemory<byte> bytes = _json.GetMessageBytes(message);
        if (ItemOf(message) is { } item)
            MemoryBudget.Written(item, bytes.Length);
        return bytes;
    }

    /// <summary>What a message carries that the budget may have been charged for: an answer, or a piece of news.</summary>
    private static object? ItemOf(HubMessage message) => message switch
    {
        CompletionMessage { Result: Reply reply } => reply,
        InvocationMessage { Arguments: [Delivery delivery] } => delivery,
        _ => null,
    };

    /// <summary>Passes everything on to the connection's own writer, and counts it.</summary>
    private sealed class CountingWriter(IBufferWriter<byte> inner) : IBufferWriter<byte>
    {
        public long Bytes { get; private set; }

        public void Advance(int count)
        {
            Bytes += count;
            inner.Advance(count);
        }

        public Memory<byte> GetMemory(int sizeHint = 0) => inner.GetMemory(sizeHint);

        public Span<byte> GetSpan(int sizeHint = 0) => inner.GetSpan(sizeHint);
    }
}
