using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Plumvale.Services.Tests;

/// <summary>
/// A stranger's program, which writes its requests by hand and so may leave out or break whatever it likes. It speaks to a server
/// over a web socket of its own, and to embedded services through a session, as the hub would pass them on.
/// </summary>
public sealed class RawClient : IDisposable
{
    private static readonly JsonSerializerOptions JsonOptions = Protocol.CreateJsonOptions();

    private readonly ServicesClient? _embedded;
    private readonly ClientWebSocket? _socket;
    private readonly Decoder _decoder = Encoding.UTF8.GetDecoder();
    private readonly StringBuilder _unread = new();
    private int _invocations;

    private RawClient(ServicesClient? embedded, ClientWebSocket? socket) => (_embedded, _socket) = (embedded, socket);

    /// <param name="services">Where to connect.</param>
    /// <param name="forwardedFor">What the client claims to be its address, as a proxy would tell it.</param>
    /// <param name="from">The loopback address that the client connects from.</param>
    public static async Task<RawClient> ConnectAsync(Deployment services, string? forwardedFor = null, IPAddress? from = null)
    {
        if (services.IsEmbedded)
            return new RawClient(await services.ConnectAsync(address: forwardedFor), null);
        return await ConnectAsync(services.FirstServer, from, forwardedFor);
    }

    /// <param name="server">Where to connect.</param>
    /// <param name="from">The loopback address that the client connects from.</param>
    /// <param name="forwardedFor">What the client claims to be its address.</param>
    public static async Task<RawClient> ConnectAsync(Uri server, IPAddress? from = null, string? forwardedFor = null)
    {
        return await HandshakeAsync(await OpenAsync(server, forwardedFor, from));
    }

    /// <summary>Speaks the hub's handshake over a web socket that is already open, and then requests over it.</summary>
    public static async Task<RawClient> HandshakeAsync(ClientWebSocket socket)
    {
        var client = new RawClient(null, socket);
        await client.WriteAsync("""{"protocol":"json","version":1}""");
        await client.ReadAsync();
        return client;
    }

    /// <summary>A web socket to the hub, before the hub's handshake.</summary>
    /// <param name="server">Where to connect.</param>
    /// <param name="forwardedFor">What the client claims to be its address.</param>
    /// <param name="from">The loopback address that the client connects from.</param>
    /// <param name="receiveBuffer">Bytes that the client's system takes in before the server must wait, when given.</param>
    public static async Task<ClientWebSocket> OpenAsync(
        Uri server, string? forwardedFor = null, IPAddress? from = null, int? receiveBuffer = null)
    {
        var socket = new ClientWebSocket();
        if (forwardedFor is not null)
            socket.Options.SetRequestHeader("X-Forwarded-For", forwardedFor);
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancellation) =>
            {
                var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                if (receiveBuffer is { } bytes)
                    tcp.ReceiveBufferSize = bytes;
                tcp.Bind(new IPEndPoint(from ?? IPAddress.Loopback, 0));
                await tcp.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(tcp, ownsSocket: true);
            },
        };
        Uri hub = new UriBuilder(server) { Scheme = "ws", Path = Protocol.Route }.Uri;
        await socket.ConnectAsync(hub, new HttpMessageInvoker(handler), default).WaitAsync(TimeSpan.FromSeconds(30));
        return socket;
    }

    /// <summary>Sends a request of the form <c>{"$type":"read","Path":...}</c>, and fails as the game's client does.</summary>
    public async Task<Reply> SendAsync(string request)
    {
        if (_embedded is not null)
        {
            Envelope envelope = JsonSerializer.Deserialize<Envelope>($$"""{"Request":{{request}}}""", JsonOptions)!;
            return await _embedded.Enqueue(() => _embedded.ExchangeAsync(envelope.Request));
        }

        string id = $"{++_invocations}";
        await WriteAsync(Invocation(id, request));
        while (true)
        {
            JsonNode message = JsonNode.Parse(await ReadAsync())!;
            if (message["invocationId"].AsText() != id)
                continue;
            if (message["error"].AsText() is { } error)
                throw new ServiceException(ServiceError.Invalid, error);

            Reply reply = message["result"].Deserialize<Reply>(JsonOptions)!;
            ServiceException.ThrowUnless(reply.Error == ServiceError.None, reply.Error, reply.Message ?? "");
            return reply;
        }
    }

    /// <summary>The hub's message that carries a request, without its record separator.</summary>
    public static string Invocation(string id, string request) =>
        $$"""{"type":1,"invocationId":"{{id}}","target":"{{Protocol.SendMethod}}","arguments":[{"Request":{{request}}}]}""";

    public void Dispose() => _socket?.Dispose();

    public Task WriteAsync(string json) =>
        _socket!.SendAsync(Encoding.UTF8.GetBytes(json + '\x1e'), WebSocketMessageType.Text, endOfMessage: true, default);

    /// <summary>The next message of the server, which ends with a record separator.</summary>
    public async Task<string> ReadAsync()
    {
        byte[] buffer = new byte[1 << 16];
        char[] letters = new char[buffer.Length];
        int end;
        while ((end = _unread.ToString().IndexOf('\x1e', StringComparison.Ordinal)) < 0)
        {
            WebSocketReceiveResult received = await _socket!.ReceiveAsync(buffer, default).WaitAsync(TimeSpan.FromSeconds(30));
            ServiceException.ThrowUnless(
                received.MessageType != WebSocketMessageType.Close, ServiceError.Unavailable, "The server closed the socket.");
            _unread.Append(letters, 0, _decoder.GetChars(buffer, 0, received.Count, letters, 0));
        }

        string message = _unread.ToString(0, end);
        _unread.Remove(0, end + 1);
        return message;
    }
}
