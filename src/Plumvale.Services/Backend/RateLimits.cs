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

    public int AnalyticsPerDayByAddress { get; init; } = 10_000;

    /// <summary>Confirmations of a blog posting that one account stores in a day. A game sends one for each day's posting.</summary>
    public int ConfirmationsPerDay { get; init; } = 50;

    public int ConfirmationsPerDayByAddress { get; init; } = 500;
}
