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
    private static readonly byte[] Handshake = Encoding.UTF8.GetBytes("""{"protocol":"json","version":1}""" + '\x1e');
    private static readonly byte[] PingMessage = Encoding.UTF8.GetBytes("""{"type":6}""" + '\x1e');
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly ClientWebSocket _socket;
    private readonly HttpMessageInvoker _invoker;
    private readonly StringBuilder _unread = new();
    private readonly Decoder _decoder = Encoding.UTF8.GetDecoder();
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
            await stranger.ReadMessageAsync(timeout.Token);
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
            (string message, _) = await ReadMessageAsync(timeout.Token);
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
            (string message, long length) = await ReadMessageAsync(timeout.Token, Kept);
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
    /// The next message of the server, which ends with a record separator, and its length. Of a message that has to be received,
    /// only the first <paramref name="kept"/> letters are kept.
    /// </summary>
    private async Task<(string Message, long Length)> ReadMessageAsync(CancellationToken stop, int kept = int.MaxValue)
    {
        // What came after the last message may hold the next one whole.
        int end = _unread.ToString().IndexOf('\x1e', StringComparison.Ordinal);
        if (end >= 0)
        {
            string next = _unread.ToString(0, end);
            _unread.Remove(0, end + 1);
            return (next, end);
        }

        byte[] buffer = new byte[1 << 14];
        char[] letters = new char[buffer.Length];
        long length = _unread.Length;
        while (true)
        {
            WebSocketReceiveResult received = await _socket.ReceiveAsync(buffer, stop);
            if (received.MessageType == WebSocketMessageType.Close)
                throw new WebSocketException("The server closed the socket.");
            int count = _decoder.GetChars(buffer, 0, received.Count, letters, 0);
            end = Array.IndexOf(letters, '\x1e', 0, count);
            int part = end < 0 ? count : end;
            _unread.Append(letters, 0, Math.Min(part, Math.Max(0, kept - _unread.Length)));
            length += part;
            if (end >= 0)
            {
                string message = _unread.ToString();
                _unread.Clear().Append(letters, end + 1, count - end - 1);
                return (message, length);
            }
        }
    }
}
