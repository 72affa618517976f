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
    /// makes in a minute, all of them at once if it likes. A game makes some ten to fifteen as it starts or connects again, and few
    /// besides.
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
    /// Passwords that the server hashes at once, a core's worth; the tries of other addresses wait their turn. Only signing in and
    /// taking a name with a password hash one.
    /// </summary>
    public int PasswordHashesAtOnce { get; init; } = 1;

    /// <summary>
    /// Addresses whose sign-ins may wait in line for each password hashed at once, the oldest try of each; the tries of more are
    /// refused as busy. A hash takes about a tenth of a second, so a player waits at most some 13 seconds behind a crowd of
    /// addresses, within the 20 that a game waits for an answer.
    /// </summary>
    public int PasswordHashAddressesWaiting { get; init; } = 128;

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

    /// <summary>
    /// Sign-in attempts on one name from one address in a minute. Counted by name and address together, so that a stranger guessing
    /// from elsewhere does not keep the owner out.
    /// </summary>
    public const int SignInsPerMinuteByName = 10;

    /// <summary>Messages that one account sends in a minute, besides what its address may send.</summary>
    public const int MessagesPerMinute = 20;

    /// <summary>Listeners that one connection holds at once; a game listens to a few records of its own and to its messages.</summary>
    public const int ListenersPerConnection = 32;

    /// <summary>
    /// The share of a minute's reads that may be read at once, as a reader begins in the minute; the rest come evenly after it.
    /// </summary>
    public const double ReadsAtOnce = 1.0 / 8;

    /// <summary>
    /// What a request that counts against no other limit counts for on a connection that has not signed in. A game signs in before
    /// anything else, and then resumes a sign-in at most, so only a stranger's program asks much before; and a crowd of addresses
    /// that never sign in takes an eighth as many at once.
    /// </summary>
    public const int RequestWeightBeforeSignIn = 8;

    /// <summary>
    /// The share of an address's requests of a minute that may be made at once, the rest coming evenly after it, as for reads: so
    /// that many addresses that begin together do not all make their minute's worth in the same second.
    /// </summary>
    public const double RequestsAtOnceByAddress = 1.0 / 8;

    /// <summary>
    /// The most passwords that an operator may have hashed at once. Each takes a thread of its own and a core for as long as it lasts,
    /// and a few more wait for each; past the cores of the largest server, more at once only make each slower.
    /// </summary>
    public const int MostPasswordHashesAtOnce = 64;

    /// <summary>Tries of one address that wait for its next turn at a hash, behind the one that waits in the line.</summary>
    public const int PasswordHashesWaitingByAddress = 4;

    /// <summary>
    /// Sign-ins from an address that did not get in, counted over the last minute or two as they come, each of which puts its tries
    /// for a password hash, those that wait already too, behind those of addresses that have guessed less; an address past them
    /// waits behind every address that is not. A right password gives its own back. A player who mistypes waits behind at most the
    /// first try of each address that has not guessed, and ahead of all that keep guessing.
    /// </summary>
    public const int WrongSignInsByAddress = 3;

    /// <summary>
    /// How long a thread of the hashes rests after hashing the try of an address that has been guessing, for each moment that the
    /// hash took: a crowd that keeps guessing then takes at most a quarter of the thread's time, and what it leaves goes to the
    /// requests of everybody. Tries of addresses that have not guessed wait behind no rest but the one under way.
    /// </summary>
    public const int RestAfterDoubtfulHash = 3;

    /// <summary>Every limit that a player's or an address's requests meet, in the order that the operating guide gives them.</summary>
    public static IReadOnlyList<DeclaredLimit<RateLimits>> Declared { get; } =
    [
        new()
        {
            Bounds = "Sign-in attempts on a name from an address",
            Default = "{0} a minute",
            Effect = "\"Too many tries. Take a one-minute catnap first.\"",
            Value = _ => SignInsPerMinuteByName,
        },
        new()
        {
            Bounds = "Sign-in attempts and new accounts from an address",
            Default = "{0} a minute",
            Effect = "the same; a game starting then plays offline",
            Option = "--sign-ins-per-minute",
            Help = "Sign-in attempts that one address may make in a minute.",
            Value = limits => limits.SignInsPerMinute,
            With = (limits, value) => limits with { SignInsPerMinute = (int)value },
        },
        new()
        {
            Bounds = "Coupons looked up or claimed by a player",
            Default = "{0} a minute",
            Effect = "\"Lots of codes were tried just now, so this one cannot be checked yet. Try again in a minute.\"",
            Option = "--coupon-lookups-per-minute",
            Help = "Coupons that one player may look up or claim in a minute.",
            Value = limits => limits.CouponLookupsPerMinute,
            With = (limits, value) => limits with { CouponLookupsPerMinute = (int)value },
        },
        new()
        {
            Bounds = "Coupons looked up or claimed from an address",
            Default = "{0} a minute",
            Effect = "the same",
            Option = "--coupon-lookups-per-minute-by-address",
            Help = "Coupons that one address may look up or claim in a minute.",
            Value = limits => limits.CouponLookupsPerMinuteByAddress,
            With = (limits, value) => limits with { CouponLookupsPerMinuteByAddress = (int)value },
        },
        new()
        {
            Bounds = "Messages from a player",
            Default = "{0} a minute",
            Effect = "\"That could not be sent. Your words are still here, so try again in a moment.\"",
            Value = _ => MessagesPerMinute,
        },
        new()
        {
            Bounds = "Messages from an address",
            Default = "{0} a minute",
            Effect = "the same",
            Option = "--messages-per-minute-by-address",
            Help = $"Messages that one address may send in a minute; one player may send {MessagesPerMinute}.",
            Value = limits => limits.MessagesPerMinuteByAddress,
            With = (limits, value) => limits with { MessagesPerMinuteByAddress = (int)value },
        },
        new()
        {
            Bounds = "Answers of the feed stamped by a player",
            Default = "{0} a day",
            Effect = "nothing; the game's log notes it",
            Option = "--restamps-per-day",
            Help = "Answers of the feed that one player may stamp in a day, of those that a query has just handed it.",
            Value = limits => limits.RestampsPerDay,
            With = (limits, value) => limits with { RestampsPerDay = (int)value },
        },
        new()
        {
            Bounds = "Answers of the feed stamped from an address",
            Default = "{0} a day",
            Effect = "nothing",
            Option = "--restamps-per-day-by-address",
            Help = "Answers of the feed that one address may stamp in a day.",
            Value = limits => limits.RestampsPerDayByAddress,
            With = (limits, value) => limits with { RestampsPerDayByAddress = (int)value },
        },
        new()
        {
            // The rules keep one report of an answer for each address, by the path that the report is stored at.
            Bounds = "Reports of one answer from an address",
            Default = "one",
            Effect = "nothing; the game's log notes it",
            Value = _ => 1,
        },
        new()
        {
            Bounds = "Likes of one answer from an address",
            Default = "{0}, a household's worth",
            Effect = "nothing; the game's log notes it",
            Option = "--likes-per-answer-by-address",
            Help = "Likes that the players of one address may give one answer of the feed; each address reports an answer once.",
            Value = limits => limits.LikesPerAnswerByAddress,
            With = (limits, value) => limits with { LikesPerAnswerByAddress = (int)value },
        },
        new()
        {
            Bounds = "Batches of analytics from a player",
            Default = "{0} a day",
            Effect = "nothing; the batch is dropped",
            Option = "--analytics-per-day",
            Help = "Batches of analytics that one player may store in a day.",
            Value = limits => limits.AnalyticsPerDay,
            With = (limits, value) => limits with { AnalyticsPerDay = (int)value },
        },
        new()
        {
            Bounds = "Batches of analytics from an address",
            Default = "{0} a day, so that 30 players sending one every three minutes all day stay under it",
            Effect = "nothing",
            Option = "--analytics-per-day-by-address",
            Help = "Batches of analytics that one address may store in a day.",
            Value = limits => limits.AnalyticsPerDayByAddress,
            With = (limits, value) => limits with { AnalyticsPerDayByAddress = (int)value },
        },
        new()
        {
            Bounds = "Confirmations of a blog posting from a player",
            Default = "{0} a day",
            Effect = "nothing; the game's log notes it",
            Option = "--confirmations-per-day",
            Help = "Confirmations of a blog posting that one player may store in a day.",
            Value = limits => limits.ConfirmationsPerDay,
            With = (limits, value) => limits with { ConfirmationsPerDay = (int)value },
        },
        new()
        {
            Bounds = "Confirmations of a blog posting from an address",
            Default = "{0} a day",
            Effect = "nothing",
            Option = "--confirmations-per-day-by-address",
            Help = "Confirmations of a blog posting that one address may store in a day.",
            Value = limits => limits.ConfirmationsPerDayByAddress,
            With = (limits, value) => limits with { ConfirmationsPerDayByAddress = (int)value },
        },
        new()
        {
            Bounds = "Bytes written by a player",
            Default = "{0} MiB a minute",
            Effect = "\"Too much was written. Try again in a minute.\"; the game keeps its save and uploads it later",
            Option = "--write-mb-per-minute",
            Help = "Megabytes that one player may write in a minute, each write counted at the size of its record and of the value.",
            Value = limits => limits.WriteMegabytesPerMinute,
            With = (limits, value) => limits with { WriteMegabytesPerMinute = (int)value },
        },
        new()
        {
            Bounds = "Bytes written from an address",
            Default = "{0} MiB a minute",
            Effect = "the same",
            Option = "--write-mb-per-minute-by-address",
            Help = "Megabytes that one address may write in a minute, counted as for a player.",
            Value = limits => limits.WriteMegabytesPerMinuteByAddress,
            With = (limits, value) => limits with { WriteMegabytesPerMinuteByAddress = (int)value },
        },
        new()
        {
            Bounds = "Bytes read by a player",
            Default = "{0} MiB a minute",
            Effect = "\"A lot was loaded from here just now, so this has to wait. Try again in a minute.\", once a minute at most; the "
                + "game plays on with what it has and tries again",
            Option = "--read-mb-per-minute",
            Help = "Megabytes that one player may read in a minute, each read counted at what it answers.",
            Value = limits => limits.ReadMegabytesPerMinute,
            With = (limits, value) => limits with { ReadMegabytesPerMinute = (int)value },
        },
        new()
        {
            Bounds = "Bytes read from an address",
            Default = "{0} MiB a minute",
            Effect = "the same",
            Option = "--read-mb-per-minute-by-address",
            Help = "Megabytes that one address may read in a minute, counted as for a player.",
            Value = limits => limits.ReadMegabytesPerMinuteByAddress,
            With = (limits, value) => limits with { ReadMegabytesPerMinuteByAddress = (int)value },
        },
        new()
        {
            Bounds = "Bytes read at once, as a reader begins in a minute, at its start or later",
            Default = "an eighth of its minute's worth, and always one record of the largest size",
            Effect = "the same, until more comes in: the rest of the minute's worth comes in evenly from then",
            Value = _ => ReadsAtOnce,
        },
        new()
        {
            Bounds = "Requests that count against no other limit (pings, listeners, resumed sign-ins, new names, signing out) by a player",
            Default = "{0} a minute, all at once if need be",
            Effect = "the same as for bytes read",
            Option = "--requests-per-minute",
            Help = "Requests that count against no other limit, such as pings and listeners, that one player may make in a minute.",
            Value = limits => limits.RequestsPerMinute,
            With = (limits, value) => limits with { RequestsPerMinute = (int)value },
        },
        new()
        {
            Bounds = "Requests that count against no other limit from an address",
            Default = "{0} a minute, an eighth at once",
            Effect = "the same",
            Option = "--requests-per-minute-by-address",
            Help = "Requests that count against no other limit that one address may make in a minute, counted as for a player.",
            Value = limits => limits.RequestsPerMinuteByAddress,
            With = (limits, value) => limits with { RequestsPerMinuteByAddress = (int)value },
        },
        new()
        {
            Bounds = "What each of those requests counts for before its connection has signed in",
            Default = "{0}",
            Effect = "the same",
            Value = _ => RequestWeightBeforeSignIn,
        },
        new()
        {
            Bounds = "New accounts from an address",
            Default = "{0} a day",
            Effect = "the game plays offline",
            Option = "--accounts-per-day-by-address",
            Help = "Accounts that one address may make in a day.",
            Value = limits => limits.AccountsPerDayByAddress,
            With = (limits, value) => limits with { AccountsPerDayByAddress = (int)value },
        },
        new()
        {
            Bounds = "Bytes added to the database from an address",
            Default = "{0} MiB a day",
            Effect = "\"Enough has been stored from here for today.\"; the game keeps its save",
            Option = "--stored-mb-per-day-by-address",
            Help = "Megabytes that one address may add to the database in a day, through accounts, saves, pictures, analytics and "
                + "messages.",
            Value = limits => limits.StoredMegabytesPerDayByAddress,
            With = (limits, value) => limits with { StoredMegabytesPerDayByAddress = (int)value },
        },
        new()
        {
            Bounds = "Messages received by a player",
            Default = "{0} a day",
            Effect = "the sender is told \"The player's inbox is full for today.\"",
            Option = "--messages-per-day-to-player",
            Help = "Messages that one player may receive in a day, whoever sends them.",
            Value = limits => limits.MessagesPerDayToPlayer,
            With = (limits, value) => limits with { MessagesPerDayToPlayer = (int)value },
        },
        new()
        {
            Bounds = "Messages that one sender puts into one player's inbox",
            Default = "{0} a day",
            Effect = "the sender is told \"Plenty has been sent to them from here today, so this could not be sent.\"; the words stay in "
                + "the field",
            Option = "--messages-per-day-to-player-by-sender",
            Help = "Messages that one sender may put into one player's inbox in a day.",
            Value = limits => limits.MessagesPerDayToPlayerBySender,
            With = (limits, value) => limits with { MessagesPerDayToPlayerBySender = (int)value },
        },
        new()
        {
            Bounds = "Messages that one address puts into one player's inbox",
            Default = "{0} a day",
            Effect = "the same",
            Option = "--messages-per-day-to-player-by-address",
            Help = "Messages that one address may put into one player's inbox in a day, whichever accounts send them.",
            Value = limits => limits.MessagesPerDayToPlayerByAddress,
            With = (limits, value) => limits with { MessagesPerDayToPlayerByAddress = (int)value },
        },
        new()
        {
            Bounds = "Passwords hashed at once, for the whole server",
            Default = "{0}, a core's worth; the others wait their turn, one of each address at a time",
            Effect = "\"The server is busy checking passwords. Try again in a moment.\"",
            Option = "--password-hashes-at-once",
            Help = "Passwords that the server hashes at once, for signing in and for new names; the tries of each address wait their "
                + "turn, the rest are told it is busy.",
            Most = MostPasswordHashesAtOnce,
            Value = limits => limits.PasswordHashesAtOnce,
            With = (limits, value) => limits with { PasswordHashesAtOnce = (int)value },
        },
        new()
        {
            Bounds = "Tries of one address that wait behind its turn at a hash",
            Default = "{0}",
            Effect = "the same",
            Value = _ => PasswordHashesWaitingByAddress,
        },
        new()
        {
            Bounds = "Sign-ins from an address that did not get in, each of which puts its next tries behind those of addresses with fewer",
            Default = "{0}, counted over the last minute or two as they come; an address past them waits behind all that are not",
            Effect = "the same; in a full line the latest try of the most doubtful address is refused first",
            Value = _ => WrongSignInsByAddress,
        },
        new()
        {
            Bounds = "Rest of a thread of the hashes after the try of an address that has been guessing",
            Default = "{0} times as long as the hash took, so that guesses take at most a quarter of its time",
            Effect = "the same",
            Value = _ => RestAfterDoubtfulHash,
        },
        new()
        {
            Bounds = "Addresses whose sign-ins wait in line, for each password hashed at once",
            Default = "{0}",
            Effect = "the same",
            Option = "--password-hash-addresses-waiting",
            Help = "Addresses whose sign-ins may wait in line for each password hashed at once; the tries of more are told it is busy.",
            Value = limits => limits.PasswordHashAddressesWaiting,
            With = (limits, value) => limits with { PasswordHashAddressesWaiting = (int)value },
        },
    ];
}
