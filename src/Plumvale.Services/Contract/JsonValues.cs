using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plumvale.Services;

/// <summary>Typed looks at JSON that somebody else wrote: a value of another kind reads as absent and never throws.</summary>
public static class JsonValues
{
    internal const string ServerMark = ".server";

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Stands for the server's time in epoch milliseconds, as a written value or as one of its fields.</summary>
    public static JsonNode ServerTime => new JsonObject { [ServerMark] = "time" };

    public static JsonNode? Field(this JsonNode? node, string name) => (node as JsonObject)?[name];

    public static string? AsText(this JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    public static long? AsInteger(this JsonNode? node) => node switch
    {
        JsonValue value when value.TryGetValue(out long wide) => wide,
        JsonValue value when value.TryGetValue(out int narrow) => narrow,
        _ => null,
    };

    public static bool IsTrue(this JsonNode? node) => node?.GetValueKind() == JsonValueKind.True;

    internal static string? ToJson(this JsonNode? node) => node?.ToJsonString(Compact);

    /// <summary>Reads a value from outside, within the limits, and fills in the server's time.</summary>
    internal static JsonNode? Accept(string? json, long now) => IncomingValue.Read(json).Accept(now);
}
