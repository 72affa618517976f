using System.Text.Json.Serialization;

namespace Plumvale.Services;

/// <summary>What a path held at one moment.</summary>
/// <param name="Path">The steps from the root, joined by slashes.</param>
/// <param name="RawJson">The value, or null when there is none.</param>
/// <param name="Revision">Names the write that made the enclosing record; 0 when there is no record.</param>
public sealed record Snapshot(string Path, string? RawJson, long Revision)
{
    [JsonIgnore]
    public string Key => Path[(Path.LastIndexOf('/') + 1)..];

    [JsonIgnore]
    public bool Exists => RawJson is not null;

    /// <summary>A text without its quotes, anything else as JSON; empty when there is no value.</summary>
    [JsonIgnore]
    public string Text => RawJson is ['"', ..] ? Parse().AsText()! : RawJson ?? "";

    /// <summary>A fresh copy of the value that the caller may change.</summary>
    public JsonNode? Parse() => RawJson is null ? null : JsonNode.Parse(RawJson);
}
