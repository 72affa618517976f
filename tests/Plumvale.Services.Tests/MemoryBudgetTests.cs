using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using static Plumvale.Services.Tests.ConnectionTests;

namespace Plumvale.Services.Tests;

/// <summary>What connections hold of the server's memory, and give back, through the real server program.</summary>
public sealed class MemoryBudgetTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Far more values than the budget would hold at once, had what they were charged stayed with the connection.</summary>
    [Fact]
    public async Task A_connection_that_receives_a_hundred_thousand_small_values_leaves_the_budget_to_everybody()
    {
        const int Values = 100_000, Listeners = 32, Writes = 1_000, ReadsAtOnce = 500;
        await using ServerChild server = await ServerChild.StartAsync(
            [], [], "--connection-memory-mb", "1", "--read-mb-per-minute", "1000", "--read-mb-per-minute-by-address", "1000",
            "--requests-per-minute", "1000");
        using ServicesClient owner = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string uid = (await owner.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        string token = owner.Accounts.Current!.Token;
        DatabaseReference field = owner.Database.Child("users", uid, "n");
        await field.SetAsync(0);

        using Connection connection = await Connection.OpenAsync(server.Address, IPAddress.Loopback);
        await connection.AskAsync(Enumerable.Range(0, Listeners).Select(listener =>
            $$"""{"$type":"listen","Listener":{{listener}},"Path":"users/{{uid}}","Children":false,"Token":"{{token}}"}"""));

        // News: every listener hears the writes, those that came while it waited for its turn as the newest of them.
        for (int i = 1; i <= Writes; i++)
            await field.SetAsync(i);
        await connection.HeardAsync(Listeners, $$"""{"n":{{Writes}}}""");

        // Reads, many in flight at once, until the connection has been sent the values.
        string read = $$"""{"$type":"read","Path":"users/{{uid}}","Token":"{{token}}"}""";
        while (connection.Values < Values)
            await connection.AskAsync(Enumerable.Repeat(read, ReadsAtOnce));

        using ServicesClient newcomer = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string newUid = (await newcomer.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        await newcomer.Database.Child("users", newUid, "n").SetAsync(1);
        Assert.Equal("1", (await newcomer.Database.Child("users", newUid, "n").GetAsync()).RawJson);
        await connection.AskAsync([read]);
        await server.AssertServesAsync();
    }

    /// <summary>
    /// Readers who never take their answers hold at most what they may: those who hold more than a large record, such as a whole
    /// picture, leave the last quarter of the budget to those who hold little, and two newcomers who each ask for a large save are
    /// answered. Without that quarter the first would have spent what was left.
    /// </summary>
    [Fact]
    public async Task Stalled_readers_of_pictures_leave_the_last_quarter_of_the_budget_to_readers_of_a_save()
    {
        const int Downloaders = 10, Rounds = 3;
        await using ServerChild server = await ServerChild.StartAsync(
            [], [], "--connection-memory-mb", "8", "--read-mb-per-minute", "1000", "--read-mb-per-minute-by-address", "1000");
        using ServicesClient owner = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string uid = (await owner.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        string token = owner.Accounts.Current!.Token;
        byte[] picture = [0xFF, 0xD8, 0xFF, .. new byte[Limits.FileBytes - 3]];
        await owner.UploadAsync(FilePaths.ProfilePicture(uid), picture);
        await owner.Database.Child("users", uid, "filling").SetAsync(new string('x', 900_000));

        List<ClientWebSocket> readers = [];
        try
        {
            // Each asks again in the next round if it was refused; one that was answered is stalled behind its answer.
            for (int i = 0; i < Downloaders; i++)
                readers.Add(await OpenStalledAsync(server.Address, IPAddress.Parse($"127.0.6.{1 + i}")));
            string download = $$"""{"$type":"download","Path":"{{FilePaths.ProfilePicture(uid)}}","Token":"{{token}}"}""";
            for (int round = 0; round < Rounds; round++)
            {
                await Task.WhenAll(readers.Select(reader => SendAsync(reader, RawClient.Invocation($"{round}", download))));
                await Task.Delay(TimeSpan.FromSeconds(1.5));
            }

            string read = $$"""{"$type":"read","Path":"users/{{uid}}","Token":"{{token}}"}""";
            List<string> answers = [];
            for (int i = 0; i < 2; i++)
            {
                readers.Add(await OpenStalledAsync(server.Address, IPAddress.Parse($"127.0.7.{1 + i}")));
                await SendAsync(readers[^1], RawClient.Invocation("1", read));
                answers.Add(await FirstPieceAsync(readers[^1]));
            }

            Assert.All(answers, answer => Assert.Contains("\"Values\"", answer, StringComparison.Ordinal));
            await server.AssertServesAsync();
        }
        finally
        {
            readers.ForEach(reader => reader.Dispose());
        }
    }

    /// <summary>
    /// Sockets that never sign in begin a message of nearly the largest size and then trickle it. Each would hold what it has sent
    /// until the message ends, and together they would hold more than the server's heap; so each is cut off once it has sent more
    /// than a request before signing in takes, long before the deadline for finishing a message.
    /// </summary>
    [Fact]
    public async Task Sockets_that_have_not_signed_in_are_cut_off_early_in_a_large_message_and_the_server_serves_on()
    {
        const int Addresses = 3, SocketsEach = 50;
        await using ServerChild server = await ServerChild.StartAsync([], [("DOTNET_GCHeapHardLimit", $"{256 << 20:X}")]);
        byte[] beginning = Encoding.UTF8.GetBytes(
            RawClient.Invocation("1", $$"""{"$type":"write","Path":"users/x","Json":"{{new string('1', 2_000_000)}}"""));
        List<ClientWebSocket> strangers = [];
        try
        {
            for (int i = 0; i < Addresses * SocketsEach; i++)
                strangers.Add(await OpenStalledAsync(server.Address, IPAddress.Parse($"127.0.8.{1 + (i % Addresses)}")));
            bool[] closed = await Task.WhenAll(strangers.Select(async stranger =>
            {
                Task<Exception?> sent = Record.ExceptionAsync(() =>
                    stranger.SendAsync(beginning, WebSocketMessageType.Text, endOfMessage: false, default));
                Task<Exception?> closing = Record.ExceptionAsync(() => stranger.ReceiveAsync(new byte[256], default));

                // A byte now and then, as a slow sender would, until the server has closed the socket.
                await sent;
                for (var trickling = Stopwatch.StartNew(); !closing.IsCompleted && trickling.Elapsed < TimeSpan.FromSeconds(8);)
                {
                    await Record.ExceptionAsync(() => stranger.SendAsync("1"u8.ToArray(), WebSocketMessageType.Text, false, default));
                    await Task.WhenAny(closing, Task.Delay(500));
                }

                return closing.IsCompleted;
            }));

            Assert.All(closed, Assert.True);
            await server.AssertServesAsync();
        }
        finally
        {
            strangers.ForEach(stranger => stranger.Dispose());
        }
    }

    /// <summary>
    /// Signed-in sockets begin large messages and trickle them. What they hold together is bounded by the budget of messages still
    /// arriving, a 32nd of the heap, so most are cut off long before the deadline for finishing a message, while a player's own
    /// requests, which are small, go on.
    /// </summary>
    [Fact]
    public async Task Signed_in_sockets_in_the_middle_of_large_messages_hold_at_most_the_budget_and_small_requests_go_on()
    {
        const int Senders = 24, Bytes = 1_500_000;
        await using ServerChild server = await ServerChild.StartAsync([], [("DOTNET_GCHeapHardLimit", $"{512 << 20:X}")]);
        using ServicesClient player = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string uid = (await player.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        string token = player.Accounts.Current!.Token;
        byte[] beginning = Encoding.UTF8.GetBytes(RawClient.Invocation(
            "9", $$"""{"$type":"write","Path":"users/{{uid}}/filling","Token":"{{token}}","Json":"{{new string('1', Bytes)}}"""));
        List<ClientWebSocket> senders = [];
        try
        {
            for (int i = 0; i < Senders; i++)
            {
                senders.Add(await OpenStalledAsync(server.Address, IPAddress.Parse($"127.0.10.{1 + (i % 4)}")));
                await SendAsync(senders[^1], RawClient.Invocation("1", $$"""{"$type":"ping","Token":"{{token}}"}"""));
                await senders[^1].ReceiveAsync(new byte[256], default);
            }

            Task<int[]> cutOff = Task.WhenAll(senders.Select(async sender =>
            {
                Task<Exception?> closing = Record.ExceptionAsync(() => sender.ReceiveAsync(new byte[256], default));
                await Record.ExceptionAsync(() => sender.SendAsync(beginning, WebSocketMessageType.Text, endOfMessage: false, default));
                for (var trickling = Stopwatch.StartNew(); !closing.IsCompleted && trickling.Elapsed < TimeSpan.FromSeconds(6);)
                {
                    await Record.ExceptionAsync(() => sender.SendAsync("1"u8.ToArray(), WebSocketMessageType.Text, false, default));
                    await Task.WhenAny(closing, Task.Delay(500));
                }

                return closing.IsCompleted ? 1 : 0;
            }));

            await Task.Delay(TimeSpan.FromSeconds(1));
            await player.Database.Child("users", uid, "n").SetAsync(new string('y', 10_000));
            Assert.Equal(10_000, (await player.Database.Child("users", uid, "n").GetAsync()).Text.Length);
            Assert.InRange((await cutOff).Sum(), Senders - ((512 << 20) / 32 / Bytes), Senders);
            await server.AssertServesAsync();
        }
        finally
        {
            senders.ForEach(sender => sender.Dispose());
        }
    }

    /// <summary>
    /// Signed-in sockets write values that take the parser most work for their size, with a token that names nobody, or with the
    /// token of a player who has written all that a minute allows. The server learns that before it reads the value, and so never
    /// reads one: it would not survive reading them all at once.
    /// </summary>
    [Theory]
    [InlineData(false, ServiceError.Unauthenticated, 10)]
    [InlineData(true, ServiceError.Throttled, 4)]
    public async Task Large_writes_that_will_be_refused_are_refused_before_their_values_are_read(
        bool quotaSpent, ServiceError refusal, int writesEach)
    {
        const int Writers = 8;
        await using ServerChild server = await ServerChild.StartAsync(
            [], [("DOTNET_GCHeapHardLimit", $"{128 << 20:X}")], "--write-mb-per-minute", "1", "--incoming-memory-mb", "32");
        using ServicesClient owner = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string uid = (await owner.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        string token = owner.Accounts.Current!.Token;

        // Nearly half a million numbers, and an escape that has every one of them looked at: within what the budget of messages still
        // arriving lets all the writers send at once.
        string value = $$"""[{{string.Concat(Enumerable.Repeat("0,", 450_000))}}"\u0041"]""";
        if (quotaSpent)
        {
            DatabaseReference filling = owner.Database.Child("users", uid, "filling");
            for (int i = 0; i < 5; i++)
                await Record.ExceptionAsync(() => filling.SetRawJsonAsync(value));
            Assert.Equal(ServiceError.Throttled, (await Assert.ThrowsAsync<ServiceException>(() => filling.SetRawJsonAsync(value))).Error);
        }

        string writer = quotaSpent ? token : new string('a', token.Length);
        string write = $$"""
            {"$type":"write","Path":"users/{{uid}}/filling","Token":"{{writer}}","Json":{{JsonValue.Create(value).ToJsonString()}}}
            """;
        List<RawClient> writers = [];
        try
        {
            for (int i = 0; i < Writers; i++)
            {
                writers.Add(await RawClient.ConnectAsync(server.Address, IPAddress.Parse($"127.0.9.{1 + (i % 4)}")));
                await writers[^1].SendAsync($$"""{"$type":"ping","Token":"{{token}}"}""");
            }

            ServiceError[][] refusals = await Task.WhenAll(writers.Select(async each =>
            {
                List<ServiceError> told = [];
                for (int i = 0; i < writesEach; i++)
                    told.Add((await Assert.ThrowsAsync<ServiceException>(() => each.SendAsync(write))).Error);
                return told.ToArray();
            }));

            Assert.All(refusals.SelectMany(each => each), told => Assert.Equal(refusal, told));
            await server.AssertServesAsync();
        }
        finally
        {
            writers.ForEach(each => each.Dispose());
        }
    }

    /// <summary>
    /// A game that connects anew, here after the server has restarted, shows its token before anything else, so that a save that is
    /// larger than a connection may send before signing in still goes.
    /// </summary>
    [Fact]
    public async Task A_game_that_connects_anew_may_save_a_large_record_first()
    {
        await using var services = new Deployment(servers: 1);
        await services.StartAsync();
        Player player = await services.JoinAsync();
        await services.StopAsync();
        await services.StartAsync();

        string filling = new('x', 100_000);
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(200))
        {
            try
            {
                await player.Record.Child("filling").SetAsync(filling);
                break;
            }
            catch (ServiceException unreachable) when (unreachable.Error == ServiceError.Unavailable && waited.Elapsed < Patience)
            {
            }
        }

        Assert.Equal(filling.Length, (await player.Record.Child("filling").GetAsync()).Text.Length);
    }

    /// <summary>A connection that has finished its handshake and takes what it is sent only into a small buffer.</summary>
    private static async Task<ClientWebSocket> OpenStalledAsync(Uri server, IPAddress from)
    {
        ClientWebSocket reader = await RawClient.OpenAsync(server, from: from, receiveBuffer: 4096);
        await SendAsync(reader, """{"protocol":"json","version":1}""");
        await reader.ReceiveAsync(new byte[100], default);
        return reader;
    }

    private static Task SendAsync(ClientWebSocket socket, string message) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(message + '\x1e'), WebSocketMessageType.Text, endOfMessage: true, default);

    /// <summary>The beginning of what the server sends next: enough to tell an answer with values from a refusal.</summary>
    private static async Task<string> FirstPieceAsync(ClientWebSocket socket)
    {
        byte[] piece = new byte[256];
        using var patience = new CancellationTokenSource(Patience);
        WebSocketReceiveResult received = await socket.ReceiveAsync(piece, patience.Token);
        return Encoding.UTF8.GetString(piece, 0, received.Count);
    }

    /// <summary>
    /// A hand-written connection that keeps many requests in flight and counts the values that it is sent, as answers and as news,
    /// and fails at the first refusal.
    /// </summary>
    private sealed class Connection : IDisposable
    {
        private readonly ClientWebSocket _socket;
        private readonly Channel<JsonNode> _answers = Channel.CreateUnbounded<JsonNode>();
        private readonly Task _receiving;
        private int _invocations;
        private long _values;
        private long _news;

        /// <summary>What each listener heard last.</summary>
        private readonly ConcurrentDictionary<int, string?> _heard = [];

        private Connection(ClientWebSocket socket)
        {
            _socket = socket;
            _receiving = Task.Run(ReceiveAsync);
        }

        public long Values => Interlocked.Read(ref _values);

        public static async Task<Connection> OpenAsync(Uri server, IPAddress from)
        {
            ClientWebSocket socket = await RawClient.OpenAsync(server, from: from);
            await socket.SendAsync("""{"protocol":"json","version":1}"""u8.ToArray().Append((byte)0x1E).ToArray(),
                WebSocketMessageType.Text, endOfMessage: true, default);
            return new Connection(socket);
        }

        /// <summary>Sends the requests in one go and waits for all their answers, each of which must be no refusal.</summary>
        public async Task AskAsync(IEnumerable<string> requests)
        {
            var message = new StringBuilder();
            int count = 0;
            foreach (string request in requests)
            {
                message.Append(RawClient.Invocation($"{++_invocations}", request)).Append('\x1e');
                count++;
            }

            await _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToString()), WebSocketMessageType.Text, endOfMessage: true, default);
            using var patience = new CancellationTokenSource(Patience);
            for (int i = 0; i < count; i++)
            {
                JsonNode answer = await _answers.Reader.ReadAsync(patience.Token);
                Assert.True(
                    answer["error"] is null && answer["result"]?["Message"] is null, $"After {Values} values: {answer.ToJsonString()}");
            }
        }

        /// <summary>Waits until so many listeners have each heard the value last.</summary>
        public async Task HeardAsync(int listeners, string last)
        {
            for (var waited = Stopwatch.StartNew(); _heard.Count(heard => heard.Value == last) < listeners; await Task.Delay(50))
            {
                Assert.True(waited.Elapsed < Patience && !_receiving.IsCompleted,
                    $"{_news} pieces of news, {_heard.Count(heard => heard.Value == last)} listeners told the last, {Values} values");
            }
        }

        public void Dispose() => _socket.Dispose();

        private async Task ReceiveAsync()
        {
            byte[] buffer = new byte[1 << 16];
            var message = new MemoryStream();
            try
            {
                while (true)
                {
                    WebSocketReceiveResult received = await _socket.ReceiveAsync(buffer, default);
                    if (received.MessageType == WebSocketMessageType.Close)
                        break;
                    int start = 0;
                    for (int end; (end = Array.IndexOf(buffer, (byte)0x1E, start, received.Count - start)) >= 0; start = end + 1)
                    {
                        message.Write(buffer, start, end - start);
                        Take(JsonNode.Parse(message.ToArray())!);
                        message.SetLength(0);
                    }

                    message.Write(buffer, start, received.Count - start);
                }
            }
            catch (WebSocketException)
            {
            }

            // A connection that the server cuts off answers nothing more.
            _answers.Writer.TryWrite(new JsonObject { ["error"] = $"The server closed the connection after {Values} values." });
        }

        private void Take(JsonNode message)
        {
            switch ((int?)message["type"])
            {
                case 1 when (string?)message["target"] == Protocol.DeliverMethod:
                    Interlocked.Increment(ref _values);
                    Interlocked.Increment(ref _news);
                    JsonNode? delivery = message["arguments"]?[0];
                    _heard[(int)delivery!["Listener"]!] = (string?)delivery["Value"]?["RawJson"];
                    break;
                case 3:
                    Interlocked.Add(ref _values, message["result"]?["Values"]?.AsArray().Count ?? 0);
                    _answers.Writer.TryWrite(message);
                    break;
            }
        }
    }
}
