using System.Net;
using static Plumvale.Services.Tests.ConnectionTests;

namespace Plumvale.Services.Tests;

/// <summary>A crowd of strangers from many addresses at once, against the real server program.</summary>
public sealed class CrowdTests
{
    private static readonly Credential Mabel = new("password", "Mabel", "nine lives left");

    [Fact]
    public async Task A_player_signs_in_behind_strangers_guessing_names_from_many_addresses_and_requests_without_a_hash_go_past()
    {
        const int Addresses = 20, EachFrom = 3;
        await using ServerChild server = await ServerChild.StartAsync([], []);
        using ServicesClient player = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        await player.Accounts.RegisterAsync(Mabel);
        List<RawClient> crowd = [];
        try
        {
            for (int i = 0; i < Addresses * EachFrom; i++)
                crowd.Add(await RawClient.ConnectAsync(server.Address, IPAddress.Parse($"127.0.1.{(i / EachFrom) + 1}")));
            Task<ServiceException>[] guesses = [.. crowd.Select((stranger, i) => Guess(stranger, $"nobody{i}"))];

            // Each address waits in line with one guess at a time, so the player waits behind one of each; and a player who needs
            // no password hashed is answered at once.
            using ServicesClient newcomer = ServicesClient.Remote(server.Address, null, TimeProvider.System);
            await newcomer.Accounts.SignInAnonymouslyAsync();
            await newcomer.PingAsync();
            await player.Accounts.SignInAsync(Mabel);

            ServiceException[] refusals = await Task.WhenAll(guesses);
            Assert.All(refusals, refusal => Assert.True(
                refusal is { Error: ServiceError.Unauthenticated } or { Error: ServiceError.Throttled, Message: Refusals.Busy },
                refusal.Message));
        }
        finally
        {
            crowd.ForEach(stranger => stranger.Dispose());
        }

        await server.AssertServesAsync();
    }

    [Fact]
    public async Task Tries_refused_as_busy_spend_none_of_the_names_attempts()
    {
        // More than the name's ten a minute, at once from one address, which hashes one and lets a few wait behind it.
        const int Tries = 14;
        await using ServerChild server = await ServerChild.StartAsync([], []);
        using ServicesClient player = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        await player.Accounts.RegisterAsync(Mabel);
        List<RawClient> tries = [];
        try
        {
            for (int i = 0; i < Tries; i++)
                tries.Add(await RawClient.ConnectAsync(server.Address, IPAddress.Loopback));
            ServiceException[] refusals = await Task.WhenAll(tries.Select(client => Guess(client, Mabel.Name)));

            Assert.All(refusals, refusal => Assert.True(
                refusal.Message is Refusals.Busy or "The name or the password is wrong.", refusal.Message));
            Assert.Contains(refusals, refusal => refusal.Message == Refusals.Busy);
            await player.Accounts.SignInAsync(Mabel);
        }
        finally
        {
            tries.ForEach(client => client.Dispose());
        }
    }

    [Fact]
    public async Task The_line_for_password_hashes_holds_so_many_addresses_and_refuses_the_rest_as_busy()
    {
        const int Addresses = 16, Waiting = 2;
        await using var services = new Deployment(servers: 1);
        services.Limits = services.Limits with { PasswordHashAddressesWaiting = Waiting };
        await services.StartAsync();
        List<RawClient> crowd = [];
        try
        {
            for (int address = 1; address <= Addresses; address++)
                crowd.Add(await RawClient.ConnectAsync(services, from: IPAddress.Parse($"127.0.6.{address}")));
            ServiceException[] refusals = await Task.WhenAll(crowd.Select((stranger, i) => Guess(stranger, $"nobody{i}")));

            // One is hashed and two wait as each arrives, and a few may come in as earlier ones are done.
            Assert.InRange(refusals.Count(refusal => refusal.Message == Refusals.Busy), Addresses - (3 * (1 + Waiting)), Addresses - 1);
        }
        finally
        {
            crowd.ForEach(stranger => stranger.Dispose());
        }
    }

    private static Task<ServiceException> Guess(RawClient stranger, string name) => Assert.ThrowsAsync<ServiceException>(() =>
        stranger.SendAsync($$$"""{"$type":"signIn","Credential":{"Provider":"password","Name":"{{{name}}}","Password":"guessed"}}"""));
}
