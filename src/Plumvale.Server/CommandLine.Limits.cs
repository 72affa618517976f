using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Plumvale.Server;

public sealed partial class CommandLine
{
    /// <summary>Past a billion a limit stops nothing, and the number is more likely a slip of the keyboard than meant.</summary>
    private const int MostOfACount = 1_000_000_000;

    /// <summary>Less than a second cuts off a player on a slow link; more than an hour is a deadline that a stall never meets.</summary>
    private const double FewestSeconds = 1;

    /// <summary>
    /// Each password hashed at once takes a thread of its own and a core for as long as the hash lasts, and a few more wait for each;
    /// past the cores of the largest server, more at once only make each slower, so a number above this is a slip, not a plan.
    /// </summary>
    private const int MostHashesAtOnce = 64;

    private const double MostSeconds = 3600;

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
        Defaults.PasswordHashesAtOnce,
        MostHashesAtOnce);

    private readonly Option<int> _accountsByAddress =
        Limit("--accounts-per-day-by-address", "Accounts that one address may make in a day.", Defaults.AccountsPerDayByAddress);

    private readonly Option<int> _storedByAddress = Limit("--stored-mb-per-day-by-address",
        "Megabytes that one address may add to the database in a day, through accounts, saves, pictures, analytics and messages.",
        Defaults.StoredMegabytesPerDayByAddress);

    private readonly Option<IPAddress[]> _trustedProxies = new("--trusted-proxies")
    {
        Description = "The addresses of proxies whose X-Forwarded-For is believed, with commas or spaces between; none when left out.",
        HelpName = "addresses",
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ProxiesIn,
    };

    private static readonly ConnectionLimits ConnectionDefaults = new() { Total = 0 };

    private readonly Option<int> _connectionsByAddress = Limit("--connections-per-address",
        "Connections that one address may hold open; the next is closed at once.", ConnectionDefaults.PerAddress);

    private readonly Option<int?> _newConnections = Optional("--new-connections-per-second", "New connections that the server lets "
        + "in a second, each address in its turn; the rest wait for theirs as long as the handshake may take. When left out, 150 for "
        + "each core.", "count");

    private readonly Option<int?> _connections = Optional("--connections", "Connections that the server holds open in all, the next "
        + "being closed at once; when left out, three quarters of what the open-file limit leaves.", "count");

    private readonly Option<int?> _connectionMemory = Optional("--connection-memory-mb", "Megabytes (MiB) that all connections "
        + "together may hold of answers and news that wait to be sent, a read past them being refused as busy; when left out, a 32nd "
        + "of the memory that the process may use.", "megabytes");

    private readonly Option<double> _handshakeTimeout = Seconds("--handshake-timeout",
        "Seconds that a new connection may take to send its request and to open the hub.", ConnectionDefaults.HandshakeTimeout);

    private readonly Option<double> _signInTimeout = Seconds("--sign-in-timeout",
        "Seconds that a connection may stay open before it signs in or carries a valid token.", ConnectionDefaults.SignInTimeout);

    private readonly Option<double> _sendTimeout = Seconds("--send-timeout",
        "Seconds that a client may leave a piece of what it is sent untaken before it is cut off.", ConnectionDefaults.SendTimeout);

    private readonly Option<double> _messageTimeout = Seconds("--message-timeout",
        "Seconds that a client may take to finish a message that it has begun sending.", ConnectionDefaults.MessageTimeout);

    private IEnumerable<Option> LimitOptions =>
    [
        _signIns, _couponLookups, _couponLookupsByAddress, _messagesByAddress, _restamps, _restampsByAddress, _analytics,
        _analyticsByAddress, _confirmations, _confirmationsByAddress, _writeMegabytes, _writeMegabytesByAddress, _messagesToPlayer,
        _messagesToPlayerBySender, _messagesToPlayerByAddress, _readMegabytes, _readMegabytesByAddress, _likesByAddress, _passwordHashes,
        _accountsByAddress, _storedByAddress, _trustedProxies, _connectionsByAddress, _newConnections, _connections, _connectionMemory,
        _handshakeTimeout, _signInTimeout, _sendTimeout, _messageTimeout,
    ];

    private static Option<int> Limit(string name, string description, int fallback, int most = MostOfACount) => Within(
        new Option<int>(name) { Description = description, HelpName = "count", DefaultValueFactory = _ => fallback },
        1,
        most,
        "a count");

    /// <summary>A count whose default the server works out for itself when it is left out.</summary>
    private static Option<int?> Optional(string name, string description, string unit) => Within(
        new Option<int?>(name) { Description = description, HelpName = unit },
        1,
        MostOfACount,
        unit == "count" ? "a count" : unit);

    private static Option<double> Seconds(string name, string description, TimeSpan fallback) => Within(
        new Option<double>(name) { Description = description, HelpName = "seconds", DefaultValueFactory = _ => fallback.TotalSeconds },
        FewestSeconds,
        MostSeconds,
        "seconds");

    /// <summary>
    /// Refuses, before the server starts, a number that no operator means: none or less than none, which would refuse every
    /// request, a deadline that no client can meet or that never comes, a count past what its type holds, and what is not a number
    /// at all. The option reads its own text, so that each of these is told in the same one line.
    /// </summary>
    private static Option<T> Within<T>(Option<T> option, double least, double most, string unit)
    {
        option.CustomParser = result =>
        {
            string text = result.Tokens.LastOrDefault()?.Value ?? "";
            if (NumberIn(text, whole: typeof(T) != typeof(double)) is { } value && value >= least && value <= most)
                return (T)(typeof(T) == typeof(double) ? value : (object)(int)value);
            result.AddError(
                string.Create(CultureInfo.InvariantCulture, $"{option.Name} takes {unit} from {least:N0} to {most:N0}, not {text}."));
            return default;
        };
        return option;
    }

    private static double? NumberIn(string text, bool whole) => whole
        ? int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count) ? count : null
        : double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) ? number : null;

    private ConnectionLimits ConnectionLimitsIn(ParseResult given)
    {
        var limits = new ConnectionLimits
        {
            PerAddress = given.GetValue(_connectionsByAddress),
            HandshakeTimeout = TimeSpan.FromSeconds(given.GetValue(_handshakeTimeout)),
            SignInTimeout = TimeSpan.FromSeconds(given.GetValue(_signInTimeout)),
            SendTimeout = TimeSpan.FromSeconds(given.GetValue(_sendTimeout)),
            MessageTimeout = TimeSpan.FromSeconds(given.GetValue(_messageTimeout)),
        };
        if (given.GetValue(_newConnections) is { } perSecond)
            limits = limits with { NewPerSecond = perSecond };
        if (given.GetValue(_connectionMemory) is { } megabytes)
            limits = limits with { MemoryBytes = megabytes * (1L << 20) };
        if (given.GetValue(_connections) is not { } total)
            return limits;
        return total <= ConnectionLimits.Most() || ConnectionLimits.Most() is null
            ? limits with { Total = total }
            : throw new ArgumentException($"{_connections.Name} {total} leaves the server too few of its open files; the limit of "
                + $"{ConnectionLimits.OpenFileLimit()} allows at most {ConnectionLimits.Most()}. Raise it with ulimit -n.");
    }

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
        PasswordHashesAtOnce = given.GetValue(_passwordHashes),
        AccountsPerDayByAddress = given.GetValue(_accountsByAddress),
        StoredMegabytesPerDayByAddress = given.GetValue(_storedByAddress),
    };

    /// <summary>
    /// A proxy is one machine that connects to the server. An address that stands for any machine, for all the machines of a network
    /// or for a group is never where a connection comes from, so naming one is a slip that would leave the real proxy untrusted.
    /// </summary>
    private static IPAddress[] ProxiesIn(ArgumentResult given)
    {
        List<IPAddress> proxies = [];
        foreach (string text in given.Tokens.SelectMany(token => token.Value.Split(',', StringSplitOptions.RemoveEmptyEntries)))
        {
            if (!IPAddress.TryParse(text, out IPAddress? proxy))
                given.AddError($"{text} is not an IP address.");
            else if (!IsOneMachine(proxy.IsIPv4MappedToIPv6 ? proxy.MapToIPv4() : proxy))
                given.AddError($"{text} is not the address of one machine, so it cannot be a proxy's.");
            else
                proxies.Add(proxy);
        }

        return [.. proxies];
    }

    private static bool IsOneMachine(IPAddress address) => address.AddressFamily == AddressFamily.InterNetworkV6
        ? !address.Equals(IPAddress.IPv6Any) && !address.IsIPv6Multicast
        : address.GetAddressBytes() is [not 0 and < 224, _, _, _];
}
