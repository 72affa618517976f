using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plumvale.Services;

/// <summary>Typed looks at JSON that somebody else wrote: a value of another kind reads as absent and never throws.</summary>
public static class JsonValues
{
    private const string ServerMark = ".server";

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
    internal static JsonNode? Accept(string? json, long now)
    {
        if (json is null)
            return null;
        ThrowUnless(json.Length <= Limits.RecordLength, ServiceError.Invalid, "The value is too large.");

        JsonNode? value;
        try
        {
            value = JsonNode.Parse(json, documentOptions: new() { MaxDepth = Limits.RecordDepth, AllowDuplicateProperties = false });
        }
        catch (Exception problem) when (problem is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new ServiceException(ServiceError.Invalid, "The value is not well-formed JSON, or is nested too deeply.");
        }

        // An escape may spell half of a character, which parses but cannot be read.
        ThrowUnless(!json.Contains("\\u", StringComparison.Ordinal) || IsReadable(value), ServiceError.Invalid,
            "A text in the value holds half of a character.");
        if (value.Field(ServerMark) is not null)
            return now;
        if (value is JsonObject fields && json.Contains(ServerMark, StringComparison.Ordinal))
        {
            foreach (string name in fields.Where(field => field.Value.Field(ServerMark) is not null).Select(field => field.Key).ToList())
                fields[name] = now;
        }

        return value;
    }

    private static bool IsReadable(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject fields:
                return fields.All(field => IsReadable(field.Value));
            case JsonArray items:
                return items.All(IsReadable);
            case JsonValue text when text.GetValueKind() == JsonValueKind.String:
                try
                {
                    text.GetValue<string>();
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false;
                }

            default:
                return true;
        }
    }
}
