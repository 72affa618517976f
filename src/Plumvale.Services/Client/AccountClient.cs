namespace Plumvale.Services;

/// <summary>Signs a client in and out, and remembers its login between runs. A failed attempt leaves the earlier login in place.</summary>
public sealed class AccountClient
{
    private readonly ServicesClient _client;
    private readonly TokenFile? _file;
    private volatile Login? _current;

    internal AccountClient(ServicesClient client, TokenFile? file) => (_client, _file) = (client, file);

    /// <summary>The present login, or the one remembered from the last run.</summary>
    public Login? Current => _current;

    /// <summary>Returns the remembered anonymous user if the services still know them, else a new one.</summary>
    public Task<Login> SignInAnonymouslyAsync() => _client.Enqueue(async () =>
        (Current is { Account.IsAnonymous: true } ? await TryResumeAsync() : null) ?? await AdoptAsync(new Request.CreateAnonymous()));

    /// <summary>Takes up the remembered login; null when there is none or the services no longer accept it.</summary>
    public Task<Login?> ResumeAsync() => _client.Enqueue(TryResumeAsync);

    public Task<Login> SignInAsync(Credential credential) => Change(new Request.SignIn(credential));

    /// <summary>Makes a new account for a new identity and signs in to it.</summary>
    public Task<Login> RegisterAsync(Credential credential) => Change(new Request.Register(credential, Link: false));

    /// <summary>Gives the present account a new identity.</summary>
    public Task<Login> LinkAsync(Credential credential) => Change(new Request.Register(credential, Link: true));

    /// <summary>Fails unless the credential proves the present account. The present login stays either way.</summary>
    public Task ReauthenticateAsync(Credential credential) => _client.Enqueue(async () =>
    {
        Login proved = (await _client.ExchangeAsync(new Request.SignIn(credential))).Login!;
        await RevokeAsync(proved);
        ThrowUnless(proved.Account.UserId == Current?.Account.UserId, ServiceError.Unauthenticated, "That is another account.");
        return Reply.Done;
    });

    public Task<Login> UnlinkAsync(string provider) => Change(new Request.Unlink(provider));

    public Task<Login> SetDisplayNameAsync(string name) => Change(new Request.Rename(name));

    /// <summary>Forgets the login, whether or not the services can be told.</summary>
    public Task SignOutAsync() => _client.Enqueue(async () =>
    {
        Login? leaving = Current;
        Remember(null);
        await RevokeAsync(leaving);
        return Reply.Done;
    });

    /// <summary>Deletes the account of this or an earlier login. Its player record stays.</summary>
    public Task DeleteAsync(Login login) => _client.Enqueue(async () =>
    {
        await _client.ExchangeAsync(new Request.SignOut(DeleteAccount: true) { Token = login.Token });
        if (Current?.Account.UserId == login.Account.UserId)
            Remember(null);
        return Reply.Done;
    });

    internal void Recall() => _current ??= _file?.Load();

    private Task<Login> Change(Request request) => _client.Enqueue(() => AdoptAsync(request));

    private async Task<Login?> TryResumeAsync()
    {
        try
        {
            return Current is null ? null : await AdoptAsync(new Request.Resume());
        }
        catch (ServiceException problem) when (problem.Error == ServiceError.Unauthenticated)
        {
            Remember(null);
            return null;
        }
    }

    private async Task<Login> AdoptAsync(Request request)
    {
        Login? earlier = Current;
        Login login = (await _client.ExchangeAsync(request with { Token = earlier?.Token })).Login!;
        ThrowUnless(Limits.IsPlainStep(login.Account.UserId), ServiceError.Invalid, "The user identifier is not well-formed.");
        Remember(login);

        // An anonymous account's token is its only key, and the caller may still want to delete it.
        if (earlier is { Account.IsAnonymous: false } && earlier.Token != login.Token)
            await RevokeAsync(earlier);
        return login;
    }

    private async Task RevokeAsync(Login? login)
    {
        try
        {
            if (login is not null)
                await _client.ExchangeAsync(new Request.SignOut(DeleteAccount: false) { Token = login.Token });
        }
        catch (ServiceException)
        {
            // The token is gone from this device, which held the only copy.
        }
    }

    private void Remember(Login? login)
    {
        _file?.Save(login);
        _current = login;
    }
}
