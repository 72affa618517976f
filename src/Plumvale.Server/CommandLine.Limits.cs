using System.CommandLine;
using System.Net;

namespace Plumvale.Server;

public sealed partial class CommandLine
{
    private static readonly RateLimits Defaults = new();

    private readonly Option<int> _signIns =
        Limit("--sign-ins-per-minute", "Sign-in attempts that one address may make in a minute.", Defaults.SignInsPerMinute);

    private readonly Option<int> _couponLookups = Limit(
        "--coupon-lookups-per-minute", "Coupons that one player may look up or claim in a minute.", Defaults.CouponLookupsPerMinute);

    private readonly Option<int> _couponLookupsByAddress = Limit("--coupon-lookups-per-minute-by-address",
        "Coupons that one address may look up or claim in a minute.", Defaults.CouponLookupsPerMinuteByAddress);

    private readonly Option<int> _messagesByAddress = Limit("--messages-per-minute-by-address",
        $"Messages that one address may send in a minute; one player may send {Limits.MessagesPerMinute}.",
        Defaults.MessagesPerMinuteByAddress);

    private readonly Option<int> _restamps = Limit("--restamps-per-day",
        "Answers of the feed that one player may stamp in a day, of those that a query has just handed it.", Defaults.RestampsPerDay);

    private readonly Option<int> _restampsByAddress = Limit("--restamps-per-day-by-address",
        "Answers of the feed that one address may stamp in a day.", Defaults.RestampsPerDayByAddress);

    private readonly Option<int> _analytics =
        Limit("--analytics-per-day", "Batches of analytics that one player may store in a day.", Defaults.AnalyticsPerDay);

    private readonly Option<int> _analyticsByAddress = Limit(
        "--analytics-per-day-by-address", "Batches of analytics that one address may store in a day.", Defaults.AnalyticsPerDayByAddress);

    private readonly Option<int> _confirmations = Limit(
        "--confirmations-per-day", "Confirmations of a blog posting that one player may store in a day.", Defaults.ConfirmationsPerDay);

    private readonly Option<int> _confirmationsByAddress = Limit("--confirmations-per-day-by-address",
        "Confirmations of a blog posting that one address may store in a day.", Defaults.ConfirmationsPerDayByAddress);

    private readonly Option<int> _writeMegabytes = Limit("--write-mb-per-minute",
        "Megabytes that one player may write in a minute, each write counted at the size of its record and of the value.",
        Defaults.WriteMegabytesPerMinute);

    private readonly Option<int> _writeMegabytesByAddress = Limit("--write-mb-per-minute-by-address",
        "Megabytes that one address may write in a minute, counted as for a player.", Defaults.WriteMegabytesPerMinuteByAddress);

    private readonly Option<int> _messagesToPlayer = Limit("--messages-per-day-to-player",
        "Messages that one player may receive in a day, whoever sends them.", Defaults.MessagesPerDayToPlayer);

    private readonly Option<int> _messagesToPlayerBySender = Limit("--messages-per-day-to-player-by-sender",
        "Messages that one sender may put into one player's inbox in a day.", Defaults.MessagesPerDayToPlayerBySender);

    private readonly Option<int> _messagesToPlayerByAddress = Limit("--messages-per-day-to-player-by-address",
        "Messages that one address may put into one player's inbox in a day, whichever accounts send them.",
        Defaults.MessagesPerDayToPlayerByAddress);

    private readonly Option<int> _readMegabytes = Limit("--read-mb-per-minute",
        "Megabytes that one player may read in a minute, each read counted at what it answers.", Defaults.ReadMegabytesPerMinute);

    private readonly Option<int> _readMegabytesByAddress = Limit("--read-mb-per-minute-by-address",
        "Megabytes that one address may read in a minute, counted as for a player.", Defaults.ReadMegabytesPerMinuteByAddress);

    private readonly Option<int> _likesByAddress = Limit("--likes-per-answer-by-address",
        "Likes that the players of one address may give one answer of the feed; each address reports an answer once.",
        Defaults.LikesPerAnswerByAddress);

    private readonly Option<int> _passwordHashes = Limit("--password-hashes-at-once",
        "Passwords that the server hashes at once, for signing in and for new names; a few more wait, the rest are told it is busy.",
        Defaults.PasswordHashesAtOnce);

    private readonly Option<int> _accountsByAddress =
        Limit("--accounts-per-day-by-address", "Accounts that one address may make in a day.", Defaults.AccountsPerDayByAddress);

    private readonly Option<int> _storedByAddress = Limit("--stored-mb-per-day-by-address",
        "Megabytes that one address may add to the database in a day, through accounts, saves, pictures, analytics and messages.",
        Defaults.StoredMegabytesPerDayByAddress);

    private readonly Option<string[]> _trustedProxies = new("--trusted-proxies")
    {
        Description = "The addresses of proxies whose X-Forwarded-For is believed, with commas or spaces between; none when left out.",
        HelpName = "addresses",
        AllowMultipleArgumentsPerToken = true,
    };

    private static readonly ConnectionLimits ConnectionDefaults = new() { Total = 0 };

    private readonly Option<int> _connectionsByAddress = Limit("--connections-per-address",
        "Connections that one address may hold open; the next is closed at once.", ConnectionDefaults.PerAddress);

