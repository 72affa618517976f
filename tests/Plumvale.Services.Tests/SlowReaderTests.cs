using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Plumvale.Services.Tests;

public sealed class SlowReaderTests
{
    private const int Value = 512 << 10;

    /// <summary>
    /// The reader takes nothing until the news has been sent, while its deadline for sending lies far away, so that only the bound on
    /// what waits for it can cut it off.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(30, 2, true)]
    public async Task A_listener_that_leaves_its_news_unread_is_cut_off_once_some_megabytes_wait(int listeners, int writes, bool cutOff)
    {
        await using var services = new Deployment(servers: 1) { Connections = new() { SendTimeout = TimeSpan.FromMinutes(1) } };

        // More listeners on one connection at once than a game holds, besides the player's own requests.
        services.Limits = services.Limits with { RequestsPerMinute = 1000 };
        await services.StartAsync();
        Player player = await services.JoinAsync();
        using ClientWebSocket socket =
            await RawClient.OpenAsync(services.FirstServer, from: IPAddress.Parse("127.0.0.2"), receiveBuffer: 4096);
        await Send("""{"protocol":"json","version":1}""");
        await socket.ReceiveAsync(new byte[100], default);

        string token = player.Client.Accounts.Current!.Token;
        for (int listener = 0; listener < listeners; listener++)
        {
            string request = $$"""{"$type":"listen","Listener":{{listener}},"Path":"users/{{player.Uid}}","Token":"{{token}}"}""";
            await Send($$"""{"type":1,"target":"Send","arguments":[{"Request":{{request}}}]}""");
            await socket.ReceiveAsync(new byte[1000], default);
        }

        for (char filling = 'a'; filling < 'a' + writes; filling++)
            await player.Record.Child("filling").SetAsync(new string(filling, Value));
        await Task.Delay(TimeSpan.FromSeconds(2));

        long news = (long)listeners * writes * Value;
        long received = 0;
        byte[] buffer = new byte[1 << 16];
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (received < news && socket.State == WebSocketState.Open && !patience.IsCancellationRequested)
            await Record.ExceptionAsync(async () => received += (await socket.ReceiveAsync(buffer, patience.Token)).Count);

        Assert.False(patience.IsCancellationRequested, $"{received} bytes were read in time");
        Assert.Equal(cutOff, socket.State != WebSocketState.Open);
        Assert.InRange(received, cutOff ? 0 : news, cutOff ? news / 2 : long.MaxValue);
        await player.Client.PingAsync();

        Task Send(string json) => socket.SendAsync(Encoding.UTF8.GetBytes(json + '\x1e'), WebSocketMessageType.Text, true, default);
    }

    /// <summary>Each connection's own backlog would hold all of this news: the budget of all connections together is smaller.</summary>
    [Fact]
    public async Task News_for_a_client_that_takes_none_draws_on_the_memory_budget_of_all_connections()
    {
        await using var services = new Deployment(servers: 1) { Connections = new() { MemoryBytes = Limits.RecordLength } };
        await services.StartAsync();
        Player player = await services.JoinAsync();
        using ClientWebSocket socket = await RawClient.OpenAsync(services.FirstServer, receiveBuffer: 4096);
        await Send("""{"protocol":"json","version":1}""");
        await socket.ReceiveAsync(new byte[100], default);
        string token = player.Client.Accounts.Current!.Token;
        string request = $$"""{"$type":"listen","Listener":1,"Path":"users/{{player.Uid}}","Token":"{{token}}"}""";
        await Send(RawClient.Invocation("1", request));
        await socket.ReceiveAsync(new byte[1000], default);

        const int Fillings = 3;
        for (int filling = 0; filling < Fillings; filling++)
            await player.Record.Child("filling").SetAsync(new string((char)('a' + filling), Limits.RecordLength / 2));

        byte[] buffer = new byte[1 << 16];
        long received = 0;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (socket.State == WebSocketState.Open && !patience.IsCancellationRequested)
            await Record.ExceptionAsync(async () => received += (await socket.ReceiveAsync(buffer, patience.Token)).Count);

        Assert.False(patience.IsCancellationRequested, "The server kept the connection.");
        Assert.InRange(received, 0, Fillings * (long)Limits.RecordLength / 2);
        await player.Client.PingAsync();

        Task Send(string json) => socket.SendAsync(Encoding.UTF8.GetBytes(json + '\x1e'), WebSocketMessageType.Text, true, default);
    }
}
