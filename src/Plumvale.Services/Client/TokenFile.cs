/*
 * Loads and saves one login as JSON at the given path. Load and Save share the text last known to
 * be on disk, so saving an unchanged login writes nothing. A changed one goes to a draft that then
 * replaces the file.
 */
using System.Text;
using System.Text.Json;

namespace Plumvale.Services;

/// <summary>The remembered login, in a file that only its owner can read.</summary>
internal sealed class TokenFile(string path)
{
    private string? _written;

    public Login? Load()
    {
        try
        {
            JsonNode? saved = JsonNode.Parse(_written = File.ReadAllText(path));
            string? uid = saved.Field("uid").AsText();
            string[] providers = [.. (saved.Field("providers") as JsonArray ?? []).Select(provider => provider.AsText()).OfType<string>()];
            // A bad uid or missing token voids the login; a missing name becomes empty.
            return Limits.IsPlainStep(uid) && saved.Field("token").AsText() is { } token
                ? new Login(new Account(uid, saved.Field("name").AsText() ?? "", providers), token)
                : null;
        }
        catch (Exception problem) when (problem is FileNotFoundException or JsonException)
        {
            // Other failures, such as a denied read, reach the caller.
            return null;
        }
    }

    public void Save(Login? login)
    {
        string? json = login is null ? null : new JsonObject
        {
            ["uid"] = login.Account.UserId,
            ["name"] = login.Account.DisplayName,
            ["providers"] = new JsonArray([.. login.Account.Providers.Select(provider => (JsonNode)provider)]),
            ["token"] = login.Token,
        }.ToJson();

        if (json is null)
            File.Delete(path);
        else if (json != _written)
            Replace(json);
        // Set only after success, so a failed write is tried again by the next Save.
        _written = json;
    }

    private void Replace(string json)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        string draft = path + ".new";
        // CreateNew fails on a leftover draft, and the Unix mode applies only to a newly created
        // file.
        File.Delete(draft);
        using (var stream = new FileStream(draft, options))
        {
            stream.Write(Encoding.UTF8.GetBytes(json));
            // On disk before the move, so a crash should not leave a half-written login under the
            // real name.
            stream.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }
}
