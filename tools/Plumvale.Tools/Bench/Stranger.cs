using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Tools.Bench;

/// <summary>
/// One connection of a hostile program, which comes from an address of its own and writes the protocol by hand, so that it may
/// stop halfway through a message or never read an answer.
/// </summary>
internal sealed class Stranger : IDisposable
{
    /// <summary>The bytes taken from the socket at a time.</summary>
    private const int ReceivedAtOnce = 1 << 14;

    private static readonly byte[] Handshake = Encoding.UTF8.GetBytes("""{"protocol":"json","version":1}""" + '\x1e');
    private static readonly byte[] PingMessage = Encoding.UTF8.GetBytes("""{"type":6}""" + '\x1e');
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly ClientWebSocket _socket;
    private readonly HttpMessageInvoker _invoker;
    private readonly StringBuilder _message = new();
    private readonly Decoder _decoder = Encoding.UTF8.GetDecoder();

    // What came in and has not been read yet, held only while there is some, since most sockets of a crowd wait for nothing.
    private byte[]? _bytes;
    private char[]? _letters;
    private int _start;
    private int _end;
    private int _invocations;

    private Stranger(ClientWebSocket socket, HttpMessageInvoker invoker) => (_socket, _invoker) = (socket, invoker);

    /// <summary>Opens a socket from <paramref name="from"/> that sends nothing at all.</summary>
    public static async Task<Socket> ConnectSilentlyAsync(Uri server, IPAddress from, CancellationToken stop)
    {
        var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(IPAddress.Parse(server.Host), server.Port, stop);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <param name="server">Where to connect.</param>
    /// <param name="from">The address to come from.</param>
    /// <param name="receiveBuffer">The bytes that the socket takes in before the server has to wait; the system's choice when null.</param>
    /// <param name="stop">Gives up the attempt.</param>
    public static async Task<Stranger> ConnectAsync(Uri server, IPAddress from, int? receiveBuffer, CancellationToken stop)
    {
        var invoker = new HttpMessageInvoker(new SocketsHttpHandler
        {
            ConnectCallback = async (context, token) =>
            {
                Socket socket = await ConnectSilentlyAsync(server, from, token);
                if (receiveBuffer is { } size)
                    socket.ReceiveBufferSize = size;
                return new NetworkStream(socket, ownsSocket: true);
            },
        });
        var socket = new ClientWebSocket();
        var stranger = new Stranger(socket, invoker);
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
            timeout.CancelAfter(Patience);
            await socket.ConnectAsync(new UriBuilder(server) { Scheme = "ws", Path = Protocol.Route }.Uri, invoker, timeout.Token);
            await stranger.SendAsync(Handshake, endOfMessage: true, timeout.Token);
            await stranger.NextMessageAsync(timeout.Token);
            return stranger;
        }
        catch
        {
            stranger.Dispose();
            throw;
        }
    }

    public bool IsOpen => _socket.State == WebSocketState.Open;

    /// <summary>Tells the server that the connection is still there, as a client that has nothing to ask does.</summary>
    public Task PingAsync(CancellationToken stop) => SendAsync(PingMessage, endOfMessage: true, stop);

    /// <summary>Invokes the hub with a request of the form <c>{"$type":"read",...}</c>, and returns the invocation's identifier.</summary>
    public async Task<string> AskAsync(string request, CancellationToken stop)
    {
        string id = $"{++_invocations}";
        await SendAsync(Encoding.UTF8.GetBytes(Invocation(id, request) + '\x1e'), endOfMessage: true, stop);
        return id;
    }

    /// <summary>
    /// Sends a request in parts, such as <c>{"$type":"write",...,"Json":"</c>, a long text and <c>"}</c>, and returns the
    /// invocation's identifier. Without a <paramref name="tail"/> the message is left unfinished.
    /// </summary>
    public async Task<string> AskInPartsAsync(string head, IEnumerable<ReadOnlyMemory<byte>> parts, string? tail, CancellationToken stop)
    {
        string id = $"{++_invocations}";
        await SendAsync(Encoding.UTF8.GetBytes(Invocation(id, "")[..^3] + head), endOfMessage: false, stop);
        foreach (ReadOnlyMemory<byte> part in parts)
            await SendAsync(part, endOfMessage: false, stop);
        if (tail is not null)
            await SendAsync(Encoding.UTF8.GetBytes(tail + "}]}" + '\x1e'), endOfMessage: true, stop);
        return id;
    }