    private readonly Option<int?> _connections = new("--connections")
    {
        Description = "Connections that the server holds open in all, the next being closed at once; when left out, three quarters "
            + "of what the open-file limit leaves.",
        HelpName = "count",
    };

    private readonly Option<double> _handshakeTimeout = Seconds("--handshake-timeout",
        "Seconds that a new connection may take to send its request and to open the hub.", ConnectionDefaults.HandshakeTimeout);

    private readonly Option<double> _sendTimeout = Seconds("--send-timeout",
        "Seconds that a client may leave a piece of what it is sent untaken before it is cut off.", ConnectionDefaults.SendTimeout);

    private readonly Option<double> _messageTimeout = Seconds("--message-timeout",
        "Seconds that a client may take to finish a message that it has begun sending.", ConnectionDefaults.MessageTimeout);

    private IEnumerable<Option> LimitOptions =>
    [
        _signIns, _couponLookups, _couponLookupsByAddress, _messagesByAddress, _restamps, _restampsByAddress, _analytics,
        _analyticsByAddress, _confirmations, _confirmationsByAddress, _writeMegabytes, _writeMegabytesByAddress, _messagesToPlayer,
        _messagesToPlayerBySender, _messagesToPlayerByAddress, _readMegabytes, _readMegabytesByAddress, _likesByAddress, _passwordHashes,
        _accountsByAddress, _storedByAddress, _trustedProxies, _connectionsByAddress, _connections, _handshakeTimeout,
        _sendTimeout, _messageTimeout,
    ];

    private static Option<int> Limit(string name, string description, int fallback) =>
        new(name) { Description = description, HelpName = "count", DefaultValueFactory = _ => fallback };

    private static Option<double> Seconds(string name, string description, TimeSpan fallback) =>
        new(name) { Description = description, HelpName = "seconds", DefaultValueFactory = _ => fallback.TotalSeconds };

    private ConnectionLimits ConnectionLimitsIn(ParseResult given)
    {
        var limits = new ConnectionLimits
        {
            PerAddress = Positive(given.GetValue(_connectionsByAddress), _connectionsByAddress.Name),
            HandshakeTimeout = TimeSpan.FromSeconds(Positive(given.GetValue(_handshakeTimeout), _handshakeTimeout.Name)),
            SendTimeout = TimeSpan.FromSeconds(Positive(given.GetValue(_sendTimeout), _sendTimeout.Name)),
            MessageTimeout = TimeSpan.FromSeconds(Positive(given.GetValue(_messageTimeout), _messageTimeout.Name)),
        };
        if (given.GetValue(_connections) is not { } total)
            return limits;
        return Positive(total, _connections.Name) <= ConnectionLimits.Most() || ConnectionLimits.Most() is null
            ? limits with { Total = total }
            : throw new ArgumentException($"{_connections.Name} {total} leaves the server too few of its open files; the limit of "
                + $"{ConnectionLimits.OpenFileLimit()} allows at most {ConnectionLimits.Most()}. Raise it with ulimit -n.");
    }

    private static T Positive<T>(T value, string name)
        where T : System.Numerics.INumber<T> =>
        value > T.Zero ? value : throw new ArgumentException($"{name} takes a number above 0.");

    private RateLimits LimitsIn(ParseResult given) => new()
    {
        SignInsPerMinute = given.GetValue(_signIns),
        CouponLookupsPerMinute = given.GetValue(_couponLookups),
        CouponLookupsPerMinuteByAddress = given.GetValue(_couponLookupsByAddress),
        MessagesPerMinuteByAddress = given.GetValue(_messagesByAddress),
        RestampsPerDay = given.GetValue(_restamps),
        RestampsPerDayByAddress = given.GetValue(_restampsByAddress),
        AnalyticsPerDay = given.GetValue(_analytics),
        AnalyticsPerDayByAddress = given.GetValue(_analyticsByAddress),
        ConfirmationsPerDay = given.GetValue(_confirmations),
        ConfirmationsPerDayByAddress = given.GetValue(_confirmationsByAddress),
        WriteMegabytesPerMinute = given.GetValue(_writeMegabytes),
        WriteMegabytesPerMinuteByAddress = given.GetValue(_writeMegabytesByAddress),
        MessagesPerDayToPlayer = given.GetValue(_messagesToPlayer),
        MessagesPerDayToPlayerBySender = given.GetValue(_messagesToPlayerBySender),
        MessagesPerDayToPlayerByAddress = given.GetValue(_messagesToPlayerByAddress),
        ReadMegabytesPerMinute = given.GetValue(_readMegabytes),
        ReadMegabytesPerMinuteByAddress = given.GetValue(_readMegabytesByAddress),
        LikesPerAnswerByAddress = given.GetValue(_likesByAddress),
        PasswordHashesAtOnce = Positive(given.GetValue(_passwordHashes), _passwordHashes.Name),
        AccountsPerDayByAddress = given.GetValue(_accountsByAddress),
        StoredMegabytesPerDayByAddress = given.GetValue(_storedByAddress),
    };

    private IPAddress[] TrustedProxiesIn(ParseResult given) =>
    [
        .. (given.GetValue(_trustedProxies) ?? []).SelectMany(list => list.Split(',', StringSplitOptions.RemoveEmptyEntries)).Select(text =>
            IPAddress.TryParse(text, out IPAddress? address) ? address : throw new ArgumentException($"{text} is not an IP address.")),
    ];
}
