namespace Plumvale.Services;

/// <summary>A limit that each account and each address meet on their own, so that making new accounts does not lift it.</summary>
internal sealed class Quota(TimeProvider time, long perAccount, long perAddress, TimeSpan period, string refusal)
{
    private readonly Throttle _byAccount = new(time, perAccount, period, refusal);
    private readonly Throttle _byAddress = new(time, perAddress, period, refusal);

    public void Count(string account, string address, long amount = 1)
    {
        _byAccount.Count(account, amount);
        _byAddress.Count(address, amount);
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

    /// <summary>Counts each write at the bytes that the backend reads for it: the record as stored, and the value written.</summary>
    public Quota Writes { get; } = new(
        time, (long)limits.WriteMegabytesPerMinute << 20, (long)limits.WriteMegabytesPerMinuteByAddress << 20, Minute,
        "Too much was written. Try again in a minute.");

    /// <summary>Counts a player's messages by whom they are for, whoever sends them.</summary>
    public Throttle Inbox { get; } = new(time, limits.MessagesPerDayToPlayer, Day, "The player's inbox is full for today.");

    public Throttle NewAccounts { get; } = new(time, limits.AccountsPerDayByAddress, Day,
        "Enough new accounts from here for today. More are made from midnight UTC.");

    /// <summary>Counts what each address adds to the database, in bytes as stored.</summary>
    public Throttle Stored { get; } = new(time, limits.MostStoredByAddressPerDay, Day,
        "Enough has been stored from here for today. More is taken from midnight UTC.");
}
