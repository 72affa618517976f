using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Plumvale.Server;

/// <summary>Puts a backend on the network.</summary>
public static class WebServer
{
    public const string DefaultUrls = "http://127.0.0.1:5710";

    /// <summary>
    /// The largest honest request: a whole record, whose JSON travels as a JSON string (where escaping at most doubles it), or a
    /// picture in Base64, with room for the envelope, the path and the token.
    /// </summary>
    public const long MaxMessageBytes = (2L * Limits.RecordLength > (Limits.FileBytes + 2L) / 3 * 4
        ? 2L * Limits.RecordLength
        : (Limits.FileBytes + 2L) / 3 * 4) + EnvelopeBytes;

    private const long EnvelopeBytes = 4096;

    /// <summary>
    /// What the system may take of the server's sends to one connection before a send waits: Linux doubles the figure for its own
    /// bookkeeping and queues some 140 KB. Left to itself it takes a whole answer of 2 MiB, the send completes and its deadline never
    /// starts, so a client who takes nothing would keep its connection and the memory behind it. Still plenty for a fast reader.
    /// </summary>
    private const int SendBufferBytes = 96 << 10;

    /// <summary>
    /// What the server reads of a connection ahead of the hub. Left to itself it reads a megabyte, so that a stranger who sends a
    /// large message before signing in, and is cut off after its first 16 KB, has cost the server the copying of all the rest; under a
    /// crowd of such strangers that took an eighth of the server's two cores. A large message of a player still flows, a piece at a time.
    /// </summary>
    private const long ReadAheadBytes = 64 << 10;

    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(1);

