using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Plumvale.Game;

/// <summary>The format of saves and tables: a JSON text, wrapped as the one string of an MS-NRBF stream, enciphered.</summary>
public static class RecordStream
{
    // The stream header (root 1, no headers, version 1.0), then the start of string record 1.
    private static ReadOnlySpan<byte> Opening => [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0];

    public static byte[] Encode(string json) => GlobalContext.Encrypt(Wrap(json));

    public static string Decode(byte[] bytes) => Unwrap(GlobalContext.Decrypt(bytes));

    /// <summary>The format without its cipher.</summary>
    public static byte[] Wrap(string json)
    {
        using var stream = new MemoryStream(json.Length + 32);
        using var writer = new BinaryWriter(stream);
        writer.Write(Opening);
        writer.Write(json);
        writer.Write((byte)SerializationRecordType.MessageEnd);
        return stream.ToArray();
    }

    /// <summary>The decoder only describes what it reads, so a file can never make it build an object.</summary>
    public static string Unwrap(byte[] bytes) => NrbfDecoder.Decode(new MemoryStream(bytes)) is PrimitiveTypeRecord<string> root
        ? root.Value
        : throw new InvalidDataException("The root of a record must be a string.");

    /// <summary>Whether an exception says that a file is missing, damaged or not what it should be.</summary>
    public static bool IsUnreadable(Exception error) => error is IOException or UnauthorizedAccessException or InvalidDataException
        or CryptographicException or SerializationException or NotSupportedException or JsonException or FormatException
        or OverflowException or ArgumentException or InvalidOperationException or KeyNotFoundException;
}
