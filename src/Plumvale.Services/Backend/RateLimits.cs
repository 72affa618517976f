namespace Plumvale.Services;

/// <summary>
/// How much each server lets one address, and one account, ask of it. The defaults lie far above what a player's game asks,
/// so that only a program that guesses or floods meets them.
/// </summary>
public sealed record RateLimits
{
    /// <summary>Sign-in attempts and new accounts from one address in a minute.</summary>
    public int SignInsPerMinute { get; init; } = 120;

    /// <summary>Coupons that one account looks up or claims in a minute. A player redeeming by hand needs two for each code.</summary>
    public int CouponLookupsPerMinute { get; init; } = 10;

    public int CouponLookupsPerMinuteByAddress { get; init; } = 60;

    /// <summary>Messages from one address in a minute, whichever accounts send them; each sender also has its own limit.</summary>
    public int MessagesPerMinuteByAddress { get; init; } = 60;

    /// <summary>
    /// Answers of the feed that one account stamps in a day. A game stamps the thirty that it collects, once or a few times a day, and
    /// only answers that a query has just handed it.
    /// </summary>
    public int RestampsPerDay { get; init; } = 300;

    public int RestampsPerDayByAddress { get; init; } = 3000;

    /// <summary>
    /// Batches of analytics that one account stores in a day. A game sends one every three minutes, or for each hundred events.
    /// </summary>
    public int AnalyticsPerDay { get; init; } = 1000;

    public int AnalyticsPerDayByAddress { get; init; } = 20_000;

    /// <summary>Confirmations of a blog posting that one account stores in a day. A game sends one for each day's posting.</summary>
    public int ConfirmationsPerDay { get; init; } = 50;

    public int ConfirmationsPerDayByAddress { get; init; } = 500;

    /// <summary>
    /// Megabytes (MiB) that one account writes in a minute, each write counted at the record as stored and the value written, since
    /// the backend reads both. A game uploads its whole save, some 81 KB after 120 days, when something is bought, fed or earned.
    /// </summary>
    public int WriteMegabytesPerMinute { get; init; } = 16;

    public int WriteMegabytesPerMinuteByAddress { get; init; } = 96;

    /// <summary>
    /// Megabytes (MiB) that one account reads in a minute, each read counted at what it answers. A game reads its own save, some
    /// 81 KB after 120 days, as it starts, and a hundred answers of the feed, some 30 KB, a few times a day.
    /// </summary>
    public int ReadMegabytesPerMinute { get; init; } = 16;

    public int ReadMegabytesPerMinuteByAddress { get; init; } = 64;

    /// <summary>
    /// Requests that count against no other limit, such as pings, listeners, resumed sign-ins and new display names, that one account
    /// makes in a minute, an eighth of them at once and the rest coming in over the minute as reads do. A game makes some ten as it
    /// starts or connects again, and few besides.
    /// </summary>
    public int RequestsPerMinute { get; init; } = 240;

    public int RequestsPerMinuteByAddress { get; init; } = 2400;

    /// <summary>Messages that one player receives in a day, from whoever sends them.</summary>
    public int MessagesPerDayToPlayer { get; init; } = 500;

    /// <summary>
    /// Messages that one sender, and one address, may put into one player's inbox in a day: well below what the inbox takes from
    /// everybody, so that no one address can fill it.
    /// </summary>
    public int MessagesPerDayToPlayerBySender { get; init; } = 100;

    public int MessagesPerDayToPlayerByAddress { get; init; } = 150;

    /// <summary>
    /// Likes that the accounts of one address may give one answer: a household's worth. Reports stay at one for each address.
    /// </summary>
    public int LikesPerAnswerByAddress { get; init; } = 32;

    /// <summary>
    /// Passwords that the server hashes at once, a core's worth; a few more wait, and the rest are refused as busy. Only signing in
    /// and taking a name with a password hash one.
    /// </summary>
    public int PasswordHashesAtOnce { get; init; } = 1;

    /// <summary>Accounts made from one address in a day, anonymous or with a name.</summary>
    public int AccountsPerDayByAddress { get; init; } = 100;

    /// <summary>
    /// Megabytes (MiB) that one address adds to the database in a day: new records at their size with their path, rewritten ones
    /// by what they grew, through accounts, sign-ins, saves, pictures, analytics, answers, votes and messages alike.
    /// </summary>
    public int StoredMegabytesPerDayByAddress { get; init; } = 160;

    /// <summary>
    /// The most that one address can add to one server's database in a UTC day. Every write that an address asks for is counted
    /// against <see cref="StoredMegabytesPerDayByAddress"/> before it is stored, so nothing else adds to it.
    /// </summary>
    public long MostStoredByAddressPerDay => (long)StoredMegabytesPerDayByAddress << 20;
}
