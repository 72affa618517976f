using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Plumvale.Services;

/// <summary>The sizes and forms that the services accept, for callers that want to check before they ask.</summary>
public static class Limits
{
    /// <summary>
    /// The most UTF-8 bytes that one record takes as stored. A player's save after 120 days with everything owned takes some 81 KB.
    /// </summary>
    public const int RecordLength = 1 << 20;
    public const int RecordDepth = 16;
    public const int FileBytes = 1 << 20;
    public const int QueryResults = 100;
    public const int EventsPerBatch = 100;
    public const int DisplayNameLength = 11;
    public const int AnswerLength = 30;

    /// <summary>Messages that one account sends in a minute; the server declares it with its other limits.</summary>
    public const int MessagesPerMinute = RateLimits.MessagesPerMinute;

    public const int MinAccountNameLength = 3;
    public const int MaxAccountNameLength = 32;
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;

    /// <summary>The most UTF-16 units that one visible letter is allowed on average.</summary>
    public const int UnitsPerLetter = 12;

    private static readonly SearchValues<char> StepCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_-");

    /// <summary>Whether a value's JSON is within <see cref="RecordLength"/>, counted in bytes of UTF-8 as it is stored.</summary>
    public static bool FitsRecord(string json) => json.Length <= RecordLength && Encoding.UTF8.GetByteCount(json) <= RecordLength;

    /// <summary>Whether a text is one plain step of a path, and so also safe as a file name. User identifiers always are.</summary>
    public static bool IsPlainStep([NotNullWhen(true)] string? text) =>
        text is { Length: > 0 and <= 64 } && !text.AsSpan().ContainsAnyExcept(StepCharacters);

    /// <summary>Whether a text has at most so many letters as a reader counts them.</summary>
    public static bool Fits([NotNullWhen(true)] string? text, int letters) =>
        text is not null && text.Length <= letters * UnitsPerLetter && new StringInfo(text).LengthInTextElements <= letters;

    /// <summary>The likes that a new post may start with; the upper bound is exclusive.</summary>
    public static (int From, int Below) StartingLikes(string answer) => answer.Length > 5 ? (7, 31) : (1, 7);
}
