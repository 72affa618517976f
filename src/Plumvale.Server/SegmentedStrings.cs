using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumvale.Server;

/// <summary>
/// Writes a long text, such as a whole record in an answer, a piece at a time. Written whole, it would have the connection's buffer
/// set aside room for the text escaped in full, six bytes a letter, and hold that while a reader who takes nothing keeps it waiting.
/// What goes over the wire is the same.
/// </summary>
internal sealed class SegmentedStrings : JsonConverter<string>
{
    /// <summary>Texts up to this many letters, which are most of them, go whole and so the quickest way.</summary>
    private const int Whole = 1 << 14;

    /// <summary>Small enough that the room asked for each piece fits in one of the connection's blocks of 4 KiB.</summary>
    private const int Piece = 256;

    public override bool HandleNull => false;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetString();

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => WriteValue(writer, value);

    public static void WriteValue(Utf8JsonWriter writer, string value)
    {
        if (value.Length <= Whole)
        {
            writer.WriteStringValue(value);
            return;
        }

        ReadOnlySpan<char> rest = value;
        while (rest.Length > Piece)
        {
            // A pair of surrogates stays in one piece.
            int length = char.IsHighSurrogate(rest[Piece - 1]) ? Piece - 1 : Piece;
            writer.WriteStringValueSegment(rest[..length], isFinalSegment: false);
            rest = rest[length..];
        }

        writer.WriteStringValueSegment(rest, isFinalSegment: true);
    }
}
