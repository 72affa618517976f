/*
 * Checks accounts through their life: anonymous users, registration, linking, deletion,
 * slowed-down sign-ins and requests with a made-up token. A test connects a client through
 * Services, acts through its Accounts and compares the logins and refusals that come back. Where
 * stored state matters, it looks at the token file or dumps the records. Minutes pass by moving
 * Services.Clock, so throttling is tested without waiting.
 */
namespace Plumvale.Services.Tests;

public abstract partial class ContractTests
{
    private static readonly Credential Mabel = new("password", "Mabel", "nine lives left");

    [Fact]
    public async Task An_anonymous_user_is_remembered_until_signing_out()
    {
        ServicesClient first = await Services.ConnectAsync("phone");
        Login login = await first.Accounts.SignInAnonymouslyAsync();
        await first.Accounts.SetDisplayNameAsync("Tuna");

        // Connecting under the same name picks up the login kept in that folder, so Current is set
        // before this client signs in, and the anonymous sign-in below returns the stored user
        // instead of making a new one.
        ServicesClient again = await Services.ConnectAsync("phone");
        Assert.Equal(login.Account.UserId, again.Accounts.Current?.Account.UserId);
        Account account = (await again.Accounts.SignInAnonymouslyAsync()).Account;
        Assert.Equal((login.Account.UserId, "Tuna", true), (account.UserId, account.DisplayName, account.IsAnonymous));
        // Windows has no Unix file modes, and File.GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows())
        {
            string tokenFile = Assert.Single(Directory.GetFiles(Path.Combine(Services.Folder, "phone")));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(tokenFile));
        }

        await again.Accounts.SignOutAsync();
        // The first client never signed out itself; its refusal shows that signing out ends the
        // login at the services, not just in the token file.
        await Fails(ServiceError.Unauthenticated, first.Database.Child("users", account.UserId).GetAsync());
        Assert.NotEqual(account.UserId, (await first.Accounts.SignInAnonymouslyAsync()).Account.UserId);
    }

    [Fact]
    public async Task A_name_and_password_lead_to_one_account_and_no_secret_is_stored()
    {
        Login made = await (await Services.ConnectAsync()).Accounts.RegisterAsync(Mabel);
        Player other = await Services.JoinAsync();
        AccountClient accounts = other.Client.Accounts;

        // A leading space and a small letter do not make a new name.
        await Fails(ServiceError.Conflict, accounts.RegisterAsync(Mabel with { Name = " mabel" }));
        await Fails(ServiceError.Invalid, accounts.RegisterAsync(Mabel with { Name = "Otis", Password = "short" }));
        await Fails(ServiceError.Unauthenticated, accounts.SignInAsync(Mabel with { Password = "eight lives left" }));
        await Fails(ServiceError.Unauthenticated, accounts.SignInAsync(Mabel with { Provider = "another" }));
        Assert.Equal(other.Uid, accounts.Current?.Account.UserId);
        Assert.Equal(made.Account.UserId, (await accounts.SignInAsync(Mabel)).Account.UserId);

        List<Snapshot> secrets = [.. await Services.DumpAsync("identities"), .. await Services.DumpAsync("tokens")];
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(4, secrets.Count);
        Assert.All(secrets, record => Assert.DoesNotMatch($"{Mabel.Password}|{made.Token}", record.Path + record.RawJson));
        // Interpolation calls ToString, so this keeps the password and token out of text that
        // might end up in a log.
        Assert.DoesNotMatch($"{Mabel.Password}|{made.Token}", $"{Mabel} {made} {new Request.SignIn(Mabel) { Token = made.Token }}");
    }

    [Fact]
    public async Task Linking_keeps_the_user_and_deleting_frees_the_name()
    {
        Player player = await Services.JoinAsync();
        AccountClient accounts = player.Client.Accounts;
        Account linked = (await accounts.LinkAsync(Mabel)).Account;
        Assert.Equal((player.Uid, false), (linked.UserId, linked.IsAnonymous));
        Assert.True((await accounts.UnlinkAsync(Mabel.Provider)).Account.IsAnonymous);

        await accounts.DeleteAsync(await accounts.LinkAsync(Mabel));
        Assert.Null(accounts.Current);
        await Fails(ServiceError.Unauthenticated, accounts.SignInAsync(Mabel));
        Assert.NotEqual(player.Uid, (await accounts.RegisterAsync(Mabel)).Account.UserId);
    }

    [Fact]
    public async Task Guessing_is_slowed_down_by_name_and_by_address()
    {
        AccountClient accounts = (await Services.ConnectAsync()).Accounts;
        await accounts.RegisterAsync(Mabel);
        // The registration is followed by nine wrong guesses; the next attempt is refused even
        // with the right password.
        for (int guess = 1; guess < 10; guess++)
            await Fails(ServiceError.Unauthenticated, accounts.SignInAsync(Mabel with { Password = $"guess {guess}" }));
        await Fails(ServiceError.Throttled, accounts.SignInAsync(Mabel));

        Services.Clock.Now += TimeSpan.FromMinutes(1);
        await accounts.SignInAsync(Mabel);
        // The sign-in above is the first of the minute, so the loop starts at 1 and brings the
        // total to SignInsPerMinute. An anonymous sign-in carries no name, so its refusal comes
        // from the address's bound.
        for (int attempt = 1; attempt < Services.Limits.SignInsPerMinute; attempt++)
            await Fails(ServiceError.Invalid, accounts.SignInAsync(Mabel with { Name = "" }));
        await Fails(ServiceError.Throttled, accounts.SignInAnonymouslyAsync());
    }

    [Fact]
    public async Task A_user_identifier_is_no_credential()
    {
        Player victim = await Services.JoinAsync();
        ServicesClient stranger = await Services.ConnectAsync();
        foreach (string? token in (string?[])[null, "", victim.Uid])
        {
            await Fails(ServiceError.Unauthenticated,
                stranger.Enqueue(() => stranger.ExchangeAsync(new Request.Read($"users/{victim.Uid}") { Token = token })));
        }
    }
}
