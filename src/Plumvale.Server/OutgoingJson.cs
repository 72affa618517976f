using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumvale.Server;

/// <summary>
/// Writes the answers and the news that the server sends, which are most of what it writes, straight to the connection's writer. The
/// general serializer sets aside a stack of its own for each nested object, a few hundred bytes for every answer or piece of news,
/// and under a crowd that was a seventh of all that the server allocated. The JSON is the one that the general serializer writes
/// with the protocol's options: the same names in the same order, and what is null left out. The server reads neither, so neither
/// is read here.
/// </summary>
internal static class OutgoingJson
{
    public static void AddTo(JsonSerializerOptions options)
    {
        options.Converters.Add(new Answers());
        options.Converters.Add(new News());
    }

    private static readonly JsonEncodedText Error = JsonEncodedText.Encode(nameof(Reply.Error));
    private static readonly JsonEncodedText Message = JsonEncodedText.Encode(nameof(Reply.Message));
    private static readonly JsonEncodedText Login = JsonEncodedText.Encode(nameof(Reply.Login));
    private static readonly JsonEncodedText Values = JsonEncodedText.Encode(nameof(Reply.Values));
    private static readonly JsonEncodedText Bytes = JsonEncodedText.Encode(nameof(Reply.Bytes));
    private static readonly JsonEncodedText Listener = JsonEncodedText.Encode(nameof(Delivery.Listener));
    private static readonly JsonEncodedText Value = JsonEncodedText.Encode(nameof(Delivery.Value));
    private static readonly JsonEncodedText Path = JsonEncodedText.Encode(nameof(Snapshot.Path));
    private static readonly JsonEncodedText RawJson = JsonEncodedText.Encode(nameof(Snapshot.RawJson));
    private static readonly JsonEncodedText Revision = JsonEncodedText.Encode(nameof(Snapshot.Revision));

    private static void WriteText(Utf8JsonWriter writer, JsonEncodedText name, string text)
    {
        writer.WritePropertyName(name);
        SegmentedStrings.WriteValue(writer, text);
    }

    private static void WriteSnapshot(Utf8JsonWriter writer, Snapshot snapshot)
    {
        writer.WriteStartObject();
        WriteText(writer, Path, snapshot.Path);
        if (snapshot.RawJson is { } json)
            WriteText(writer, RawJson, json);
        writer.WriteNumber(Revision, snapshot.Revision);
        writer.WriteEndObject();
    }

    /// <summary>What the server writes and never reads.</summary>
    private abstract class Written<T> : JsonConverter<T>
    {
        public sealed override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException($"The server does not read a {typeof(T).Name}.");
    }

    private sealed class Answers : Written<Reply>
    {
        public override void Write(Utf8JsonWriter writer, Reply reply, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber(Error, (int)reply.Error);
            if (reply.Message is { } message)
                WriteText(writer, Message, message);

            if (reply.Login is { } login)
            {
                // Only a sign-in carries one, so it may take the general way.
                writer.WritePropertyName(Login);
                JsonSerializer.Serialize(writer, login, options);
            }

            if (reply.Values is { } values)
            {
                writer.WriteStartArray(Values);
                foreach (Snapshot value in values)
                    WriteSnapshot(writer, value);
                writer.WriteEndArray();
            }

            if (reply.Bytes is { } bytes)
                writer.WriteBase64String(Bytes, bytes);
            writer.WriteEndObject();
        }
    }

    private sealed class News : Written<Delivery>
    {
        public override void Write(Utf8JsonWriter writer, Delivery delivery, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber(Listener, delivery.Listener);
            writer.WritePropertyName(Value);
            WriteSnapshot(writer, delivery.Value);
            writer.WriteEndObject();
        }
    }
}
