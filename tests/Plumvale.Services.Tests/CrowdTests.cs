using System.Net;
using static Plumvale.Services.Tests.ConnectionTests;

namespace Plumvale.Services.Tests;

/// <summary>A crowd of strangers from many addresses at once, against the real server program.</summary>
public sealed class CrowdTests
{
    [Fact]
    public async Task Strangers_guessing_names_from_many_addresses_are_told_the_server_is_busy_and_requests_without_a_hash_go_past()
    {
        const int Addresses = 40, EachFrom = 2;
        await using ServerChild server = await ServerChild.StartAsync([], []);
        List<RawClient> crowd = [];
        try
        {
            for (int i = 0; i < Addresses * EachFrom; i++)
                crowd.Add(await RawClient.ConnectAsync(server.Address, IPAddress.Parse($"127.0.1.{(i / EachFrom) + 1}")));

            Task<ServiceException>[] guesses = [.. crowd.Select((stranger, i) => Assert.ThrowsAsync<ServiceException>(
                () => stranger.SendAsync($$"""{"$type":"signIn","Credential":{{SignIn($"nobody{i}")}}}"""))),
            ];

            // Meanwhile a player who needs no password hashed is answered.
            using ServicesClient player = ServicesClient.Remote(server.Address, null, TimeProvider.System);
            await player.Accounts.SignInAnonymouslyAsync();
            await player.PingAsync();

            ServiceException[] refusals = await Task.WhenAll(guesses);
            Assert.All(refusals, refusal => Assert.True(
                refusal is { Error: ServiceError.Unauthenticated } or { Error: ServiceError.Throttled, Message: Refusals.Busy },
                refusal.Message));
            Assert.InRange(refusals.Count(refusal => refusal.Message == Refusals.Busy), crowd.Count / 2, crowd.Count);
        }
        finally
        {
            crowd.ForEach(stranger => stranger.Dispose());
        }

        await server.AssertServesAsync();
    }

    private static string SignIn(string name) => $$"""{"Provider":"password","Name":"{{name}}","Password":"a made-up password"}""";
}
