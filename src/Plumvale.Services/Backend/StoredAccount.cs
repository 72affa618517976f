using System.Security.Cryptography;

namespace Plumvale.Services;

/// <summary>An account's record: its name, its identities by provider, and whether it is blocked.</summary>
internal sealed class StoredAccount(string userId, JsonNode record)
{
    public string UserId => userId;

    public string DisplayName
    {
        get => record["displayName"].AsText() ?? "";
        set => record["displayName"] = value;
    }

    /// <summary>Mirrors the player record's flag, so that checking a write never has to parse that much larger record.</summary>
    public bool IsBlocked
    {
        get => record["blocked"].IsTrue();
        set => record["blocked"] = value;
    }

    /// <summary>The path of the account's identity at each provider.</summary>
    public JsonObject Identities => (record["identities"] ??= new JsonObject()).AsObject();

    public string Path => PathOf(userId);

    public static StoredAccount Create() =>
        new(RandomNumberGenerator.GetHexString(24, lowercase: true), new JsonObject());

    public static StoredAccount? Find(Records records, string? userId) =>
        Limits.IsPlainStep(userId) && records.Get(PathOf(userId)).Parse() is { } record ? new StoredAccount(userId, record) : null;

    public void Save(Records records) => records.Set(Path, record);

    public Reply ReplyWith(string token) =>
        new() { Login = new Login(new Account(userId, DisplayName, [.. Identities.Select(identity => identity.Key)]), token) };

    public static string PathOf(string userId) => $"accounts/{userId}";
}
