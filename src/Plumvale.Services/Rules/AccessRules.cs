using System.Globalization;

namespace Plumvale.Services;

/// <summary>What a player may read and write in the tree. Whatever is not listed here is denied.</summary>
internal static class AccessRules
{
    public const int SharedCoupon = 2;

    /// <summary>Fifty letters, enciphered as UTF-16 and written in Base64.</summary>
    private const int MessageTextLength = 50 * Limits.UnitsPerLetter * 3;

    private const int AnalyticsBatchLength = 64 << 10;

    /// <summary>How far the calendars of players run ahead of UTC and behind it.</summary>
    private static readonly TimeSpan FarthestAhead = TimeSpan.FromHours(14), FarthestBehind = TimeSpan.FromHours(12);

    public static bool IsPublic(TreePath path) => path.Branch is "config" or "push";

    /// <param name="uid">The reader.</param>
    /// <param name="path">What is read.</param>
    /// <param name="isBlocked">A blocked account keeps only what is its own, where it also learns that it is blocked.</param>
    public static bool MayRead(string uid, TreePath path, bool isBlocked = false) => path.Steps switch
    {
        ["users" or "commands" or "messages", var owner, ..] => owner == uid,
        ["coupons" or "social", ..] => !path.IsAboveRecords && !isBlocked,
        _ => false,
    };

    public static bool MayQuery(string uid, TreePath path, bool isBlocked) =>
        path.IsList && (path.Branch == "social" ? !isBlocked : MayRead(uid, path, isBlocked));

    /// <summary>
    /// Who may write which branch, record and field, and by which kind of write, asked before anything stored is read: a writer that
    /// may not touch a path learns nothing of what lies there. The quotas of a branch are counted here too, before any refusal.
    /// </summary>
    /// <param name="uid">The writer.</param>
    /// <param name="path">Where the write goes.</param>
    /// <param name="kind">How it is written.</param>
    /// <param name="removes">Whether it removes what is there.</param>
    /// <param name="quotas">What the writer's account and address may still ask.</param>
    /// <param name="address">Where the writer is.</param>
    public static void CheckPath(string uid, TreePath path, WriteKind kind, bool removes, Quotas quotas, string address)
    {
        // Whether a claim is refused tells whether the coupon exists, so every write there counts as a look.
        if (path.Branch == "coupons")
            quotas.Coupons.Count(uid, address);

        bool allowed = path.Steps switch
        {
            ["users", var owner, ..] => owner == uid,
            ["commands", var owner, _] => owner == uid && removes,
            ["messages", var owner, _] when owner == uid && removes => true,
            ["messages" or "confirm" or "analytics", _, _] => kind == WriteKind.Push,
            ["coupons", _, _, "uid"] => kind == WriteKind.Set,
            ["social", _, _, _] => kind != WriteKind.Push,
            ["social", _, _, _, "timestamp"] => kind == WriteKind.Set,
            _ => false,
        };
        ThrowUnless(allowed, ServiceError.Denied, "This may not be written.");
    }

    /// <param name="change">The write.</param>
    /// <param name="quotas">What the writer's account and address may still add.</param>
    /// <param name="address">Where the writer is.</param>
    public static void CheckWrite(Change change, Quotas quotas, string address)
    {
        switch (change.Path.Steps)
        {
            case ["users", var owner, ..] when owner == change.UserId:
                PlayerRecordRules.Check(change);
                break;
            case ["commands" or "messages", var owner, _] when owner == change.UserId && change.After is null:
                break;
            case ["messages", var recipient, _]:
                CheckMessage(change, recipient);
                quotas.Messages.Count(change.UserId, address);
                quotas.Inbox.Count(recipient, change.UserId, address);
                break;
            case ["confirm", var day, _]:
                change.Require(IsNearToday(day, change.Records.Now), "a confirmation is for today.");
                change.Require(change.IsSignedPush(fields: 2), "a player adds their own identifier and the time.");
                quotas.Confirmations.Count(change.UserId, address);
                break;
            case ["analytics", var day, _]:
                change.Require(IsNearToday(day, change.Records.Now), "a batch is for today.");
                change.Require(change.IsSignedPush(fields: 3), "a player adds their own events.");
                change.Require(
                    change.After.Field("events") is JsonArray { Count: <= Limits.EventsPerBatch } events
                    && events.ToJson()!.Length <= AnalyticsBatchLength, "the batch is too large.");
                quotas.Analytics.Count(change.UserId, address);
                break;
            case ["coupons", ..]:
                CheckClaim(change);
                break;
            case ["social", ..]:
                PostRules.Check(change, quotas, address);
                break;
            default:
                throw new ServiceException(ServiceError.Denied, "This may not be written.");
        }
    }

    public static bool IsDay(string step, out DateOnly day) =>
        DateOnly.TryParseExact(step, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>Whether a step names the server's day or one next to it, as a player's calendar in any time zone does.</summary>
    public static bool IsNearToday(string step, long now) =>
        IsDay(step, out DateOnly day)
        && Math.Abs(day.DayNumber - DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeMilliseconds(now).UtcDateTime).DayNumber) <= 1;

    private static void CheckMessage(Change change, string recipient)
    {
        JsonNode? message = change.After;
        change.Require(change.IsSignedPush(fields: 5), "a message is added with its true sender and the server's time.");
        change.Require(
            Limits.Fits(message.Field("name").AsText(), Limits.DisplayNameLength)
            && message.Field("profileImageIndex").AsInteger() is >= int.MinValue and <= int.MaxValue
            && message.Field("msgText").AsText() is { Length: <= MessageTextLength }, "a field is missing or too long.");
        ThrowUnless(StoredAccount.Find(change.Records, recipient) is not null, ServiceError.NotFound, "There is no such player.");
    }

    private static void CheckClaim(Change change)
    {
        change.Require(change.Before is not null && change.Before.Field("type").AsInteger() != SharedCoupon, "there is nothing to claim.");
        ThrowUnless(string.IsNullOrEmpty(change.Before.Field("uid").AsText()), ServiceError.Conflict, "The coupon has been claimed.");
        change.Require(
            change.ChangedFields() is ["uid"] && change.After.Field("uid").AsText() == change.UserId, "a player may only claim.");
        change.Require(IsWithinDates(change.Before, change.Records.Now), "the coupon is out of its dates.");
    }

    /// <summary>
    /// A coupon's times are read on the player's own calendar, which the server does not know. It refuses a claim only when the
    /// coupon is out of its dates on every calendar there is; the game holds its player to their own.
    /// </summary>
    private static bool IsWithinDates(JsonNode coupon, long now) =>
        coupon.Field("startTime").AsInteger() is { } start && coupon.Field("expireTime").AsInteger() is { } expire
        && now + (long)FarthestAhead.TotalMilliseconds >= start && now - (long)FarthestBehind.TotalMilliseconds < expire;
}
