using System.Net;

namespace Plumvale.Services.Tests;

/// <summary>What the services promise, whichever way they run.</summary>
public abstract partial class ContractTests(Deployment services) : IAsyncLifetime
{
    protected Deployment Services => services;

    private Operator Operator => services.Operator;

    public Task InitializeAsync() => services.StartAsync();

    public async Task DisposeAsync() => await services.DisposeAsync();

    protected static async Task Fails(ServiceError expected, Task request) =>
        Assert.Equal(expected, (await Assert.ThrowsAsync<ServiceException>(() => request)).Error);

    /// <summary>Attaches off the test's context, which would not keep the order of deliveries as a game's main thread does.</summary>
    protected static async Task<Inbox<Snapshot>> Hear(Func<Action<Snapshot>, Action<ServiceException>?, IDisposable> listen)
    {
        var inbox = new Inbox<Snapshot>();
        await Task.Run(() => listen(inbox.Add, null));
        return inbox;
    }

    private static Task Denied(Task request) => Fails(ServiceError.Denied, request);

    private static async Task Refused(string reason, Task request) =>
        Assert.Equal(reason, (await Assert.ThrowsAsync<ServiceException>(() => request)).Message);

    private async Task<string?> Stored(string path) => (await Operator.GetAsync(path)).RawJson;
}

public sealed class EmbeddedContractTests() : ContractTests(new Deployment(servers: 0));

/// <summary>What only a client at a distance can meet.</summary>
public abstract class RemoteContractTests(Deployment services) : ContractTests(services)
{
    [Fact]
    public async Task Listeners_return_after_a_restart_and_repeat_nothing()
    {
        Player player = await Services.JoinAsync();
        await player.Record.SetRawJsonAsync("""{"coins":1}""");
        await Services.Operator.SendCommandAsync(player.Uid, "add_catnip", "1,1");
        Inbox<Snapshot> coins = await Hear(player.Record.Child("coins").ListenToValue);
        Inbox<Snapshot> commands = await Hear(player.At($"commands/{player.Uid}").ListenToChildren);
        Assert.Equal("1", (await coins.NextAsync()).RawJson);
        Snapshot first = await commands.NextAsync();

        await Services.StopAsync();
        await Fails(ServiceError.Unavailable, player.Record.GetAsync());
        await player.Client.ConsumeAsync(first);
        await Services.Operator.SendCommandAsync(player.Uid, "add_gamemoney", "5");
        await Services.StartAsync();

        Assert.Equal("add_gamemoney", (await commands.NextAsync()).Key);
        await player.Record.Child("coins").SetAsync(2);
        Assert.Equal("2", (await coins.NextAsync()).RawJson);
        Assert.False((await player.At(first.Path).GetAsync()).Exists);
    }

    [Fact]
    public async Task A_server_that_is_down_fails_requests_but_not_the_start_and_the_user_is_kept()
    {
        string uid = (await (await Services.ConnectAsync("phone")).Accounts.SignInAnonymouslyAsync()).Account.UserId;
        await Services.StopAsync();

        ServicesClient client = await Services.ConnectAsync("phone");
        await Fails(ServiceError.Unavailable, client.Accounts.SignInAnonymouslyAsync());
        Assert.False(client.IsReachable);

        await Services.StartAsync();
        Login? login = null;
        for (int attempt = 0; attempt < 3 && login is null; attempt++)
            await Record.ExceptionAsync(async () => login = await client.Accounts.SignInAnonymouslyAsync());
        Assert.Equal(uid, login?.Account.UserId);
    }

    [Fact]
    public async Task The_address_that_a_client_claims_counts_only_when_a_named_proxy_passes_it_on_and_an_IPv6_network_counts_once()
    {
        const string Anonymous = """{"$type":"anonymous"}""";
        (IPAddress[] Proxies, string First, string Second, bool Shared)[] cases =
        [
            ([], "203.0.113.1", "203.0.113.2", true),
            ([IPAddress.Loopback], "203.0.113.1", "203.0.113.2", false),
            ([IPAddress.Loopback], "2001:db8::1", "2001:db8::2:0:0:2", true),
            ([IPAddress.Loopback], "2001:db8::1", "2001:db8:0:1::1", false),
        ];
        foreach ((IPAddress[] proxies, string first, string second, bool shared) in cases)
        {
            await Services.StopAsync();
            Services.TrustedProxies = proxies;
            await Services.StartAsync();

            using RawClient one = await RawClient.ConnectAsync(Services, forwardedFor: first);
            for (int signIn = 0; signIn < Services.Limits.SignInsPerMinute; signIn++)
                await one.SendAsync(Anonymous);
            await Fails(ServiceError.Throttled, one.SendAsync(Anonymous));

            using RawClient other = await RawClient.ConnectAsync(Services, forwardedFor: second);
            Exception? outcome = await Record.ExceptionAsync(() => other.SendAsync(Anonymous));
            bool throttled = outcome is ServiceException { Error: ServiceError.Throttled };
            Assert.True(shared == throttled, $"{first} and {second}: {outcome?.Message ?? "served"}");
        }
    }
}

public sealed class SharedContractTests() : RemoteContractTests(new Deployment(servers: 1));

public sealed class SeveralServersContractTests(PostgresCluster cluster)
    : RemoteContractTests(new Deployment(servers: 2, cluster.CreateDatabase())), IClassFixture<PostgresCluster>
{
    [Fact]
    public async Task The_command_line_takes_a_connection_string()
    {
        string database = cluster.CreateDatabase();
        var output = new StringWriter();
        await CommandLine.RunAsync(["config", "set", "enable_social", "true", "--database", database], output, output);
        await CommandLine.RunAsync(["get", "config/enable_social", "--database", database], output, output);

        Assert.Equal("\"true\"", output.ToString().Trim());
    }

    [Fact]
    public async Task Servers_that_lose_the_database_catch_up_when_it_is_back()
    {
        Player player = await Services.JoinAsync();
        Inbox<Snapshot> commands = await Hear(player.At($"commands/{player.Uid}").ListenToChildren);
        await player.Client.PingAsync();

        cluster.DropConnections();
        await Fails(ServiceError.Unavailable, Services.Operator.SendCommandAsync(player.Uid, "add_gamemoney", "1"));
        await Services.Operator.SendCommandAsync(player.Uid, "add_gamemoney", "2");

        Assert.Equal("2", (await commands.NextAsync()).Text);
    }
}
