using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Plumvale.Services;

/// <summary>
/// The feed: the author writes a post at the server's time; a reader stamps the posts that it was handed, and likes and reports a
/// post once; an address reports it once, and likes it as often as a household would.
/// </summary>
internal static class PostRules
{
    private const string Likes = "likeCount";
    private const string Reports = "reportCount";
    private const string Reasons = "reportReason";
    private const int ReasonCount = 3;
    private const string Likers = "likers";

    /// <summary>The key of the digests that name addresses among the votes. No path reaches it.</summary>
    private const string AddressKey = "keys/addresses";

    private static readonly string[] RequiredFields = ["uid", "name", "msgText", "timestamp", Likes];

    private static readonly string[] Languages =
    [
        "Korean", "English", "Spanish", "Malay", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Japanese", "Thai", "Russian",
        "Portuguese",
    ];

    /// <param name="change">The write.</param>
    /// <param name="quotas">What the writer's account and address may still ask.</param>
    /// <param name="address">Where the writer is.</param>
    public static void Check(Change change, Quotas quotas, string address)
    {
        // The author's likes and reports come as transactions, like everybody's.
        if (change.Path.Steps[3] == change.UserId && change.IsWholeRecord && change.Kind == WriteKind.Set)
        {
            CheckAnswer(change);
            return;
        }

        change.Require(change.Before is not null && change.After is JsonObject, "only the author writes a post.");
        switch (change.ChangedFields())
        {
            case []:
                break;
            case ["timestamp"]:
                change.Require(change.After.Field("timestamp").AsInteger() == change.Records.Now, "a stamp is the server's time.");
                quotas.Restamps.Take(change.UserId, address, change.Path.Record);
                break;
            case [Likes]:
                long? likes = change.After.Field(Likes).AsInteger();
                long? step = likes - change.Before.Field(Likes).AsInteger();
                change.Require(step is 1 or -1 && likes >= 0, "likes change by one.");
                Vote(change, "liked", step == 1, address, quotas);
                break;
            case [Reports, Reasons]:
                change.Require(IsOneMoreReport(change.Before!, change.After!), "a report adds one to the count and to one reason.");
                Vote(change, "reported", true, address, quotas);
                break;
            default:
                change.Require(false, "only the author writes a post.");
                break;
        }
    }

    private static void CheckAnswer(Change change)
    {
        var today = DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeMilliseconds(change.Records.Now).UtcDateTime);
        change.Require(AccessRules.IsDay(change.Path.Steps[1], out DateOnly day) && Math.Abs(day.DayNumber - today.DayNumber) <= 1,
            "a post is for today.");
        change.Require(Languages.Contains(change.Path.Steps[2]), "there is no such language.");

        var post = change.After as JsonObject;
        change.Require(
            post is not null && RequiredFields.All(post.ContainsKey) && post.All(field => IsValid(field.Key, field.Value, change.UserId)),
            "a field is missing, unknown or out of range.");

        // The feed is collected oldest stamp first, so the author's clock must not place the answer.
        post["timestamp"] = change.Records.Now;
        if (change.Before is not null)
        {
            change.Keep(Likes);
            change.Keep(Reports);
            change.Keep(Reasons);
            return;
        }

