using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Plumvale.Services;

/// <summary>
/// Makes accounts and proves who is calling. Passwords and tokens are kept only as hashes, in branches that no path reaches.
/// </summary>
internal sealed class AccountDesk(Backend backend, string address)
{
    private static readonly Lazy<PasswordHasher<Credential>> Hasher = new(() => new());

    /// <summary>Checked in place of a missing identity's hash, so that the time taken does not tell which names exist.</summary>
    private static readonly Lazy<string> DecoyHash = new(() => Hasher.Value.HashPassword(null!, NewToken()));

    public static StoredAccount Identify(Records records, Request request) =>
        (request.Token is null ? null : StoredAccount.Find(records, records.Get(TokenPath(request.Token)).Text))
        ?? throw new ServiceException(ServiceError.Unauthenticated, "Sign in first.");

    public static StoredAccount IdentifyWriter(Records records, Request request)
    {
        StoredAccount account = Identify(records, request);
        ThrowUnless(!account.IsBlocked, ServiceError.Denied, "The account is blocked.");
        return account;
    }

    public static Reply Resume(Records records, Request request) => Identify(records, request).ReplyWith(request.Token!);

    public static Reply Rename(Records records, Request.Rename rename)
    {
        StoredAccount account = IdentifyWriter(records, rename);
        ThrowUnless(Limits.Fits(rename.DisplayName, Limits.DisplayNameLength), ServiceError.Invalid, "The name is too long.");
        account.DisplayName = rename.DisplayName;
        account.Save(records);
        return account.ReplyWith(rename.Token!);
    }

    public static Reply Unlink(Records records, Request.Unlink unlink)
    {
        StoredAccount account = IdentifyWriter(records, unlink);
        ThrowUnless(account.Identities.ContainsKey(unlink.Provider), ServiceError.NotFound, "The account is not linked to this provider.");
        records.Set(account.Identities[unlink.Provider].AsText()!, null);
        account.Identities.Remove(unlink.Provider);
        account.Save(records);
        return account.ReplyWith(unlink.Token!);
    }

    public static Reply SignOut(Records records, Request.SignOut signOut)
    {
        StoredAccount account = signOut.DeleteAccount ? IdentifyWriter(records, signOut) : Identify(records, signOut);
        records.Set(TokenPath(signOut.Token!), null);
        if (signOut.DeleteAccount)
        {
            foreach ((_, JsonNode? identity) in account.Identities)
                records.Set(identity.AsText()!, null);
            records.Set(account.Path, null);
        }

        return Reply.Done;
    }

    public Task<Reply> CreateAnonymousAsync()
    {
        backend.SignInsByAddress.Count(address);
        backend.Quotas.NewAccounts.Count(address);
        return backend.WriteAsync(address, records =>
        {
            var account = StoredAccount.Create();
            account.Save(records);
            return Admit(records, account);
        });
    }

    public async Task<Reply> RegisterAsync(Request.Register register)
    {
        Credential credential = register.Credential;
        string identity = CountAttempt(credential);
        ThrowUnless(credential.Password.Length >= Limits.MinPasswordLength, ServiceError.Invalid, "The password is too short.");
        if (!register.Link)
            backend.Quotas.NewAccounts.Check(address);

        // A game links a name once, so one that links name after name counts as guessing; a new account spends a day's quota.
        string hash = await backend.Hashes.RunAsync(
            address,
            () => Hasher.Value.HashPassword(credential, credential.Password),
            () =>
            {
                CountName(identity);
                if (!register.Link)
                    backend.Quotas.NewAccounts.Count(address);
            },
            doubted: register.Link).ConfigureAwait(false);
        return await backend.WriteAsync(address, records =>
        {
            StoredAccount account = register.Link ? IdentifyWriter(records, register) : StoredAccount.Create();
            ThrowUnless(!records.Get(identity).Exists, ServiceError.Conflict, "This name is taken.");
            ThrowUnless(
                account.Identities.TryAdd(credential.Provider, identity), ServiceError.Conflict, "This provider is linked already.");
            records.Set(identity, new JsonObject { ["uid"] = account.UserId, ["hash"] = hash });
            account.Save(records);
            return register.Link ? account.ReplyWith(register.Token!) : Admit(records, account);
        }).ConfigureAwait(false);
    }

    public async Task<Reply> SignInAsync(Credential credential)
    {
        string path = CountAttempt(credential);
        JsonNode? identity = await backend.ReadAsync(address, records => records.Get(path).Parse()).ConfigureAwait(false);
        PasswordVerificationResult verdict = await backend.Hashes.RunAsync(
            address,
            () =>
            {
                PasswordVerificationResult verdict = Hasher.Value.VerifyHashedPassword(
                    credential, identity.Field("hash").AsText() ?? DecoyHash.Value, credential.Password);
                if (verdict != PasswordVerificationResult.Failed)
                    backend.Hashes.Trust(address);
                return verdict;
            },
            () => CountName(path),
            doubted: true).ConfigureAwait(false);

        return await backend.WriteAsync(address, records =>
            verdict != PasswordVerificationResult.Failed && StoredAccount.Find(records, identity.Field("uid").AsText()) is { } account
                ? Admit(records, account)
                : throw new ServiceException(ServiceError.Unauthenticated, "The name or the password is wrong.")).ConfigureAwait(false);
    }

    private static Reply Admit(Records records, StoredAccount account)
    {
        string token = NewToken();
        records.Set(TokenPath(token), account.UserId);
        return account.ReplyWith(token);
    }

    private static string NewToken() => RandomNumberGenerator.GetHexString(64, lowercase: true);

    public static string TokenPath(string token) => $"tokens/{Digest(token)}";

    private static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Checks a credential's form and the limits on attempts, and returns the path of its identity. The attempt is counted against
    /// its address at once, and against its name only by <see cref="CountName"/>, once its hash is under way.
    /// </summary>
    private string CountAttempt(Credential credential)
    {
        backend.SignInsByAddress.Count(address);
        string? name = credential?.Name?.Trim();
        bool wellFormed = credential is { Provider.Length: > 0 and <= 32, Password.Length: <= Limits.MaxPasswordLength }
            && name is { Length: >= Limits.MinAccountNameLength } && Limits.Fits(name, Limits.MaxAccountNameLength);
        ThrowUnless(wellFormed, ServiceError.Invalid, "The name or the password has the wrong length.");

        string path = $"identities/{Digest(credential!.Provider)[..16]}{Digest(name!.ToUpperInvariant())}";

        backend.SignInsByName.Check(NameKey(path));
        return path;
    }

    /// <summary>Counts an attempt against its name, for a try that is hashed: one refused as busy spends none of the name's.</summary>
    private void CountName(string path) => backend.SignInsByName.Count(NameKey(path));

    /// <summary>Counted by name and address together: a stranger's guesses from elsewhere do not keep the owner out.</summary>
    private string NameKey(string path) => $"{path} {address}";
}