    /// <param name="backend">What the server serves.</param>
    /// <param name="urls">Where it listens.</param>
    /// <param name="trustedProxies">The proxies whose word on a client's address is believed; none when left out.</param>
    /// <param name="connections">How many connections it keeps, and how long it waits for them.</param>
    public static WebApplication Create(
        Backend backend, string urls, IReadOnlyCollection<IPAddress>? trustedProxies = null, ConnectionLimits? connections = null)
    {
        trustedProxies ??= [];
        connections ??= new ConnectionLimits();
        var gate = new AddressGate(connections, trustedProxies);

        WebApplicationBuilder builder =
            WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseSockets(sockets =>
        {
            sockets.MaxReadBufferSize = ReadAheadBytes;
            sockets.CreateBoundListenSocket = endpoint =>
            {
                // A socket that the server accepts takes its send buffer from the socket that listens.
                Socket listening = SocketTransportOptions.CreateDefaultBoundListenSocket(endpoint);
                listening.SendBufferSize = SendBufferBytes;
                return listening;
            };
        });
        builder.Services.RemoveAll<IConnectionListenerFactory>().AddSingleton<IConnectionListenerFactory>(services =>
            new GatedListener.Factory(
                services.GetRequiredService<IOptions<SocketTransportOptions>>(), gate, services.GetRequiredService<ILoggerFactory>()));
        builder.WebHost.UseUrls(urls).UseKestrelHttpsConfiguration().ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.RequestHeadersTimeout = connections.HandshakeTimeout;
            kestrel.Limits.KeepAliveTimeout = connections.HandshakeTimeout;
            kestrel.ConfigureEndpointDefaults(listen =>
            {
                // Each web socket so holds a connection of its own and meets every count, deadline and budget that is kept for one,
                // where HTTP/2 would carry many over one connection. The game and the usual proxies speak HTTP/1.1.
                listen.Protocols = HttpProtocols.Http1;
                listen.Use(next => connection => gate.OnConnectionAsync(connection, next));
            });
        });

        // Below warnings the framework describes requests, and those carry secrets. A failed start is told in one line by the caller.
        builder.Logging.SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.Services.AddSingleton(backend);
        builder.Services.AddSingleton(connections);
        builder.Services
            .AddSignalR(hub =>
            {
                hub.MaximumReceiveMessageSize = MaxMessageBytes;
                // What is left once the socket has been given its time to close, where the deadline leaves room for that.
                hub.HandshakeTimeout = connections.HandshakeTimeout > 2 * CloseTimeout
                    ? connections.HandshakeTimeout - CloseTimeout
                    : connections.HandshakeTimeout;
            })
            .AddJsonProtocol(json =>
            {
                json.PayloadSerializerOptions = Protocol.CreateJsonOptions();
                json.PayloadSerializerOptions.Converters.Add(new SegmentedStrings());
                OutgoingJson.AddTo(json.PayloadSerializerOptions);
            });

        // The same protocol, which also tells the memory budget what has been written for each connection.
        builder.Services.RemoveAll<IHubProtocol>().AddSingleton<IHubProtocol, WrittenMessages>();

        // The hub of each request is made as it is, rather than looked up among the services of the request's own scope.
        builder.Services.RemoveAll(typeof(IHubActivator<>)).AddSingleton<IHubActivator<ServicesHub>, ServicesHub.Maker>();

        WebApplication app = builder.Build();
        gate.Log = app.Logger;
        gate.Time = backend.Time;
        app.Lifetime.ApplicationStopped.Register(gate.Dispose);
        var heap = new HeapGovernor();
        app.Lifetime.ApplicationStopped.Register(heap.Dispose);
        backend.Faulted += problem => app.Logger.LogError("A request failed: {Problem}", problem.Message);

        // An endpoint that Kestrel's settings name may speak a later protocol all the same, so requests in one are refused here.
        app.Use((context, next) =>
        {
            if (HttpProtocol.IsHttp11(context.Request.Protocol) || HttpProtocol.IsHttp10(context.Request.Protocol))
                return next(context);
            context.Response.StatusCode = StatusCodes.Status505HttpVersionNotsupported;
            return Task.CompletedTask;
        });

        var untrusted = new FloodWarning("X-Forwarded-For came from {Address}, which is not a trusted proxy, and was ignored: its "
            + "players count as one address. Name the proxy with --trusted-proxies {Address}.");
        app.Use((context, next) =>
        {
            IPAddress? peer = context.Connection.RemoteIpAddress;
            bool throughProxy = peer is not null && gate.IsTrusted(peer);
            if (!throughProxy && context.Request.Headers.ContainsKey(ForwardedHeadersDefaults.XForwardedForHeaderName))
                untrusted.Tell(app.Logger, backend.Time, peer, peer);

            context.Items[typeof(AddressGate)] = throughProxy;
            return next(context);
        });

        // Anybody can write the header, so the limits by address would count whatever a client claims.
        if (trustedProxies.Count > 0)
        {
            var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
            forwarding.KnownIPNetworks.Clear();
            forwarding.KnownProxies.Clear();
            foreach (IPAddress proxy in trustedProxies)
                forwarding.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarding);
        }

        // The hub would set up web sockets itself, but leaves alone those that are already set up, such as these; and before that, a
        // request does not tell whether it asks for one.
        app.UseWebSockets();
        app.Use((context, next) => gate.OnRequestAsync(context, next, context.Items[typeof(AddressGate)] is true));
        var memory = new MemoryBudget(connections.MemoryBytes);
        var arriving = new IncomingBudget(connections.IncomingBytes);
        app.Use((context, next) =>
        {
            if (context.Features.Get<IHttpWebSocketFeature>() is { IsWebSocketRequest: true } sockets)
            {
                MemoryBudget.Account account = memory.Open();
                IncomingBudget.Account incoming = arriving.Open();
                var pause = new RefusalPause();
                context.Features.Set(account);
                context.Features.Set(incoming);
                context.Features.Set(pause);
                context.Features.Set<IHttpWebSocketFeature>(
                    new GuardedWebSockets(sockets, context, connections, account, incoming, pause));
            }

            return next(context);
        });

        // Once the hub has let a connection go, the framework waits for the client to answer the closing of its web socket, five
        // seconds by default, which a client that answers nothing would add to every deadline. An honest client answers at once.
        app.MapHub<ServicesHub>(Protocol.Route, http =>
        {
            http.Transports = HttpTransportType.WebSockets;
            http.WebSockets.CloseTimeout = CloseTimeout;
        });
        app.MapGet("/", async () =>
        {
            await backend.FlushAsync();
            return "The Plumvale server is running.\n";
        });
        return app;
    }
}
