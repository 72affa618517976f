using System.Diagnostics;
using System.Net;
using System.Net.WebSockets;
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
    public async Task A_player_with_the_right_password_waits_behind_no_address_that_keeps_guessing()
    {
        // Each address keeps a guess in the line and another behind it, so the line holds one hash of each, all the time.
        const int Addresses = 32, EachFrom = 2, MostGuesses = 300;
        await using ServerChild server = await ServerChild.StartAsync([], []);
        using ServicesClient player = ServicesClient.Remote(server.Address, null, TimeProvider.System);
        await player.Accounts.RegisterAsync(Mabel);
        int[] hashed = new int[Addresses];
        IPAddress From(int i) => IPAddress.Parse($"127.0.9.{(i / EachFrom) + 1}");
        RawClient?[] strangers = new RawClient?[Addresses * EachFrom];
        for (int i = 0; i < strangers.Length; i++)
            strangers[i] = await RawClient.ConnectAsync(server.Address, From(i));
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        Task[] crowd = [.. Enumerable.Range(0, Addresses * EachFrom).Select(i => Task.Run(async () =>
        {
            RawClient? stranger = strangers[i];
            for (int guess = 0; guess < MostGuesses && !stop.IsCancellationRequested; guess++)
            {
                try
                {
                    stranger ??= await RawClient.ConnectAsync(server.Address, From(i));
                    await stranger.SendAsync($$"""{"$type":"signIn","Credential":{{Json(Mabel with { Name = $"nobody{i}x{guess}" })}}}""");
                }
                catch (ServiceException refusal) when (refusal.Error == ServiceError.Unauthenticated)
                {
                    Interlocked.Increment(ref hashed[i / EachFrom]);
                }
                catch (Exception problem) when (problem is ServiceException or WebSocketException or TimeoutException)
                {
                    stranger?.Dispose();
                    stranger = null;
                }
            }

            stranger?.Dispose();
        }))];
        try
        {
            // As the crowd begins, few of its guesses have been hashed, but each address has tried twice: its first try, which
            // waits in the line already, moves back behind the player's, and its later ones wait behind the player's from the start.
            await Task.Delay(500);
            Assert.InRange(hashed.Sum(), 0, Addresses / 2);

            for (int signIn = 0; signIn < 5; signIn++)
            {
                int before = hashed.Sum();
                await player.Accounts.SignInAsync(Mabel).WaitAsync(TimeSpan.FromSeconds(20));
                int behind = hashed.Sum() - before;

                // Behind one hash of each address, the player would see nearly all of them answered first.
                Assert.InRange(behind, 0, Addresses / 4);
                await Task.Delay(300);
            }
        }
        finally
        {
            await stop.CancelAsync();
            await Task.WhenAll(crowd);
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

    [Fact]
    public async Task A_full_line_of_addresses_that_guessed_gives_a_place_to_one_that_did_not()
    {
        const int Doubtful = 8, Waiting = 2;
        await using var services = new Deployment(servers: 1);
        services.Limits = services.Limits with { PasswordHashAddressesWaiting = Waiting };
        await services.StartAsync();
        using (RawClient maker = await RawClient.ConnectAsync(services, from: IPAddress.Parse("127.0.6.100")))
            await maker.SendAsync($$"""{"$type":"register","Credential":{{Json(Mabel)}},"Link":false}""");
        List<RawClient> crowd = [];
        try
        {
            for (int address = 1; address <= Doubtful; address++)
                crowd.Add(await RawClient.ConnectAsync(services, from: IPAddress.Parse($"127.0.6.{address}")));
            await Task.WhenAll(crowd.Select(async (stranger, i) =>
            {
                for (int wrong = 0, guess = 0; wrong < RateLimits.WrongSignInsByAddress && guess < 40; guess++)
                {
                    if ((await Guess(stranger, $"nobody{i}x{guess}")).Error == ServiceError.Unauthenticated)
                        wrong++;
                    else
                        await Task.Delay(100);
                }
            }));

            // The doubtful fill the line, one hashed and two waiting; a player from an address that has not guessed comes after them.
            Task<ServiceException>[] guesses = [.. crowd.Select((stranger, i) => Guess(stranger, $"nobody{i}"))];
            await Task.Delay(30);
            using RawClient player = await RawClient.ConnectAsync(services, from: IPAddress.Parse("127.0.6.50"));
            await player.SendAsync($$"""{"$type":"signIn","Credential":{{Json(Mabel)}}}""");

            ServiceException[] refusals = await Task.WhenAll(guesses);
            Assert.Contains(refusals, refusal => refusal.Message == Refusals.Busy);
        }
        finally
        {
            crowd.ForEach(stranger => stranger.Dispose());
        }
    }

    [Fact]
    public async Task Addresses_that_keep_guessing_have_their_passwords_hashed_a_quarter_of_the_time_and_a_player_still_gets_in()
    {
        const int Addresses = 4, EachFrom = 2;
        TimeSpan window = TimeSpan.FromSeconds(4);
        await using var services = new Deployment(servers: 1);
        services.Limits = services.Limits with { SignInsPerMinute = 10_000 };
        await services.StartAsync();
        using (RawClient maker = await RawClient.ConnectAsync(services, from: IPAddress.Parse("127.0.6.100")))
            await maker.SendAsync($$"""{"$type":"register","Credential":{{Json(Mabel)}},"Link":false}""");

        // What one hash takes here, with the time of a request: the quickest of a few sign-ins with nobody else asking.
        using RawClient player = await RawClient.ConnectAsync(services, from: IPAddress.Parse("127.0.6.50"));
        TimeSpan hash = TimeSpan.MaxValue;
        for (int signIn = 0; signIn < 3; signIn++)
        {
            long start = Stopwatch.GetTimestamp();
            await player.SendAsync($$"""{"$type":"signIn","Credential":{{Json(Mabel)}}}""");
            hash = TimeSpan.FromTicks(Math.Min(hash.Ticks, Stopwatch.GetElapsedTime(start).Ticks));
        }

        List<RawClient> crowd = [];
        for (int i = 0; i < Addresses * EachFrom; i++)
            crowd.Add(await RawClient.ConnectAsync(services, from: IPAddress.Parse($"127.0.6.{(i / EachFrom) + 1}")));
        int wrong = 0, warming = 0;
        long measuring = long.MaxValue;
        using var stop = new CancellationTokenSource();
        Task[] guessing = [.. crowd.Select((stranger, i) => Task.Run(async () =>
        {
            for (int guess = 0; !stop.IsCancellationRequested; guess++)
            {
                // Counted as its hash is done, since a guess waits in line for a while.
                if ((await Guess(stranger, $"nobody{i}x{guess}")).Error == ServiceError.Unauthenticated)
                    Interlocked.Increment(ref Stopwatch.GetTimestamp() > Volatile.Read(ref measuring) ? ref wrong : ref warming);
            }
        }))];
        try
        {
            // Once every address has guessed wrong a few times, each of its hashes is followed by a rest three times as long.
            await Task.Delay(hash * Addresses * RateLimits.WrongSignInsByAddress * 2);
            Volatile.Write(ref measuring, Stopwatch.GetTimestamp());
            await player.SendAsync($$"""{"$type":"signIn","Credential":{{Json(Mabel)}}}""");
            await Task.Delay(window);
            int hashed = Volatile.Read(ref wrong);

            // Hashing all the time, the thread would hash four times as many.
            Assert.InRange(hashed, 0, (int)(window / hash / 2));
            Assert.True(hashed + Volatile.Read(ref warming) > 0, "No guess was hashed.");
        }
        finally
        {
            await stop.CancelAsync();
            await Task.WhenAll(guessing);
            crowd.ForEach(stranger => stranger.Dispose());
        }
    }

    private static string Json(Credential credential) =>
        $$"""{"Provider":"{{credential.Provider}}","Name":"{{credential.Name}}","Password":"{{credential.Password}}"}""";

    private static Task<ServiceException> Guess(RawClient stranger, string name) => Assert.ThrowsAsync<ServiceException>(() =>
        stranger.SendAsync($$$"""{"$type":"signIn","Credential":{"Provider":"password","Name":"{{{name}}}","Password":"guessed"}}"""));
}