        (int from, int below) = Limits.StartingLikes(post["msgText"].AsText()!);
        change.Require(post[Likes].AsInteger() >= from && post[Likes].AsInteger() < below, "the starting likes are out of range.");
        post[Reports] = 0;
        post[Reasons] = new JsonArray(0, 0, 0);
    }

    private static bool IsValid(string name, JsonNode? value, string author) => name switch
    {
        "uid" => value.AsText() == author,
        "name" => Limits.Fits(value.AsText(), Limits.DisplayNameLength),
        "msgText" => Limits.Fits(value.AsText(), Limits.AnswerLength) && !string.IsNullOrWhiteSpace(value.AsText()),
        "profileImageIndex" or "hashTag" => value.AsInteger() is >= int.MinValue and <= int.MaxValue,
        "catID" or Reports => value.AsInteger() is >= 0 and <= ushort.MaxValue,
        Likes or "timestamp" => value.AsInteger() >= 0,
        Reasons => Counts(value) is { Length: ReasonCount },
        "timeIndex" => value.AsInteger() is >= 0 and <= 3,
        "socialQuestionID" => value.AsInteger() is >= 0 and <= 119,
        "socialMsgIndex" => value is null || Counts(value) is { Length: <= 2 },
        "isClosed" => value?.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
        _ => false,
    };

    private static long[]? Counts(JsonNode? value) =>
        value is JsonArray items && items.All(item => item.AsInteger() is >= 0 and <= int.MaxValue)
            ? [.. items.Select(item => item.AsInteger()!.Value)]
            : null;

    private static bool IsOneMoreReport(JsonNode before, JsonNode after) =>
        after[Reports].AsInteger() - before[Reports].AsInteger() == 1
        && Counts(before[Reasons]) is { } were && Counts(after[Reasons]) is { Length: ReasonCount } are
        && are.Zip(were, (now, then) => now - then).Order().SequenceEqual([0, 0, 1]);

    /// <summary>
    /// Remembers a player's like or report where no player can write, and refuses the same one twice. Each address, too, gives one
    /// report to a post, whichever of its accounts gives it, and keeps it until that account takes it back; and as many likes as a
    /// household's accounts would give, each kept until its account takes it back.
    /// </summary>
    private static void Vote(Change change, string kind, bool given, string address, Quotas quotas)
    {
        string answer = $"votes{change.Path.Record[change.Path.Branch.Length..]}";
        string mine = $"{answer}/{change.UserId}";
        JsonNode votes = change.Records.Get(mine).Parse() ?? new JsonObject();
        change.Require(votes[kind].IsTrue() != given, "each player has one like and one report for a post.");
        votes[kind] = given;
        change.Records.Set(mine, votes);

        string place = $"{answer}/address-{Digest(change.Records, address)}";
        JsonObject byAddress = change.Records.Get(place).Parse() as JsonObject ?? [];
        if (kind == "liked")
            CountLike(change, byAddress, given, quotas.LikesPerAnswerByAddress);
        else if (byAddress[kind].AsText() is { } giver)
            change.Require(giver == change.UserId, "each address has one report for a post.");
        else
            byAddress[kind] = change.UserId;

        change.Records.Set(place, byAddress.Count == 0 ? null : byAddress);
    }

    /// <summary>
    /// Keeps the accounts whose likes an address gave, in <c>likers</c>. A record of the time when an address gave one like names its
    /// giver in <c>liked</c>, and is taken over as the first of the list.
    /// </summary>
    private static void CountLike(Change change, JsonObject byAddress, bool given, int most)
    {
        List<string> likers = [.. (byAddress[Likers] as JsonArray ?? []).Select(liker => liker.AsText()!)];
        if (byAddress["liked"].AsText() is { } first)
            likers.Insert(0, first);
        byAddress.Remove("liked");
        if (given)
        {
            change.Require(likers.Count < most, "the likes of this address for a post are spent.");
            likers.Add(change.UserId);
        }
        else
        {
            likers.Remove(change.UserId);
        }

        byAddress.Remove(Likers);
        if (likers.Count > 0)
            byAddress[Likers] = new JsonArray([.. likers.Select(liker => JsonValue.Create(liker))]);
    }

    /// <summary>
    /// Names an address by a keyed digest, so that the votes do not give addresses away. The key is drawn the first time and kept in the
    /// database, so that every server of a group names an address alike.
    /// </summary>
    private static string Digest(Records records, string address)
    {
        Snapshot stored = records.Get(AddressKey);
        byte[] key = stored.Exists ? Convert.FromHexString(stored.Text) : RandomNumberGenerator.GetBytes(32);
        if (!stored.Exists)
            records.Set(AddressKey, Convert.ToHexStringLower(key));
        return Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(address))[..16]);
    }
}
