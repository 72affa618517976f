namespace Plumvale.Services;

/// <summary>A limit that each account and each address meet on their own, so that making new accounts does not lift it.</summary>
/// <param name="atOnce">The share of each limit that may be taken at the start of a period, the rest coming evenly after it.</param>
/// <param name="atLeast">What may always be taken at once, within each limit, however small the share.</param>
/// <param name="accountAtOnce">
/// The share of the account's limit that may be taken at once, where it differs from the address's; an account that went on at its
/// limit goes on at the pace all the same, where the address's is paced.
/// </param>
internal sealed class Quota(
    TimeProvider time, long perAccount, long perAddress, TimeSpan period, string refusal, double atOnce = 1, long atLeast = 0,
    double? accountAtOnce = null)
{
    private readonly Throttle _byAccount = new(time, perAccount, period, refusal, accountAtOnce ?? atOnce, atLeast, paced: atOnce < 1);
    private readonly Throttle _byAddress = new(time, perAddress, period, refusal, atOnce, atLeast);

    /// <summary>What a refusal is told.</summary>
    public string Refusal => _byAddress.Refusal;

    /// <param name="account">Who asks; null for what a stranger may ask too, which counts against the address alone.</param>
    /// <param name="address">Where it is asked from.</param>
    /// <param name="amount">How much it counts.</param>
    public void Count(string? account, string address, long amount = 1) =>
        ThrowUnless(TryCount(account, address, amount), ServiceError.Throttled, Refusal);

    /// <summary>As <see cref="Count"/>, but answers false for a refusal; the account's count stands when the address's refuses.</summary>
    public bool TryCount(string? account, string address, long amount = 1) =>
        (account is null || _byAccount.TryCount(account, amount)) && _byAddress.TryCount(address, amount);

    /// <summary>Whether the account, if known, and the address could each take a byte more now; counts nothing.</summary>
    public bool Allows(string? account, string address) => (account is null || _byAccount.Allows(account)) && _byAddress.Allows(address);

    /// <summary>
    /// Counts what work already done has cost; one that takes either past its bound is refused and spends the rest of its period,
    /// since a reader who may still ask for one byte would otherwise have the work done again, and refused again, as often as it asks.
    /// </summary>
    public void CountDone(string? account, string address, long amount)
    {
        if (account is not null)
            _byAccount.CountOrSpend(account, amount);
        _byAddress.CountOrSpend(address, amount);
    }
}

/// <summary>What players' requests count against besides signing in.</summary>
internal sealed class Quotas(TimeProvider time, RateLimits limits)
{
    /// <summary>What a read counts for its path besides its value, at most.</summary>
    private const int LargestPath = 1024;

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    public Quota Coupons { get; } = new(time, limits.CouponLookupsPerMinute, limits.CouponLookupsPerMinuteByAddress, Minute,
        "Too many coupons were looked up. Try again in a minute.");

    public Quota Messages { get; } = new(time, RateLimits.MessagesPerMinute, limits.MessagesPerMinuteByAddress, Minute,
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

    /// <summary>
    /// Counts each read at what it answers, which the backend reads and the server sends. An eighth of the minute's worth may be read
    /// at once, and always the largest record (by a reader that read past its share, from its own moment in the minute's first
    /// eighth), and the rest comes over the minute from when a reader begins in it, so that many
    /// addresses that begin together, late in a minute as well as early, or go on at the turn of the minute, do not each read their
    /// minute's worth of large records in the same second and take the backend's thread from everybody.
    /// </summary>
    public Quota Reads { get; } = new(
        time, (long)limits.ReadMegabytesPerMinute << 20, (long)limits.ReadMegabytesPerMinuteByAddress << 20, Minute, Refusals.ReadsSpent,
        atOnce: RateLimits.ReadsAtOnce, atLeast: Limits.RecordLength + LargestPath);

    /// <summary>
    /// Counts each request that counts against no other limit before the backend is asked, paced by address as reads are, so that a
    /// flood of pings or listeners from one address, which each cost the server little, is refused after its share like any other.
    /// An account may make its whole minute's worth at once: a game that is started several times in a minute asks the same again
    /// each time, and one account's requests from many addresses are still held to each address's pace. One that made its whole
    /// minute's worth goes on at the pace, so that a crowd of accounts that keep asking do not all take a minute's worth as it turns.
    /// </summary>
    public Quota Requests { get; } = new(time, limits.RequestsPerMinute, limits.RequestsPerMinuteByAddress, Minute,
        Refusals.ReadsSpent, atOnce: RateLimits.RequestsAtOnceByAddress, accountAtOnce: 1);

    /// <summary>Counts a player's messages by whom they are for, and by who sends them from where.</summary>
    public Inbox Inbox { get; } = new(time, limits);

    public Throttle NewAccounts { get; } = new(time, limits.AccountsPerDayByAddress, Day,
        "Enough new accounts from here for today. More are made from midnight UTC.");

    /// <summary>How many of an address's accounts may like one answer.</summary>
    public int LikesPerAnswerByAddress => limits.LikesPerAnswerByAddress;

    /// <summary>Counts what each address adds to the database, in bytes as stored.</summary>
    public Throttle Stored { get; } = new(time, limits.MostStoredByAddressPerDay, Day,
        "Enough has been stored from here for today. More is taken from midnight UTC.");
}

/// <summary>
/// What one player's inbox takes in a day: so many messages from everybody, and a share of those from each sender and each address,
/// so that one address alone cannot fill it. A message is counted against all three, or against none.
/// </summary>
internal sealed class Inbox(TimeProvider time, RateLimits limits)
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    private readonly Throttle _all = new(time, limits.MessagesPerDayToPlayer, Day, Refusals.InboxFull);
    private readonly Throttle _bySender = new(time, limits.MessagesPerDayToPlayerBySender, Day, Refusals.InboxShareSpent);
    private readonly Throttle _byAddress = new(time, limits.MessagesPerDayToPlayerByAddress, Day, Refusals.InboxShareSpent);

    /// <summary>Only the backend's thread counts messages, so what is checked here is still so when it is counted.</summary>
    public void Count(string recipient, string sender, string address)
    {
        (Throttle Throttle, string Key)[] counts = [(_bySender, $"{recipient} {sender}"), (_byAddress, $"{recipient} {address}"),
            (_all, recipient)];
        foreach ((Throttle throttle, string key) in counts)
            throttle.Check(key);
        foreach ((Throttle throttle, string key) in counts)
            throttle.Count(key);
    }
}
