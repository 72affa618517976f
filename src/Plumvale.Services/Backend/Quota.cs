namespace Plumvale.Services;

/// <summary>A limit that each account and each address meet on their own, so that making new accounts does not lift it.</summary>
internal sealed class Quota(TimeProvider time, int perAccount, int perAddress, TimeSpan period, string refusal)
{
    private readonly Throttle _byAccount = new(time, perAccount, period, refusal);
    private readonly Throttle _byAddress = new(time, perAddress, period, refusal);

    public void Count(string account, string address)
    {
        _byAccount.Count(account);
        _byAddress.Count(address);
    }
}

/// <summary>What players' requests count against besides signing in.</summary>
internal sealed class Quotas(TimeProvider time, RateLimits limits)
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    public Quota Coupons { get; } = new(time, limits.CouponLookupsPerMinute, limits.CouponLookupsPerMinuteByAddress, Minute,
        "Too many coupons were looked up. Try again in a minute.");

    public Quota Messages { get; } = new(time, Limits.MessagesPerMinute, limits.MessagesPerMinuteByAddress, Minute,
        "Too many messages. Try again in a minute.");

    public Quota Analytics { get; } = new(time, limits.AnalyticsPerDay, limits.AnalyticsPerDayByAddress, Day,
        "Enough analytics for today. More are taken from midnight UTC.");

    /// <summary>What each account was just handed by the feed, and how many answers it and its address stamp in a day.</summary>
    public Restamps Restamps { get; } = new(time, limits.RestampsPerDay, limits.RestampsPerDayByAddress);

    public Quota Confirmations { get; } = new(time, limits.ConfirmationsPerDay, limits.ConfirmationsPerDayByAddress, Day,
        "Enough confirmations for today. More are taken from midnight UTC.");
}
