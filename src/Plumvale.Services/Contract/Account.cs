using System.Text.Json.Serialization;

namespace Plumvale.Services;

/// <summary>A user of the services, with the identifiers of the providers through which they can sign in.</summary>
public sealed record Account(string UserId, string DisplayName, string[] Providers)
{
    [JsonIgnore]
    public bool IsAnonymous => Providers.Length == 0;
}

/// <summary>The proof of an identity. Each provider has names of its own.</summary>
public sealed record Credential(string Provider, string Name, string Password)
{
    public override string ToString() => $"A credential of {Provider}";
}

/// <summary>An account together with the secret that proves it.</summary>
public sealed record Login(Account Account, string Token)
{
    public override string ToString() => $"The login of {Account.UserId}";
}
