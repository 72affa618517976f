/*
 * Tests what a server allows one address and one connection: how many it may hold, how fast new
 * ones come in, how long each stage may take, and how much memory unread answers may fill. A test
 * sets small limits on a Deployment before it starts it, or starts the server program through
 * ServerChild where the limits of a whole process matter. Clients bind to different loopback
 * addresses, so that one machine plays many players. The helpers at the end leave a connection
 * half finished, measure when the server closes it, and try again until its place is free.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Plumvale.Services.Tests;

/// <summary>What one address may hold of a server: connections, and the memory behind each.</summary>
public sealed class ConnectionTests
{
    /// <summary>Far longer than the deadlines below, and far shorter than the framework's own.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Addresses that begin with 127 lead back to the same machine, so a client bound to this one
    /// reaches the server but is counted apart from those of 127.0.0.1.
    /// </summary>
    private static readonly IPAddress Neighbour = IPAddress.Parse("127.0.0.2");

    [Fact]
    public async Task A_newcomer_over_a_limit_is_refused_while_everybody_else_is_served()
    {
        // Two connections fill the share of the first address, so its third is refused. The
        // neighbour then takes the third and last place of the total, so its second is refused
        // although it holds only one of its two.
        await using var services = new Deployment(servers: 1) { Connections = new() { PerAddress = 2, Total = 3 } };
        await services.StartAsync();
        List<RawClient> clients = [await RawClient.ConnectAsync(services), await RawClient.ConnectAsync(services)];

        await Assert.ThrowsAnyAsync<WebSocketException>(() => RawClient.ConnectAsync(services));
        clients.Add(await RawClient.ConnectAsync(services, from: Neighbour));
        await Assert.ThrowsAnyAsync<WebSocketException>(() => RawClient.ConnectAsync(services, from: Neighbour));

        // The refusals must not have cost anybody a connection, so each one that was let in is
        // asked for an answer.
        foreach (RawClient client in clients)
            await client.SendAsync("""{"$type":"ping"}""");
        Assert.Equal(2, services.Warnings.Count(warning => warning.Contains("holds its most connections", StringComparison.Ordinal)));
        clients[0].Dispose();
        // The place that the first address gave up belongs to the total, so the neighbour may take
        // it and then holds two, the most for one address.
        clients[0] = await ConnectWhenFreedAsync(() => RawClient.ConnectAsync(services, from: Neighbour));
        await clients[0].SendAsync("""{"$type":"ping"}""");
        clients.ForEach(client => client.Dispose());
    }

    [Fact]
    public async Task A_connection_refused_at_once_is_closed_before_the_server_makes_anything_of_it()
    {
        await using var services = new Deployment(servers: 1) { Connections = new() { PerAddress = 2, Total = 3 } };
        await services.StartAsync();
        int port = services.FirstServer.Port;
        int made = 0;
        using var meters = new MeterListener();
        // The callback has to be in place before Start, which reports the instruments that exist
        // already as well as later ones. Only Kestrel's count of active connections is switched
        // on.
        meters.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument is { Meter.Name: "Microsoft.AspNetCore.Server.Kestrel", Name: "kestrel.active_connections" })
                listener.EnableMeasurementEvents(instrument);
        };
        // The instrument goes up by one when a connection opens and down by one when it closes, so
        // only positive changes are counted. It is shared by the whole process, so the port's tag
        // keeps other servers out of the count. Interlocked is needed because measurements arrive
        // on the threads that make them.
        meters.SetMeasurementEventCallback<long>((_, change, tags, _) =>
        {
            foreach (KeyValuePair<string, object?> tag in tags)
            {
                if (change > 0 && tag.Key == "server.port" && Convert.ToInt32(tag.Value, CultureInfo.InvariantCulture) == port)
                    Interlocked.Increment(ref made);
            }
        });
        meters.Start();

        List<RawClient> clients =
        [
            await RawClient.ConnectAsync(services), await RawClient.ConnectAsync(services),
            await RawClient.ConnectAsync(services, from: Neighbour),
        ];
        for (int attempt = 0; attempt < 5; attempt++)
        {
            // Over the address's limit, and over the total.
            await Assert.ThrowsAnyAsync<WebSocketException>(() => RawClient.ConnectAsync(services));
            // This address holds nothing, so only the total of three, filled by the clients above,
            // can refuse it.
            await Assert.ThrowsAnyAsync<WebSocketException>(() => RawClient.ConnectAsync(services, from: IPAddress.Parse("127.0.0.3")));
        }

        // Thirteen connections were tried and ten refused, yet Kestrel counted three: a refused
        // one is closed before it reaches the web server.
        Assert.Equal(clients.Count, Volatile.Read(ref made));
        clients.ForEach(client => client.Dispose());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Addresses_that_each_hold_all_they_may_leave_room_for_a_newcomer(bool throughProxy)
    {
        // Together the addresses may hold more than the total, and each holds few enough of the reserve.
        const int Addresses = 5, PerAddress = 24, Total = 96;
        // Five addresses with 24 each ask for 120 places out of 96, so the total has to turn some
        // away. The loopback is trusted in both cases, because the last newcomer comes through a
        // proxy even when the crowd does not.
        await using var services = new Deployment(servers: 1)
        {
            TrustedProxies = [IPAddress.Loopback],
            Connections = new() { PerAddress = PerAddress, Total = Total },
        };
        await services.StartAsync();
        List<RawClient> crowd = [];
        for (int address = 1; address <= Addresses; address++)
        {
            for (int i = 0; i < PerAddress; i++)
            {
                // Through the proxy the whole crowd comes from one loopback address and differs
                // only in the forwarded one; otherwise each address is a real source. Refusals are
                // expected here, but only as a web socket that could not be opened.
                if (await Record.ExceptionAsync(async () => crowd.Add(throughProxy
                    ? await RawClient.ConnectAsync(services, forwardedFor: $"203.0.113.{address}")
                    : await RawClient.ConnectAsync(services, from: IPAddress.Parse($"127.0.2.{address}")))) is { } refusal)
                    Assert.IsAssignableFrom<WebSocketException>(refusal);
            }
        }

        // The crowd got at least the few connections that each address may count on, and at most
        // 94 of the 96 places, which leaves one for each of the two newcomers below.
        Assert.InRange(crowd.Count, Addresses * ConnectionLimits.FewConnections, Total - 2);
        using RawClient newcomer = await RawClient.ConnectAsync(services, from: IPAddress.Parse("127.0.3.1"));
        using RawClient forwarded = await RawClient.ConnectAsync(services, forwardedFor: "198.51.100.1");
        await newcomer.SendAsync("""{"$type":"ping"}""");
        await forwarded.SendAsync("""{"$type":"ping"}""");
        crowd.ForEach(client => client.Dispose());
    }

    [Fact]
    public async Task New_connections_come_in_a_few_a_second_and_a_newcomer_waits_behind_no_crowd()
    {
        const int Crowd = 12;
        await using var services = new Deployment(servers: 1) { Connections = new() { NewPerSecond = 4 } };
        await services.StartAsync();
        var connected = new ConcurrentQueue<RawClient>();
        // The collection expression runs through the query at once, so all twelve attempts are
        // under way together. Left as a lazy query, none would start before somebody enumerated
        // it.
        Task[] crowd = [.. Enumerable.Range(0, Crowd).Select(async _ => connected.Enqueue(await RawClient.ConnectAsync(services)))];
        var waiting = Stopwatch.StartNew();
        // Once the first of the crowd is in, the line is known to be moving and the others are
        // still waiting, which is when the newcomer has to arrive. The limit on the wait keeps a
        // broken server from hanging the test.
        while (connected.IsEmpty && waiting.Elapsed < Patience)
            await Task.Delay(10);

        using RawClient newcomer = await RawClient.ConnectAsync(services, from: Neighbour);
        await newcomer.SendAsync("""{"$type":"ping"}""");

        // Let in all at once, the crowd would be in already; let in in order of arrival, the newcomer would come after it.
        Assert.InRange(connected.Count, 1, Crowd / 2);
        // The pace only delays. In the end the whole crowd must be in, with nobody refused.
        await Task.WhenAll(crowd).WaitAsync(Patience);
        foreach (RawClient client in connected)
            client.Dispose();
    }

    [Fact]
    public async Task Connections_that_send_nothing_take_no_place_from_a_newcomer()
    {
        const int Silent = 8;
        // At one new connection a second, eight silent ones in line would take about eight
        // seconds, far more than the one second that a handshake may last.
        await using var services = new Deployment(servers: 1)
        {
            Connections = new() { NewPerSecond = 1, HandshakeTimeout = TimeSpan.FromSeconds(1) },
        };
        await services.StartAsync();
        List<Socket> silent = [];
        for (int address = 1; address <= Silent; address++)
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            // Each silent socket has an address of its own, so taking turns between addresses
            // would not be enough to bring the newcomer to the front.
            socket.Bind(new IPEndPoint(IPAddress.Parse($"127.0.4.{address}"), 0));
            await socket.ConnectAsync(IPAddress.Loopback, services.FirstServer.Port);
            silent.Add(socket);
        }

        // Were the silent ones let in a second at a time, the newcomer's first tries would wait past its handshake behind them.
        using RawClient newcomer = await RawClient.ConnectAsync(services, from: Neighbour);
        await newcomer.SendAsync("""{"$type":"ping"}""");

        // This warning tells that connections waited too long for their turn. Its absence shows
        // that the silent ones were never put in the line.
        Assert.DoesNotContain(services.Warnings, warning => warning.Contains("--new-connections-per-second", StringComparison.Ordinal));
        silent.ForEach(socket => socket.Dispose());
    }

    [Fact]
    public async Task A_connection_that_waits_longer_than_its_handshake_may_take_is_closed_and_told()
    {
        const int Crowd = 8;
        // Eight connections at two a second need several seconds, while each may wait only one, so
        // some are sure to pass their deadline in the line.
        await using var services = new Deployment(servers: 1)
        {
            Connections = new() { NewPerSecond = 2, HandshakeTimeout = TimeSpan.FromSeconds(1) },
        };
        await services.StartAsync();

        // The client's own handler sends a request again on a new connection when the server closed the first unanswered.
        RawClient[] crowd = await Task.WhenAll(Enumerable.Range(0, Crowd).Select(_ => RawClient.ConnectAsync(services)));

        Assert.Contains(services.Warnings, warning => warning.Contains("--new-connections-per-second", StringComparison.Ordinal));
        // Being closed while waiting is not final: every client got in on a later try and is
        // answered.
        foreach (RawClient client in crowd)
        {
            await client.SendAsync("""{"$type":"ping"}""");
            client.Dispose();
        }
    }

    /// <summary>
    /// What keeps a connection is that it has shown a valid token or made an account, not that its
    /// request succeeded. A public read with a made-up token is answered and still does not count,
    /// while a write that is refused counts when its token is valid.
    /// </summary>
    [Theory]
    [InlineData("pings", false)]
    [InlineData("reads a public path with a made-up token", false)]
    [InlineData("makes an account", true)]
    [InlineData("reads a public path with a valid token", true)]
    [InlineData("is refused a write with a made-up token", false)]
    [InlineData("is refused a write with a valid token", true)]
    public async Task A_connection_that_does_not_sign_in_is_closed_in_time(string does, bool keeps)
    {
        TimeSpan deadline = TimeSpan.FromSeconds(2);
        await using var services = new Deployment(servers: 1) { Connections = new() { SignInTimeout = deadline } };
        await services.StartAsync();
        Player player = await services.JoinAsync();
        using RawClient client = await RawClient.ConnectAsync(services);
        string token = does.Contains("made-up", StringComparison.Ordinal) ? new string('0', 64) : player.Client.Accounts.Current!.Token;
        // The order of the arms matters: the guarded one takes both refused writes, and the last
        // takes both reads of the public path. The token was worked out for each case but is used
        // only in these two arms.
        Task sent = client.SendAsync(does switch
        {
            "pings" => """{"$type":"ping"}""",
            "makes an account" => """{"$type":"anonymous"}""",
            _ when does.StartsWith("is refused", StringComparison.Ordinal) =>
                $$"""{"$type":"write","Path":"config/news","Json":"1","Token":"{{token}}"}""",
            _ => $$"""{"$type":"read","Path":"config/news","Token":"{{token}}"}""",
        });
        // The player is no operator and may not write to config, so the write fails with either
        // token. The exception is awaited here so that only the closing is judged later.
        if (does.StartsWith("is refused", StringComparison.Ordinal))
            await Assert.ThrowsAsync<ServiceException>(() => sent);
        else
            await sent;

        // Twice the deadline leaves room for a late timer. Whether the connection is still open is
        // then seen from whether one more ping is answered.
        await Task.Delay(deadline * 2);
        Exception? closed = await Record.ExceptionAsync(() => client.SendAsync("""{"$type":"ping"}"""));
        Assert.Equal(keeps, closed is null);
    }

    [Fact]
    public async Task Through_a_trusted_proxy_each_forwarded_address_meets_its_own_limit()
    {
        // The four connections reach the server from the same proxy address. Were they counted by
        // that, the third would already be over the limit of two.
        await using var services =
            new Deployment(servers: 1) { TrustedProxies = [IPAddress.Loopback], Connections = new() { PerAddress = 2 } };
        await services.StartAsync();
        List<RawClient> clients = [];
        foreach (string player in new[] { "203.0.113.1", "203.0.113.1", "203.0.113.2", "203.0.113.2" })
            clients.Add(await RawClient.ConnectAsync(services, forwardedFor: player));

        await Assert.ThrowsAnyAsync<WebSocketException>(() => RawClient.ConnectAsync(services, forwardedFor: "203.0.113.1"));
        foreach (RawClient client in clients)
            await client.SendAsync("""{"$type":"ping"}""");
        clients.ForEach(client => client.Dispose());
    }

    [Theory]
    [InlineData("silent", 3)]
    [InlineData("half a request", 3)]
    [InlineData("web socket without the hub's handshake", 0.5)]
    public async Task A_connection_that_does_not_finish_its_handshake_is_closed_at_the_deadline(string stopsAt, double lateSeconds)
    {
        // Long enough that the hub's part of it leaves room for the socket's closing, which the client here never answers.
        TimeSpan deadline = TimeSpan.FromSeconds(3);
        await using var services = new Deployment(servers: 1) { Connections = new() { HandshakeTimeout = deadline } };
        await services.StartAsync();
        using var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
        await tcp.ConnectAsync(IPAddress.Loopback, services.FirstServer.Port);
        var waited = Stopwatch.StartNew();
        // The header lines lack the blank line that ends a request, so a server that gets only
        // this goes on waiting for more.
        string request = $"GET /{Protocol.Route} HTTP/1.1\r\nHost: 127.0.0.1\r\n";
        if (stopsAt == "half a request")
            await tcp.SendAsync(Encoding.ASCII.GetBytes(request));

        // The socket is upgraded, and the client then answers nothing, not even the server's closing of it.
        if (stopsAt.StartsWith("web socket", StringComparison.Ordinal))
        {
            // The empty line at the end completes the request, so the upgrade goes through, and
            // only the hub's own handshake is still missing.
            await tcp.SendAsync(Encoding.ASCII.GetBytes(request + "Upgrade: websocket\r\nConnection: Upgrade\r\n"
                + "Sec-WebSocket-Key: AAAAAAAAAAAAAAAAAAAAAA==\r\nSec-WebSocket-Version: 13\r\n\r\n"));
        }

        await ReceivedUntilClosedAsync(tcp);
        // The lower bound, half the deadline, tells a closing in time from a refusal at once. With
        // three seconds as the deadline, the web socket may close between 1.5 and 3.5 seconds, and
        // the other two up to 6.
        Assert.InRange(waited.Elapsed, deadline / 2, deadline + TimeSpan.FromSeconds(lateSeconds));
    }

    [Fact]
    public async Task A_client_that_stops_halfway_through_a_message_is_cut_off()
    {
        await using var services = new Deployment(servers: 1) { Connections = new() { MessageTimeout = TimeSpan.FromSeconds(1) } };
        await services.StartAsync();
        using ClientWebSocket socket = await RawClient.OpenAsync(services.FirstServer);
        await SendAsync(socket, """{"protocol":"json","version":1}""" + '\x1e');
        // Takes the hub's answer to the handshake, so that the server is past that deadline and
        // what follows is under the one for messages.
        await socket.ReceiveAsync(new byte[100], default);
        // Leaving out the last three characters, and the separator too, makes an invocation that
        // the hub can never see as complete.
        await SendAsync(socket, RawClient.Invocation("1", $$"""{"$type":"write","Json":"{{new string('x', 100_000)}}""")[..^3]);

        // A byte now and then keeps the framework's own timeout away, but does not finish the message.
        Task<long> closed = ReceivedUntilClosedAsync(socket);
        var trickling = Stopwatch.StartNew();
        // Reading and sending run side by side, which a web socket allows for one of each. A send
        // may fail once the server has closed the socket, so its exception is ignored, and the
        // read alone decides.
        while (!closed.IsCompleted && trickling.Elapsed < Patience)
        {
            await Record.ExceptionAsync(() => SendAsync(socket, "x"));
            await Task.Delay(200);
        }

        // The reader gives up after ten seconds with an exception, so the await returns only if
        // the server closed the connection, which the one second for a message calls for.
        await closed;
    }

    [Fact]
    public async Task A_client_that_asks_for_a_large_record_and_never_takes_it_is_cut_off()
    {
        // With one connection for each address, a new one from the neighbour can succeed only when
        // the stalled one no longer counts.
        await using var services =
            new Deployment(servers: 1) { Connections = new() { SendTimeout = TimeSpan.FromSeconds(1), PerAddress = 1 } };
        await services.StartAsync();
        Player player = await services.JoinAsync();
        // The thousand characters left free make room for the rest of the record, so the write
        // itself stays within the limit.
        await player.Record.Child("filling").SetAsync(new string('x', Limits.RecordLength - 1000));
        using ClientWebSocket socket = await OpenReaderAsync(services.FirstServer, Neighbour);

        const int Reads = 8;
        string read = $$"""{"$type":"read","Path":"users/{{player.Uid}}","Token":"{{player.Client.Accounts.Current!.Token}}"}""";
        for (int i = 0; i < Reads; i++)
            await SendAsync(socket, $$"""{"type":1,"invocationId":"{{i}}","target":"Send","arguments":[{"Request":{{read}}}]}""" + '\x1e');
        // Nothing is read for five seconds, five times what a send may take, so the server must
        // have given up before the reading begins.
        await Task.Delay(Patience / 2);

        long received = await ReceivedUntilClosedAsync(socket);
        // What arrives now is only what had left the server before the cut. It may be at most half
        // of the eight answers, or four records; the long keeps the product from overflowing an
        // int.
        Assert.InRange(received, 0, Reads * (long)Limits.RecordLength / 2);
        await player.Client.PingAsync();

        // The one connection that its address may hold is free again once the server has let go of the stalled one.
        using RawClient next = await ConnectWhenFreedAsync(() => RawClient.ConnectAsync(services, from: Neighbour));
        await next.SendAsync("""{"$type":"ping"}""");
    }

    /// <summary>The system would take one whole answer into its own buffers, and the server's send would then never wait.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public async Task A_client_that_asks_for_one_large_record_and_takes_little_of_it_is_cut_off(int bytesASecond)
    {
        // Two seconds for a send pass well within the five seconds in which the client below takes
        // little or nothing.
        await using var services = new Deployment(servers: 1) { Connections = new() { SendTimeout = TimeSpan.FromSeconds(2) } };
        await services.StartAsync();
        Player player = await services.JoinAsync();
        await player.Record.Child("filling").SetAsync(new string('x', Limits.RecordLength - 1000));
        using ClientWebSocket socket = await OpenReaderAsync(services.FirstServer, Neighbour);
        string read = $$"""{"$type":"read","Path":"users/{{player.Uid}}","Token":"{{player.Client.Accounts.Current!.Token}}"}""";
        await SendAsync(socket, RawClient.Invocation("1", read) + '\x1e');

        // It pings, so that it is no idle connection, and takes what it takes.
        long received = 0;
        // An empty buffer would be no use to a receive, so the length is at least one, although
        // the case of zero bytes never reads into it.
        byte[] piece = new byte[Math.Max(bytesASecond, 1)];
        // One turn a second for five seconds: a ping goes out, and at most 4096 bytes are taken.
        // Taking a little each second must not win the client more time than taking nothing.
        // Failures are ignored, as the server may cut the connection during any turn.
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience / 2; await Task.Delay(1000))
        {
            await Record.ExceptionAsync(() => SendAsync(socket, RawClient.Invocation("2", """{"$type":"ping"}""") + '\x1e'));
            if (bytesASecond > 0)
                await Record.ExceptionAsync(async () => received += (await socket.ReceiveAsync(piece, default)).Count);
        }

        received += await ReceivedUntilClosedAsync(socket);
        // Both what was taken slowly and what was left in the buffers count. Less than half the
        // record shows that the answer was cut short and not merely late.
        Assert.InRange(received, 0, Limits.RecordLength / 2);
        await player.Client.PingAsync();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task A_message_larger_than_the_largest_honest_request_is_refused(int bytesOver)
    {
        await using var services = new Deployment(servers: 1);
        await services.StartAsync();
        Player player = await services.JoinAsync();
        using RawClient client = await RawClient.ConnectAsync(services);

        // The largest record as stored, every letter of which doubles when the record travels as a string.
        string record = $$"""{"a":"{{string.Concat(Enumerable.Repeat("\\\"", (Limits.RecordLength - 8) / 2))}}"}""";
        // The frame around the letters takes 8 bytes and each repeated pair takes 2, so
        // (RecordLength - 8) / 2 pairs fill the record to the byte. The check guards this sum
        // against a change of the limit or of the frame.
        Assert.Equal(Limits.RecordLength, Encoding.UTF8.GetByteCount(record));
        string token = player.Client.Accounts.Current!.Token;
        await client.SendAsync($$"""{"$type":"ping","Token":"{{token}}"}""");
        // The protocol's own options do the escaping, so the size is the one that a real client
        // would send.
        string json = JsonValue.Create(record).ToJsonString(Protocol.CreateJsonOptions());
        string tail = $$"""
            "Path":"users/{{player.Uid}}","Token":"{{token}}","Json":{{json}}}
            """;
        // Invocation leaves out the separator that ends a hub message, and the one that is added
        // here counts it.
        int honest = Encoding.UTF8.GetByteCount(RawClient.Invocation("1", """{"$type":"write",""" + tail)) + 1;
        // The lower bound confirms that travelling as a string doubles the record. The upper one
        // confirms that the server's limit has room for the largest request a player may honestly
        // make.
        Assert.InRange(honest, 2 * Limits.RecordLength, WebServer.MaxMessageBytes);

        // Spaces bring the message to the limit, or past it.
        string padded = """{"$type":"write",""" + new string(' ', (int)(WebServer.MaxMessageBytes - honest) + bytesOver) + tail;
        // JSON allows spaces between members, so the two messages mean the same and differ by one
        // byte. The limit itself is still accepted. Past it, the client may see the socket break
        // or the request fail as unavailable, depending on which it notices first.
        if (bytesOver == 0)
            await client.SendAsync(padded);
        else
            Assert.True(await Record.ExceptionAsync(() => client.SendAsync(padded)) is WebSocketException
                or ServiceException { Error: ServiceError.Unavailable });
    }

    [Theory]
    [InlineData(new string[0], 1)]
    [InlineData(new[] { "10.0.0.1" }, 1)]
    [InlineData(new[] { "127.0.0.1" }, 0)]
    public async Task A_forwarded_address_from_a_proxy_that_is_not_named_is_told_once(string[] proxies, int warnings)
    {
        await using var services = new Deployment(servers: 1) { TrustedProxies = [.. proxies.Select(IPAddress.Parse)] };
        await services.StartAsync();

        // Three connections with three forwarded addresses would give three warnings if each were
        // told, or if they were told apart by the forwarded address.
        for (int i = 0; i < 3; i++)
            (await RawClient.ConnectAsync(services, forwardedFor: $"203.0.113.{i}")).Dispose();

        string[] told = [.. services.Warnings.Where(warning => warning.Contains("X-Forwarded-For", StringComparison.Ordinal))];
        Assert.Equal(warnings, told.Length);
        // The warning must name the sender's address in the form that the operator can copy into
        // the option. In the trusted case the list is empty and this passes at once.
        Assert.All(told, warning => Assert.Contains("--trusted-proxies 127.0.0.1", warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("holds its most connections")]
    [InlineData("X-Forwarded-For came from")]
    public async Task A_warning_of_a_flood_is_told_at_once_and_again_after_a_quiet_minute_with_its_count(string warning)
    {
        // The holder below takes the one place of the neighbour's address, so each later
        // connection from there is refused and raises the first of the two warnings.
        await using var services = new Deployment(servers: 1) { Connections = new() { PerAddress = 1 } };
        await services.StartAsync();
        using RawClient holder = await RawClient.ConnectAsync(services, from: Neighbour);
        using var http = new HttpClient { BaseAddress = services.FirstServer };
        // The warning under test chooses the traffic: a request with a forwarded address from a
        // sender that is not trusted, or a connection over the limit.
        async Task Flood(int times)
        {
            for (int i = 0; i < times; i++)
            {
                if (warning.StartsWith("X-Forwarded-For", StringComparison.Ordinal))
                    (await http.SendAsync(new(HttpMethod.Get, "/") { Headers = { { "X-Forwarded-For", "203.0.113.9" } } })).Dispose();
                else
                    await RefusedAsync();
            }
        }

        async Task RefusedAsync()
        {
            using var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
            tcp.Bind(new IPEndPoint(Neighbour, 0));
            await tcp.ConnectAsync(IPAddress.Loopback, services.FirstServer.Port);
            // Waiting for the close makes sure that the server has dealt with this refusal before
            // the clock moves or the warnings are counted.
            await ReceivedUntilClosedAsync(tcp);
        }

        string[] Told() => [.. services.Warnings.Where(told => told.Contains(warning, StringComparison.Ordinal))];

        // The first of three is told and two are held back. At 59 seconds one more is held back.
        // At 61 seconds the next is told, with 2 + 1 and itself making 4, and the last one waits
        // for another minute. The clock is the test's own, so no real time passes.
        await Flood(3);
        Assert.Single(Told());
        services.Clock.Now += TimeSpan.FromSeconds(59);
        await Flood(1);
        Assert.Single(Told());
        services.Clock.Now += TimeSpan.FromSeconds(2);
        await Flood(2);
        Assert.Equal(2, Told().Length);
        Assert.EndsWith("It came 4 times since it was last told.", Told()[1]);
    }

    [Fact]
    public async Task A_flood_past_the_open_file_limit_is_refused_and_the_server_serves_on()
    {
        const int Files = 600;
        // The system's prlimit starts the server with 600 open files. The limit for each address
        // is raised to 1200, so that it is not what turns this flood from one address away.
        await using ServerChild server =
            await ServerChild.StartAsync(["prlimit", $"--nofile={Files}"], [], "--connections-per-address", $"{2 * Files}");
        List<Socket> flood = [];
        try
        {
            // Each connection would cost the server a file handle, and twice as many come as it
            // may open. The sockets go into the list before they connect, so that a failed one is
            // disposed too.
            for (int i = 0; i < 2 * Files; i++)
            {
                var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
                flood.Add(tcp);
                await tcp.ConnectAsync(IPAddress.Loopback, server.Address.Port).WaitAsync(Patience);
            }

            // A server without a file handle left cannot start a thread, and dies of it within a few seconds, as soon as it wants one.
            await Task.Delay(TimeSpan.FromSeconds(5));
        }
        finally
        {
            // The flood has to be gone before the server is asked to serve, or the new player
            // would be one more of those refused.
            flood.ForEach(tcp => tcp.Dispose());
        }

        await server.AssertServesAsync();
    }

    [Fact]
    public async Task The_total_of_connections_follows_the_open_file_limit_that_the_system_gives()
    {
        // The first number on this line is the soft limit, the one that holds for the process.
        // Here it checks what the server's code reads in the test's own process.
        Match told = Regex.Match(File.ReadAllText("/proc/self/limits"), @"^Max open files\s+(\d+)", RegexOptions.Multiline);
        Assert.Equal(int.Parse(told.Groups[1].Value, CultureInfo.InvariantCulture), ConnectionLimits.OpenFileLimit());

        List<int> totals = [];
        foreach (int files in new[] { 800, 1600 })
        {
            await using ServerChild server = await ServerChild.StartAsync(["prlimit", $"--nofile={files}"], []);
            string holding = await server.ToldAsync("Holding at most");
            Assert.EndsWith($", for a limit of {files} open files.", holding);
            // The number is the fourth word of the line, after Holding at most.
            totals.Add(int.Parse(holding.Split(' ')[3], CultureInfo.InvariantCulture));
        }

        // Three quarters of what the files beside the connections leave, and so of each file more.
        Assert.InRange(totals[0], 16, (800 - 256) * 3 / 4);
        // Whatever the server sets aside for other files is the same in both runs and drops out of
        // the difference. The 800 more files must therefore give 600 more connections, with a
        // margin of eight.
        Assert.InRange(totals[1] - totals[0], (800 * 3 / 4) - 8, (800 * 3 / 4) + 8);
    }

    /// <summary>
    /// Behind a certificate of its own the server could speak the later protocol, over which one connection carries many web
    /// sockets, each passing every count that the server keeps by connection. It speaks only the earlier one, to which a client that
    /// asks for the later one falls back, and refuses the later one where an operator names it for an endpoint.
    /// </summary>
    [Theory]
    [InlineData(null, "2.0")]
    [InlineData("Http1AndHttp2", "1.1")]
    public async Task Web_sockets_over_one_encrypted_connection_count_each_and_a_newcomer_is_served(
        string? endpointProtocols, string newcomerAsks)
    {
        // Twelve web sockets are tried over one encrypted connection, and no more than four of
        // them may be served at the same time.
        const int PerAddress = 4;
        string folder = Directory.CreateTempSubdirectory("plumvale-certificate").FullName;
        using X509Certificate2 certificate = TestCertificate();
        string pfx = Path.Combine(folder, "server.pfx");
        await File.WriteAllBytesAsync(pfx, certificate.Export(X509ContentType.Pfx, "test"));
        // Two underscores in an environment variable stand for a step down in the configuration,
        // so these set the path and password of Kestrel's default certificate.
        List<(string, string)> runtime =
            [("Kestrel__Certificates__Default__Path", pfx), ("Kestrel__Certificates__Default__Password", "test")];
        // One case leaves the endpoint to the urls option. The other names an endpoint in the
        // configuration and asks for both protocols there, a way past the server's own choice if
        // it were made only for the urls.
        if (endpointProtocols is not null)
        {
            runtime.Add(("Kestrel__Endpoints__Secure__Url", "https://127.0.0.1:0"));
            runtime.Add(("Kestrel__Endpoints__Secure__Protocols", endpointProtocols));
        }

        List<ClientWebSocket> streams = [];
        try
        {
            await using ServerChild server = await ServerChild.StartAsync(
                [], [.. runtime], "--urls", "https://127.0.0.1:0", "--connections-per-address", $"{PerAddress}");
            Uri hub = new UriBuilder(server.Address) { Scheme = "wss", Path = Protocol.Route }.Uri;
            // The certificate signs itself, so the usual validation would refuse it. Comparing
            // hashes accepts this one certificate and no other, whatever errors were found.
            bool Ours(object sender, X509Certificate? sent, X509Chain? chain, SslPolicyErrors errors) =>
                sent is not null && sent.GetCertHashString() == certificate.GetCertHashString();
            // The handler opens its own socket so that it can bind it to a chosen source address.
            // The stream owns the socket, so closing the one closes the other.
            HttpMessageInvoker From(IPAddress address) => new(new SocketsHttpHandler
            {
                SslOptions = { RemoteCertificateValidationCallback = Ours },
                ConnectCallback = async (context, cancellation) =>
                {
                    var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                    tcp.Bind(new IPEndPoint(address, 0));
                    await tcp.ConnectAsync(context.DnsEndPoint, cancellation);
                    return new NetworkStream(tcp, ownsSocket: true);
                },
            });

            // Every stream goes over the one connection that the handler keeps to the server.
            using HttpMessageInvoker shared = From(IPAddress.Loopback);
            for (int i = 0; i < 3 * PerAddress; i++)
            {
                var socket = new ClientWebSocket();
                socket.Options.HttpVersion = HttpVersion.Version20;
                // Exact forbids falling back, so a server that speaks only the earlier protocol
                // fails these attempts instead of quietly giving each a connection of its own.
                socket.Options.HttpVersionPolicy = HttpVersionPolicy.RequestVersionExact;
                // A stream may be turned away when it connects or only at the hub's handshake, so
                // both are tried together, and either kind of refusal is accepted. Those that get
                // through stay open until the end and keep their places.
                if (await Record.ExceptionAsync(async () =>
                    {
                        await socket.ConnectAsync(hub, shared, default).WaitAsync(Patience);
                        await RawClient.HandshakeAsync(socket);
                    }) is { } refusal)
                {
                    Assert.True(refusal is WebSocketException or ServiceException, refusal.ToString());
                    socket.Dispose();
                }
                else
                {
                    streams.Add(socket);
                }
            }

            using var newcomer = new ClientWebSocket();
            newcomer.Options.HttpVersion = Version.Parse(newcomerAsks);
            // Unlike the streams above, the newcomer may fall back to an earlier protocol, as an
            // ordinary client does.
            newcomer.Options.HttpVersionPolicy = HttpVersionPolicy.RequestVersionOrLower;
            using HttpMessageInvoker neighbour = From(Neighbour);
            await newcomer.ConnectAsync(hub, neighbour, default).WaitAsync(Patience);
            await (await RawClient.HandshakeAsync(newcomer)).SendAsync("""{"$type":"ping"}""");

            // The game's own client, built as the game builds it, with only the test's certificate trusted.
            await using HubConnection game = new HubConnectionBuilder()
                .WithUrl(new UriBuilder(server.Address) { Path = Protocol.Route }.Uri, http =>
                {
                    http.Transports = HttpTransportType.WebSockets;
                    // The client goes straight to the web socket, without a first request to agree
                    // on a transport. SignalR allows this only when web sockets are the one
                    // transport chosen.
                    http.SkipNegotiation = true;
                    http.WebSocketConfiguration = socket => socket.RemoteCertificateValidationCallback = Ours;
                })
                .AddJsonProtocol(json => json.PayloadSerializerOptions = Protocol.CreateJsonOptions())
                .Build();
            await game.StartAsync().WaitAsync(Patience);
            Reply pong = await game.InvokeAsync<Reply>(Protocol.SendMethod, new Envelope(new Request.Ping())).WaitAsync(Patience);

            Assert.Equal(ServiceError.None, pong.Error);
            // None at all is a good result too, when the server refuses the later protocol. More
            // than four would mean that the streams were not counted one by one.
            Assert.InRange(streams.Count, 0, PerAddress);
            server.AssertUnharmed();
        }
        finally
        {
            streams.ForEach(socket => socket.Dispose());
            // The server was disposed at the end of the try block, so it no longer uses the
            // certificate in this folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Readers_who_never_take_a_large_record_are_held_to_the_memory_budget_and_give_it_back(bool askingAtOnce)
    {
        // Together they ask for several times what the process may hold, and the bounds on reading let all of them read at once, even
        // at the turn of a minute, when only an eighth of a minute's reads may go.
        const int Readers = 120;
        // The runtime reads the heap limit as hexadecimal, so 192 MB is given as C000000. The
        // reads allowed are 16 × 120 = 1920 MB a minute, and an eighth of that, 240 MB, still
        // leaves 2 MB for each reader. Thirty seconds for a send keep the unread answers in memory
        // for as long as the test looks at them.
        await using ServerChild server = await ServerChild.StartAsync(
            [], [("DOTNET_GCHeapHardLimit", $"{192 << 20:X}")], "--send-timeout", $"{Patience.TotalSeconds * 3}",
            "--read-mb-per-minute", $"{16 * Readers}", "--read-mb-per-minute-by-address", $"{16 * Readers}");
        using ServicesClient owner = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string uid = (await owner.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        DatabaseReference filling = owner.Database.Child("users", uid, "filling");
        await filling.SetAsync(new string('x', Limits.RecordLength - 1000));
        string read = $$"""{"$type":"read","Path":"users/{{uid}}","Token":"{{owner.Accounts.Current!.Token}}"}""";

        List<ClientWebSocket> readers = [];
        try
        {
            // One after another, or all in the moment that the last of them has connected.
            for (int i = 0; i < Readers; i++)
            {
                // The readers share four addresses, thirty on each, and their small receive
                // buffers make the answers pile up at the server.
                readers.Add(await OpenReaderAsync(server.Address, IPAddress.Parse($"127.0.4.{1 + (i % 4)}")));
                if (!askingAtOnce)
                    await SendAsync(readers[^1], RawClient.Invocation("1", read) + '\x1e');
            }

            // Those refused ask again a moment later, when the others' answers have begun to go and given back some of the budget.
            for (int round = 0; askingAtOnce && round < 2; round++)
            {
                // The two rounds carry different invocation ids, 1 and 2, so that each is a
                // request of its own on the same connection.
                await Task.WhenAll(readers.Select(reader => SendAsync(reader, RawClient.Invocation($"{1 + round}", read) + '\x1e')));
                await Task.Delay(TimeSpan.FromMilliseconds(500));
            }

            await Task.Delay(TimeSpan.FromSeconds(2));
            await server.AssertServesAsync();
            // The server still signs players in and answers small requests, yet refuses even the
            // owner this large read. That shows the budget is what holds, and that it is full.
            var busy = await Assert.ThrowsAsync<ServiceException>(() => filling.GetAsync());
            Assert.Equal(ServiceError.Throttled, busy.Error);
        }
        finally
        {
            // Closing the readers is what should free the memory of their answers, and the loop
            // below waits for that.
            readers.ForEach(reader => reader.Dispose());
        }

        // The budget comes back a moment after the readers have gone, so a throttled read is tried
        // again. After ten seconds the filter no longer matches and the exception fails the test,
        // as any other error does at once.
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(200))
        {
            try
            {
                Assert.Equal(Limits.RecordLength - 1000, (await filling.GetAsync()).Text.Length);
                break;
            }
            catch (ServiceException stillBusy) when (stillBusy.Error == ServiceError.Throttled && waited.Elapsed < Patience)
            {
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task A_connection_refused_for_asking_too_much_is_told_so_about_once_every_two_seconds_however_many_it_keeps_in_flight(
        int inFlight)
    {
        const string Anonymous = """{"$type":"anonymous"}""";
        TimeSpan asking = TimeSpan.FromSeconds(5);
        await using var services = new Deployment(servers: 1);
        // The limits must be in place before the start. One sign-in a minute means that the first
        // request below uses it up and each later one from that address is refused.
        services.Limits = services.Limits with { SignInsPerMinute = 1 };
        await services.StartAsync();
        using RawClient flood = await RawClient.ConnectAsync(services);
        using RawClient neighbour = await RawClient.ConnectAsync(services, from: Neighbour);
        await flood.SendAsync(Anonymous);

        // The flood asks again as soon as it is answered, with so many requests on their way at all times.
        int asked = 0, refused = 0;
        var clock = Stopwatch.StartNew();
        // WriteAsync sends without waiting for an answer, so this fills the line to the chosen
        // number. After that each answer is replaced by one new request, which keeps the number
        // the same.
        for (; asked < inFlight; asked++)
            await flood.WriteAsync(RawClient.Invocation($"flood {asked}", Anonymous));
        Task flooding = Task.Run(async () =>
        {
            while (clock.Elapsed < asking)
            {
                JsonNode answer = JsonNode.Parse(await flood.ReadAsync())!;
                // In the hub's JSON protocol type 3 is the completion of an invocation. Anything
                // else, such as the server's keep-alive pings, is no answer and is passed over.
                if (answer["type"]?.GetValue<int>() != 3)
                    continue;
                Assert.Equal(ServiceError.Throttled, answer["result"].Deserialize<Reply>(Protocol.CreateJsonOptions())!.Error);
                // The last answer may come after the five seconds, and is then left out so that
                // the bound below holds.
                if (clock.Elapsed < asking)
                    refused++;
                await flood.WriteAsync(RawClient.Invocation($"flood {asked++}", Anonymous));
            }
        });

        await neighbour.SendAsync(Anonymous);
        await neighbour.SendAsync("""{"$type":"ping"}""");
        // The neighbour signs in under its own count, and the wait that the flood has earned must
        // not delay it.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the neighbour waited {clock.Elapsed}");
        // The flood's task has to end before refused is read, as it is the one that changes it.
        // Five seconds hold two whole waits of two, so at most 1 + 2 = 3 refusals may be told with
        // one request in flight, and 4 + 2 = 6 with four.
        await flooding;

        // What it had on its way is told at once, and the wait grows by two seconds for each.
        Assert.InRange(refused, 1, inFlight + (int)(asking / TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public async Task A_connection_that_owes_a_long_wait_for_its_refusals_is_let_go_as_soon_as_it_closes()
    {
        const string Anonymous = """{"$type":"anonymous"}""";
        const int Refusals = 10;
        // One connection for each address makes the place of the first the only one, so the new
        // connection at the end shows whether the server has let go of it.
        await using var services = new Deployment(servers: 1) { Connections = new() { PerAddress = 1 } };
        services.Limits = services.Limits with { SignInsPerMinute = 1 };
        await services.StartAsync();
        RawClient flood = await RawClient.ConnectAsync(services);
        await flood.SendAsync(Anonymous);

        // Refused ten times at once, it owes twenty seconds, and what it sends next waits for them until it closes.
        for (int i = 0; i < Refusals; i++)
            await flood.WriteAsync(RawClient.Invocation($"flood {i}", Anonymous));
        // All ten refusals are read before the next request goes out, so the whole wait is owed by
        // then. Messages that are not completions are not counted.
        for (int told = 0; told < Refusals;)
        {
            if (JsonNode.Parse(await flood.ReadAsync())!["type"]?.GetValue<int>() == 3)
                told++;
        }

        await flood.WriteAsync(RawClient.Invocation("held", Anonymous));
        // Closing while the last request is held is the moment under test. The attempts below wait
        // about five seconds in all, far fewer than the twenty owed, so they succeed only if the
        // server drops the wait.
        flood.Dispose();

        using RawClient again = await ConnectWhenFreedAsync(() => RawClient.ConnectAsync(services));
        await again.SendAsync("""{"$type":"ping"}""");
    }

    /// <summary>A certificate for the loopback that signs itself, as an operator's own would be signed by somebody else.</summary>
    private static X509Certificate2 TestCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // The clients connect to an IP address, so the certificate names that address as an
        // alternative name and not only in its subject.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // The certificate is valid for a day on either side of now, and it carries its private
        // key, which the server needs from the exported file.
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }

    /// <summary>A connection that has finished its handshake and takes what it is sent only into a small buffer.</summary>
    private static async Task<ClientWebSocket> OpenReaderAsync(Uri server, IPAddress from)
    {
        // The small buffer lets the system take little of an answer on the client's behalf, so
        // that the server's send really has to wait for the reader.
        ClientWebSocket reader = await RawClient.OpenAsync(server, from: from, receiveBuffer: 4096);
        await SendAsync(reader, """{"protocol":"json","version":1}""" + '\x1e');
        // Takes the hub's short answer to the handshake, so that what is read later counts only
        // what was sent after it.
        await reader.ReceiveAsync(new byte[100], default);
        return reader;
    }

    /// <summary>The server's count of a connection falls when the server has seen it close, a moment after the client did.</summary>
    private static async Task<RawClient> ConnectWhenFreedAsync(Func<Task<RawClient>> connect)
    {
        // The loop ends by returning or by throwing: fifty failures are each followed by a tenth
        // of a second's wait, about five seconds in all, and the next failure passes the filter
        // and reaches the test.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return await connect();
            }
            catch (WebSocketException) when (attempt < 50)
            {
                await Task.Delay(100);
            }
        }
    }

    /// <summary>
    /// Each call sends a piece of one web socket message that never ends. The hub finds its own
    /// messages by their separator, so whole ones are still understood, and a test can stop in the
    /// middle of one.
    /// </summary>
    private static Task SendAsync(ClientWebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: false, default);

    /// <summary>Reads whatever comes until the server closes the socket, and fails if it does not.</summary>
    private static async Task ReceivedUntilClosedAsync(Socket tcp)
    {
        byte[] buffer = new byte[1 << 16];
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            // Zero bytes mean that the server closed in good order, and a SocketException that it
            // cut the connection off; both count as closed. Running out of patience throws a
            // cancellation, which is not caught and fails the test.
            while (await tcp.ReceiveAsync(buffer, patience.Token) > 0)
            {
            }
        }
        catch (SocketException)
        {
        }
    }

    /// <summary>Reads whatever comes until the server closes the socket, and says how much that was; fails if it stays open.</summary>
    private static async Task<long> ReceivedUntilClosedAsync(ClientWebSocket socket)
    {
        byte[] buffer = new byte[1 << 16];
        long total = 0;
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            // Ends at the server's close message, or with a WebSocketException when the connection
            // is cut without one; the bytes that came before still count. Cancellation after ten
            // seconds is not caught, so a socket that stays open fails the test.
            while (socket.State == WebSocketState.Open)
            {
                WebSocketReceiveResult result = await socket.ReceiveAsync(buffer, patience.Token);
                total += result.Count;
                if (result.MessageType == WebSocketMessageType.Close)
                    break;
            }
        }
        catch (WebSocketException)
        {
        }

        return total;
    }

    /// <summary>The real server program in a process of its own, under a launcher and with settings of the runtime.</summary>
    internal sealed class ServerChild : IAsyncDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("plumvale-child").FullName;
        /// <summary>
        /// The lines are added on the threads that read the server's output while a test looks
        /// through them, so the queue has to allow both at once.
        /// </summary>
        private readonly ConcurrentQueue<string> _told = [];
        private Process? _process;

        /// <summary>
        /// Has port 0 until StartAsync puts in the address that the server printed, so it is of use
        /// only on a child that StartAsync returned.
        /// </summary>
        public Uri Address { get; private set; } = new("http://127.0.0.1:0");

        public static async Task<ServerChild> StartAsync(string[] launcher, (string Name, string Value)[] runtime, params string[] options)
        {
            var child = new ServerChild();
            // Port 0 lets the system choose a free port, so that servers of several tests do not
            // clash. A test that gives its own urls replaces this.
            string[] urls = options.Contains("--urls") ? [] : ["--urls", "http://127.0.0.1:0"];
            // The launcher comes first and takes the rest as its arguments, as in prlimit
            // --nofile=600 dotnet and so on; without one, dotnet itself is started. As prlimit
            // turns into the command it runs, the process held here is the server.
            string[] command = [.. launcher, "dotnet", Path.Combine(AppContext.BaseDirectory, "Plumvale.Server.dll"), "serve",
                "--database", Path.Combine(child._folder, "server.db"), .. urls, .. options];
            var start = new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true };
            foreach ((string name, string value) in runtime)
                start.Environment[name] = value;
            // Without this option the rest of StartAsync could run on the thread that delivers the
            // output, and hold up the lines after it.
            var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
            child._process = Process.Start(start)!;
            child._process.OutputDataReceived += (_, line) =>
            {
                child._told.Enqueue(line.Data ?? "");
                // The pattern takes a line of exactly three words. A server may listen on several
                // addresses, so the first one wins, and TrySetResult ignores the others where
                // SetResult would throw.
                if (line.Data?.Split(' ') is ["Listening", "on", var address])
                    listening.TrySetResult(new Uri(address));
            };
            // Reading begins only after the handler is attached, so no line is lost. It goes on
            // for the life of the server, whose output would otherwise fill the pipe and block it.
            child._process.BeginOutputReadLine();
            child.Address = await listening.Task.WaitAsync(Patience * 3);
            return child;
        }

        /// <summary>The first line of what the server printed that begins so, once it has printed it.</summary>
        public async Task<string> ToldAsync(string beginning)
        {
            var waiting = Stopwatch.StartNew();
            while (!_told.Any(line => line.StartsWith(beginning, StringComparison.Ordinal)) && waiting.Elapsed < Patience)
                await Task.Delay(50);
            // When the line has not come in time, everything that was printed is returned instead,
            // so that the caller's failed check shows what the server said.
            return _told.FirstOrDefault(line => line.StartsWith(beginning, StringComparison.Ordinal)) ?? string.Join('\n', _told);
        }

        /// <summary>A new player signs in and is answered, and the server has lived and logged no error.</summary>
        public async Task AssertServesAsync()
        {
            using ServicesClient honest = ServicesClient.Remote(Address, null, TimeProvider.System);
            await honest.Accounts.SignInAnonymouslyAsync();
            await honest.PingAsync();
            AssertUnharmed();
        }

        /// <summary>The server has lived and logged no error.</summary>
        public void AssertUnharmed()
        {
            // On failure the message is the whole output, which is where a server that died tells
            // why.
            Assert.False(_process!.HasExited, string.Join('\n', _told));
            // The console logger of .NET begins an entry at the level of an error with fail, so
            // one such line means that something went wrong even if the server lived.
            Assert.DoesNotContain(_told, line => line.StartsWith("fail", StringComparison.Ordinal));
        }

        public async ValueTask DisposeAsync()
        {
            // The order matters: the server is killed, then awaited until it has ended, and only
            // then is the folder with its open database deleted. A process that has already ended
            // is not killed again.
            if (_process is { HasExited: false })
                _process.Kill();
            await (_process?.WaitForExitAsync() ?? Task.CompletedTask);
            _process?.Dispose();
            Directory.Delete(_folder, recursive: true);
        }
    }
}
