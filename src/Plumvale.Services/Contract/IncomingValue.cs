using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;

namespace Plumvale.Services;

/// <summary>
/// A value from outside, read and checked before its write is queued. Reading is most of the work of writing a large record and
/// needs no records, so the caller's thread does it while the backend's thread gets on with other writes. Whatever the reading
/// refused is kept, and raised by the write at the point where it looks at the value, after the checks of who writes where.
/// </summary>
internal sealed class IncomingValue
{
    private readonly JsonNode? _value;
    private readonly ExceptionDispatchInfo? _refusal;
    private readonly bool _mayHoldServerTime;

    private IncomingValue(JsonNode? value, ExceptionDispatchInfo? refusal, bool mayHoldServerTime) =>
        (_value, _refusal, _mayHoldServerTime) = (value, refusal, mayHoldServerTime);

    /// <summary>The value's UTF-8 bytes as it came, which is what reading it cost.</summary>
    public long Bytes { get; private init; }

    public static IncomingValue Read(string? json)
    {
        try
        {
            return new IncomingValue(Parse(json), null, json?.Contains(JsonValues.ServerMark, StringComparison.Ordinal) == true)
            {
                Bytes = json is null ? 0 : Encoding.UTF8.GetByteCount(json),
            };
        }
        catch (Exception problem)
        {
            return new IncomingValue(null, ExceptionDispatchInfo.Capture(problem), false);
        }
    }

    /// <summary>The value with the server's time filled in, which the write may go on to change.</summary>
    public JsonNode? Accept(long now)
    {
        _refusal?.Throw();
        if (_value.Field(JsonValues.ServerMark) is not null)
            return now;
        if (_value is JsonObject fields && _mayHoldServerTime)
        {
            foreach (string name in fields.Where(field => field.Value.Field(JsonValues.ServerMark) is not null).Select(field => field.Key)
                         .ToList())
                fields[name] = now;
        }

        return _value;
    }

    private static JsonNode? Parse(string? json)
    {
        if (json is null)
            return null;
        ThrowUnless(Limits.FitsRecord(json), ServiceError.Invalid, "The value is too large.");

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
