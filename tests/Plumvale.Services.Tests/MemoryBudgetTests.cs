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
    public async Task A_long_session_that_receives_a_hundred_thousand_small_values_leaves_the_budget_to_everybody()
    {
        const int Values = 100_000, Listeners = 32, Writes = 1_000, ReadsAtOnce = 500;
        await using ServerChild server = await ServerChild.StartAsync(
            [], [], "--connection-memory-mb", "1", "--read-mb-per-minute", "1000", "--read-mb-per-minute-by-address", "1000");
        using ServicesClient owner = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string uid = (await owner.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        string token = owner.Accounts.Current!.Token;
        DatabaseReference field = owner.Database.Child("users", uid, "n");
        await field.SetAsync(0);

        using Session session = await Session.OpenAsync(server.Address, IPAddress.Loopback);
        await session.AskAsync(Enumerable.Range(0, Listeners).Select(listener =>
            $$"""{"$type":"listen","Listener":{{listener}},"Path":"users/{{uid}}","Children":false,"Token":"{{token}}"}"""));

        // News: every listener hears each write.
        for (int i = 1; i <= Writes; i++)
            await field.SetAsync(i);
        await session.HeardAsync(Listeners * (Writes + 1));

        // Reads, many in flight at once, until the connection has been sent the values.
        string read = $$"""{"$type":"read","Path":"users/{{uid}}","Token":"{{token}}"}""";
        while (session.Values < Values)
            await session.AskAsync(Enumerable.Repeat(read, ReadsAtOnce));

        using ServicesClient newcomer = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        string newUid = (await newcomer.Accounts.SignInAnonymouslyAsync()).Account.UserId;
        await newcomer.Database.Child("users", newUid, "n").SetAsync(1);
        Assert.Equal("1", (await newcomer.Database.Child("users", newUid, "n").GetAsync()).RawJson);
        await session.AskAsync([read]);
        await server.AssertServesAsync();
    }

    /// <summary>
    /// A hand-written connection that keeps many requests in flight and counts the values that it is sent, as answers and as news,
    /// and fails at the first refusal.
    /// </summary>
    private sealed class Session : IDisposable
    {
        private readonly ClientWebSocket _socket;
        private readonly Channel<JsonNode> _answers = Channel.CreateUnbounded<JsonNode>();
        private readonly Task _receiving;
        private int _invocations;
        private long _values;
        private long _news;

        private Session(ClientWebSocket socket)
        {
            _socket = socket;
            _receiving = Task.Run(ReceiveAsync);
        }

        public long Values => Interlocked.Read(ref _values);

        public static async Task<Session> OpenAsync(Uri server, IPAddress from)
        {
            ClientWebSocket socket = await RawClient.OpenAsync(server, from: from);
            await socket.SendAsync("""{"protocol":"json","version":1}"""u8.ToArray().Append((byte)0x1E).ToArray(),
                WebSocketMessageType.Text, endOfMessage: true, default);
            return new Session(socket);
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

        /// <summary>Waits until so many pieces of news have come.</summary>
        public async Task HeardAsync(long news)
        {
            for (var waited = Stopwatch.StartNew(); Interlocked.Read(ref _news) < news; await Task.Delay(50))
                Assert.True(waited.Elapsed < Patience && !_receiving.IsCompleted, $"{_news} of {news} pieces of news, {Values} values");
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
                    break;
                case 3:
                    Interlocked.Add(ref _values, message["result"]?["Values"]?.AsArray().Count ?? 0);
                    _answers.Writer.TryWrite(message);
                    break;
            }
        }
    }
}
