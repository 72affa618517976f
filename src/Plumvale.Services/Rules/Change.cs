using System.Diagnostics.CodeAnalysis;

namespace Plumvale.Services;

internal enum WriteKind
{
    Set,
    Transaction,
    Push,
}

/// <summary>A player's write, seen as the whole record before and after it. A rule may correct <see cref="After"/> in place.</summary>
internal sealed record Change(string UserId, TreePath Path, WriteKind Kind, JsonNode? Before, JsonNode? After, Records Records)
{
    public bool IsWholeRecord => Path.Fields.IsEmpty;

    /// <summary>Whether this adds a record that names its true writer, bears the server's time, and has so many fields in all.</summary>
    public bool IsSignedPush(int fields) =>
        Kind == WriteKind.Push && IsWholeRecord && After is JsonObject record && record.Count == fields
        && record["uid"].AsText() == UserId && record["timestamp"].AsInteger() == Records.Now;

    /// <summary>The names of the fields that are added, removed or changed, even if only from 7 to 7.0.</summary>
    public string[] ChangedFields()
    {
        HashSet<(string Name, string? Json)> differences = [.. Fields(Before)];
        differences.SymmetricExceptWith(Fields(After));
        return [.. differences.Select(field => field.Name).Distinct().Order(StringComparer.Ordinal)];
    }

    /// <summary>Gives a field its earlier value, or removes it if it had none.</summary>
    public void Keep(string field) => TreePath.Replace(After, [field], Before.Field(field)?.DeepClone());

    public void Require([DoesNotReturnIf(false)] bool allowed, string rule) =>
        ThrowUnless(allowed, ServiceError.Denied, $"{Path.Branch}: {rule}");

    private static IEnumerable<(string, string?)> Fields(JsonNode? record) =>
        (record as JsonObject ?? []).Select(field => (field.Key, field.Value.ToJson()));
}