    /// <summary>Sends bytes as they are, as part of a message or its end.</summary>
    public Task SendAsync(ReadOnlyMemory<byte> bytes, bool endOfMessage, CancellationToken stop) =>
        _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage, stop).AsTask();

    /// <summary>The result of an invocation, or the reason it was refused.</summary>
    public async Task<(JsonNode? Result, string? Refusal)> AnswerAsync(string id, CancellationToken stop)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(Patience);
        while (true)
        {
            (string message, _) = await NextMessageAsync(timeout.Token);
            if (Judge(JsonNode.Parse(message), id) is { } answer)
                return answer;
        }
    }

    /// <summary>
    /// Reads the answer to an invocation without keeping more than its beginning, as a client that only wants to know that it came,
    /// and returns its length in letters, or the reason it was refused. A refusal is short, so a long answer is taken.
    /// </summary>
    public async Task<(long Length, string? Refusal)> SkimAnswerAsync(string id, CancellationToken stop)
    {
        const int Kept = 1 << 12;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(Patience);
        while (true)
        {
            (string message, long length) = await NextMessageAsync(timeout.Token, Kept);
            if (length > Kept)
            {
                if (message.Contains($"\"invocationId\":\"{id}\"", StringComparison.Ordinal))
                    return (length, null);
            }
            else if (Judge(JsonNode.Parse(message), id) is var (_, refusal))
            {
                return (length, refusal);
            }
        }
    }

    /// <summary>Asks and waits for the answer.</summary>
    public async Task<(JsonNode? Result, string? Refusal)> ExchangeAsync(string request, CancellationToken stop) =>
        await AnswerAsync(await AskAsync(request, stop), stop);

    public void Dispose()
    {
        _socket.Abort();
        _socket.Dispose();
        _invoker.Dispose();
    }

    private static string Invocation(string id, string request) =>
        $$"""{"type":1,"invocationId":"{{id}}","target":"{{Protocol.SendMethod}}","arguments":[{"Request":{{request}}}]}""";

    /// <summary>The answer in a message of the server, if the message answers the invocation <paramref name="id"/>.</summary>
    private static (JsonNode? Result, string? Refusal)? Judge(JsonNode? message, string id)
    {
        if (message?["invocationId"].AsText() != id)
            return null;
        if (message["error"].AsText() is { } error)
            return (null, error);

        JsonNode? result = message["result"];
        return result?["Error"]?.ToJsonString() is null or "0" or "\"None\""
            ? (result, null)
            : (null, result["Message"].AsText() ?? "refused");
    }

    /// <summary>
    /// The next message of the server, which ends with a record separator, and its length. Of a message longer than
    /// <paramref name="kept"/> letters, only the first so many are kept.
    /// </summary>
    public async Task<(string Message, long Length)> NextMessageAsync(CancellationToken stop, int kept = int.MaxValue)
    {
        _message.Clear();
        long length = 0;
        try
        {
            while (true)
            {
                if (_letters is not null)
                {
                    int end = Array.IndexOf(_letters, '\x1e', _start, _end - _start);
                    int part = (end < 0 ? _end : end) - _start;
                    _message.Append(_letters, _start, Math.Min(part, Math.Max(0, kept - _message.Length)));
                    length += part;
                    _start += part;
                    if (end >= 0)
                    {
                        if (++_start == _end)
                            Release();
                        return (_message.ToString(), length);
                    }

                    // What is left is nothing, so the buffers go back until the next message begins to come.
                    Release();
                }

                _bytes = ArrayPool<byte>.Shared.Rent(ReceivedAtOnce);
                _letters = ArrayPool<char>.Shared.Rent(Encoding.UTF8.GetMaxCharCount(ReceivedAtOnce));
                ValueWebSocketReceiveResult received = await _socket.ReceiveAsync(_bytes.AsMemory(0, ReceivedAtOnce), stop);
                if (received.MessageType == WebSocketMessageType.Close)
                    throw new WebSocketException("The server closed the socket.");
                (_start, _end) = (0, _decoder.GetChars(_bytes, 0, received.Count, _letters, 0));
            }
        }
        catch
        {
            Release();
            throw;
        }
    }

    /// <summary>Reads and drops what the server sends until it closes the socket, and returns how many messages came.</summary>
    public async Task<int> DrainAsync(CancellationToken stop)
    {
        int messages = 0;
        try
        {
            while (true)
            {
                await NextMessageAsync(stop, kept: 0);
                messages++;
            }
        }
        catch (Exception problem) when (Assault.IsRefusal(problem) || problem is ObjectDisposedException)
        {
            return messages;
        }
    }

    /// <summary>The invocation that a message of the server answers, and the reason it was refused; null for any other message.</summary>
    public static (string Id, string? Refusal)? AnswerIn(string message) =>
        message.StartsWith("""{"type":3,""", StringComparison.Ordinal) && JsonNode.Parse(message) is { } answer
            && answer["invocationId"].AsText() is { } id && Judge(answer, id) is var (_, refusal)
            ? (id, refusal)
            : null;

    /// <summary>Whether a message of the server, or its beginning, brings news for a listener.</summary>
    public static bool IsNews(string message) =>
        message.StartsWith("""{"type":1,""", StringComparison.Ordinal)
        && message.Contains($"\"target\":\"{Protocol.DeliverMethod}\"", StringComparison.Ordinal);

    private void Release()
    {
        if (_bytes is not null)
            ArrayPool<byte>.Shared.Return(_bytes);
        if (_letters is not null)
            ArrayPool<char>.Shared.Return(_letters);
        (_bytes, _letters, _start, _end) = (null, null, 0, 0);
    }
}
