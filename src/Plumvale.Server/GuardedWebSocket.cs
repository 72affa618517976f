using System.Net.WebSockets;
using Microsoft.AspNetCore.Http.Features;

namespace Plumvale.Server;

/// <summary>Hands the hub web sockets that cut off a client who stops taking what it is sent, or stops halfway through a message.</summary>
/// <param name="inner">The framework's own.</param>
/// <param name="http">The request that asks for a web socket.</param>
/// <param name="limits">The deadlines.</param>
/// <param name="memory">What the connection holds of the memory budget, given back as the web socket sends.</param>
/// <param name="incoming">What the connection holds of messages still arriving.</param>
/// <param name="pause">What the connection owes for its refusals.</param>
internal sealed class GuardedWebSockets(
    IHttpWebSocketFeature inner, HttpContext http, ConnectionLimits limits, MemoryBudget.Account memory, IncomingBudget.Account incoming,
    RefusalPause pause)
    : IHttpWebSocketFeature
{
    public bool IsWebSocketRequest => inner.IsWebSocketRequest;

    public async Task<WebSocket> AcceptAsync(WebSocketAcceptContext context) => new GuardedWebSocket(
        await inner.AcceptAsync(context), http.Features.GetRequiredFeature<IHttpRequestLifetimeFeature>(), limits, memory, incoming,
        pause);
}

/// <summary>
/// A web socket whose sends must each complete within <see cref="ConnectionLimits.SendTimeout"/>, and whose incoming messages, which
/// end with a record separator, must be whole within <see cref="ConnectionLimits.MessageTimeout"/> of their first byte. What it has
/// sent, it gives back to the memory budget. What it receives of a message is charged to the budget of messages still arriving until
/// the message ends, and a connection that has not signed in may send no message larger than
/// <see cref="ConnectionLimits.MessageBytesBeforeSignIn"/>; one that goes past either is cut off at once, and what it sent is dropped.
/// What arrives while the connection owes a <see cref="RefusalPause"/> is held back until the pause is over, or the connection ends,
/// and a message in the middle of arriving has the pause added to its time.
/// </summary>
internal sealed class GuardedWebSocket : WebSocket
{
    private const byte RecordSeparator = 0x1E;

    private readonly WebSocket _inner;
    private readonly ConnectionLimits _limits;
    private readonly MemoryBudget.Account _memory;
    private readonly IncomingBudget.Account _incoming;
    private readonly IHttpRequestLifetimeFeature _request;
    private readonly Timer _sending;
    private readonly Timer _receiving;
    private readonly RefusalPause _pause;
    private readonly CancellationTokenSource _closing = new();
    private bool _midMessage;

    /// <summary>When the message that is arriving must be whole, in <see cref="Environment.TickCount64"/> milliseconds.</summary>
    private long _messageDeadline;

    private volatile bool _disposed;

    /// <param name="inner">The web socket that the framework accepted.</param>
    /// <param name="request">
    /// The upgraded request, whose end closes the connection. The server's own object, not the request's context, which is reused once
    /// the request is over, and a deadline may pass just then.
    /// </param>
    /// <param name="limits">The deadlines.</param>
    /// <param name="memory">What the connection holds of the memory budget.</param>
    /// <param name="incoming">What the connection holds of messages still arriving.</param>
    /// <param name="pause">What the connection owes for its refusals.</param>
    public GuardedWebSocket(
        WebSocket inner, IHttpRequestLifetimeFeature request, ConnectionLimits limits, MemoryBudget.Account memory,
        IncomingBudget.Account incoming, RefusalPause pause)
    {
        (_inner, _limits, _memory, _incoming, _request, _pause) = (inner, limits, memory, incoming, request, pause);
        _sending = new Timer(_ => CutOff(request));
        _receiving = new Timer(_ => CutOff(request));
    }

    public override WebSocketCloseStatus? CloseStatus => _inner.CloseStatus;

    public override string? CloseStatusDescription => _inner.CloseStatusDescription;

    public override WebSocketState State => _inner.State;

    public override string? SubProtocol => _inner.SubProtocol;

    public override void Abort()
    {
        _closing.Cancel();
        _inner.Abort();
    }

