using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Plumvale.Server;

public sealed partial class CommandLine
{
    private readonly (DeclaredLimit<RateLimits> Limit, Option Option)[] _rateLimits = OptionsOf(RateLimits.Declared);

    private readonly Option<IPAddress[]> _trustedProxies = new("--trusted-proxies")
    {
        Description = "The addresses of proxies whose X-Forwarded-For is believed, with commas or spaces between; none when left out.",
        HelpName = "addresses",
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ProxiesIn,
    };

    private readonly (DeclaredLimit<ConnectionLimits> Limit, Option Option)[] _connectionLimits = OptionsOf(ConnectionLimits.Declared);

    private IEnumerable<Option> LimitOptions =>
        [.. _rateLimits.Select(limit => limit.Option), _trustedProxies, .. _connectionLimits.Select(limit => limit.Option)];

    /// <summary>An option for each declared limit that has one, with the limit's default where the server does not work it out.</summary>
    private static (DeclaredLimit<T> Limit, Option Option)[] OptionsOf<T>(IEnumerable<DeclaredLimit<T>> limits)
        where T : new() => [.. limits.Where(limit => limit.Option is not null).Select(limit => (limit, OptionOf(limit)))];

    private static Option OptionOf<T>(DeclaredLimit<T> limit)
        where T : new()
    {
        string name = limit.Option!;
        if (limit.With is null)
            throw new InvalidOperationException($"{name} names no way to set its limit.");
        string unit = limit.Unit.ToString().ToLowerInvariant();
        string said = limit.Unit == LimitUnit.Count ? "a count" : unit;
        double fallback = limit.Fallback;
        Option option = (limit.Unit, limit.IsWorkedOut) switch
        {
            (LimitUnit.Seconds, false) => Within(new Option<double>(name) { DefaultValueFactory = _ => fallback }, limit, said),
            (LimitUnit.Seconds, true) => Within(new Option<double?>(name), limit, said),
            (_, false) => Within(new Option<int>(name) { DefaultValueFactory = _ => (int)fallback }, limit, said),
            (_, true) => Within(new Option<int?>(name), limit, said),
        };
        option.Description = limit.Help;
        option.HelpName = unit;
        return option;
    }

    /// <summary>The record's defaults, with each limit that an option gives set to what it gives.</summary>
    private static T LimitsIn<T>(ParseResult given, (DeclaredLimit<T> Limit, Option Option)[] options)
        where T : new()
    {
        var limits = new T();
        foreach ((DeclaredLimit<T> limit, Option option) in options)
        {
            if (ValueOf(given, option) is { } value)
                limits = limit.With!(limits, value);
        }

        return limits;
    }

    private static double? ValueOf(ParseResult given, Option option) => option switch
    {
        Option<int> count => given.GetValue(count),
        Option<int?> count => given.GetValue(count),
        Option<double> seconds => given.GetValue(seconds),
        Option<double?> seconds => given.GetValue(seconds),
        _ => throw new ArgumentOutOfRangeException(nameof(option), option.Name, "A limit is a count or a number of seconds."),
    };

    /// <summary>
    /// Refuses, before the server starts, a number that no operator means: none or less than none, which would refuse every
    /// request, a deadline that no client can meet or that never comes, a count past what its type holds, and what is not a number
    /// at all. The option reads its own text, so that each of these is told in the same one line.
    /// </summary>
    private static Option<T> Within<T, TLimits>(Option<T> option, DeclaredLimit<TLimits> limit, string unit)
        where TLimits : new()
    {
        bool whole = typeof(T) == typeof(int) || typeof(T) == typeof(int?);
        (double least, double most) = (limit.Least, limit.Highest);
        option.CustomParser = result =>
        {
            string text = result.Tokens.LastOrDefault()?.Value ?? "";
            if (NumberIn(text, whole) is { } value && value >= least && value <= most)
                return (T)(whole ? (int)value : (object)value);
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
        ConnectionLimits limits = LimitsIn(given, _connectionLimits);
        Option<int?> connections =
            _connectionLimits.Select(limit => limit.Option).OfType<Option<int?>>().Single(option => option.Name == "--connections");
        return given.GetValue(connections) is not { } total || total <= ConnectionLimits.Most() || ConnectionLimits.Most() is null
            ? limits
            : throw new ArgumentException($"{connections.Name} {total} leaves the server too few of its open files; the limit of "
                + $"{ConnectionLimits.OpenFileLimit()} allows at most {ConnectionLimits.Most()}. Raise it with ulimit -n.");
    }

    private RateLimits LimitsIn(ParseResult given) => LimitsIn(given, _rateLimits);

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