    public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) =>
        _inner.CloseAsync(closeStatus, statusDescription, cancellationToken);

    public override Task CloseOutputAsync(
        WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) =>
        _inner.CloseOutputAsync(closeStatus, statusDescription, cancellationToken);

    public override void Dispose()
    {
        _disposed = true;
        _closing.Cancel();
        _sending.Dispose();
        _receiving.Dispose();
        _memory.Close();
        _incoming.Close();
        _inner.Dispose();
    }

    public override async Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken)
    {
        WebSocketReceiveResult result = await _inner.ReceiveAsync(buffer, cancellationToken);
        if (!Received(buffer.AsSpan(0, result.Count)))
            return new WebSocketReceiveResult(0, WebSocketMessageType.Close, true);
        await HoldBackAsync(cancellationToken);
        return result;
    }

    public override async ValueTask<ValueWebSocketReceiveResult> ReceiveAsync(Memory<byte> buffer, CancellationToken cancellationToken)
    {
        ValueWebSocketReceiveResult result = await _inner.ReceiveAsync(buffer, cancellationToken);
        if (!Received(buffer.Span[..result.Count]))
            return new ValueWebSocketReceiveResult(0, WebSocketMessageType.Close, true);
        await HoldBackAsync(cancellationToken);
        return result;
    }

    public override Task SendAsync(
        ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken) =>
        Guard(new ValueTask(_inner.SendAsync(buffer, messageType, endOfMessage, cancellationToken)), buffer.Count).AsTask();

    public override ValueTask SendAsync(
        ReadOnlyMemory<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken) =>
        Guard(_inner.SendAsync(buffer, messageType, endOfMessage, cancellationToken), buffer.Length);

    public override ValueTask SendAsync(
        ReadOnlyMemory<byte> buffer, WebSocketMessageType messageType, WebSocketMessageFlags messageFlags,
        CancellationToken cancellationToken) =>
        Guard(_inner.SendAsync(buffer, messageType, messageFlags, cancellationToken), buffer.Length);

    /// <summary>Aborting the request closes the connection, and whatever waits on it fails, so that the hub lets go of it.</summary>
    private void CutOff(IHttpRequestLifetimeFeature request)
    {
        if (_disposed)
            return;
        _closing.Cancel();
        _memory.Close();
        _incoming.Close();
        _inner.Abort();
        request.Abort();
    }

    private ValueTask Guard(ValueTask sending, int bytes)
    {
        if (!sending.IsCompletedSuccessfully)
            return AwaitAsync(sending, bytes);
        _memory.Sent(bytes);
        return sending;
    }

    private async ValueTask AwaitAsync(ValueTask sending, int bytes)
    {
        _sending.Change(_limits.SendTimeout, Timeout.InfiniteTimeSpan);
        try
        {
            await sending;
            _memory.Sent(bytes);
        }
        finally
        {
            _sending.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>
    /// Charges what is still arriving, and starts the clock at a message's first byte and stops it at its end; false when the
    /// connection has been cut off instead.
    /// </summary>
    private bool Received(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
            return true;

        int end = bytes.LastIndexOf(RecordSeparator);
        if (!_incoming.TryReceive(end >= 0, bytes.Length - end - 1, _limits.MessageBytesBeforeSignIn))
        {
            CutOff(_request);
            return false;
        }

        if (end == bytes.Length - 1)
        {
            _midMessage = false;
            _receiving.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
        else if (end >= 0 || !_midMessage)
        {
            _midMessage = true;
            _messageDeadline = Environment.TickCount64 + (long)_limits.MessageTimeout.TotalMilliseconds;
            _receiving.Change(_limits.MessageTimeout, Timeout.InfiniteTimeSpan);
        }

        return true;
    }

    /// <summary>Keeps what was received from the hub until the connection has waited out what it owes for its refusals.</summary>
    private ValueTask HoldBackAsync(CancellationToken cancellationToken) =>
        _pause.Left > TimeSpan.Zero ? WaitOutAsync(cancellationToken) : ValueTask.CompletedTask;

    private async ValueTask WaitOutAsync(CancellationToken cancellationToken)
    {
        long began = Environment.TickCount64;
        if (_midMessage)
            _receiving.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        // A client that goes away meanwhile ends the request, though nothing reads its socket to see it go.
        using (var waiting = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _closing.Token, _request.RequestAborted))
        {
            // What the hub reads meanwhile may have been refused too.
            for (TimeSpan left; (left = _pause.Left) > TimeSpan.Zero;)
                await Task.Delay(left, waiting.Token);
        }

        if (_midMessage)
        {
            _messageDeadline += Environment.TickCount64 - began;
            _receiving.Change(TimeSpan.FromMilliseconds(Math.Max(0, _messageDeadline - Environment.TickCount64)), Timeout.InfiniteTimeSpan);
        }
    }
}
