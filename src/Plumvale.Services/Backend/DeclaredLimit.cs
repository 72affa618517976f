using System.Globalization;

namespace Plumvale.Services;

/// <summary>What the option of a limit takes, which also bounds what it takes.</summary>
public enum LimitUnit
{
    /// <summary>A whole number from 1 to a billion: past that a limit stops nothing, and the number is more likely a slip.</summary>
    Count,

    /// <summary>Megabytes (MiB), counted as counts are.</summary>
    Megabytes,

    /// <summary>
    /// From 1 to 3,600: less than a second cuts off a player on a slow link, and more than an hour is a deadline that a stall never
    /// meets.
    /// </summary>
    Seconds,
}

/// <summary>
/// One limit of the server, declared once with all that is said of it: what it bounds, its default, the option of <c>serve</c> that
/// sets it, if any, and what meets a player or a connection that reaches it. The command line builds its options and their help from
/// these, and the tables of limits in the operating guide are written from them, so that neither can drift from the code.
/// </summary>
/// <typeparam name="TLimits">The record that holds the limit, whose defaults are the limit's defaults.</typeparam>
public sealed record DeclaredLimit<TLimits>
    where TLimits : new()
{
    /// <summary>What is bounded, as the guide's table names it.</summary>
    public required string Bounds { get; init; }

    /// <summary>
    /// The default as the guide gives it, with {0} for the figure; one that the server works out for itself as it starts, and so has
    /// no figure to give, leaves it out.
    /// </summary>
    public required string Default { get; init; }

    /// <summary>What happens at the limit: what a player is told, or what becomes of the request or the connection.</summary>
    public required string Effect { get; init; }

    /// <summary>The limit as a number, in the option's unit.</summary>
    public required Func<TLimits, double> Value { get; init; }

    /// <summary>The option of <c>serve</c> that sets the limit, or null for one that stays as it is.</summary>
    public string? Option { get; init; }

    /// <summary>What the option's line in the help says.</summary>
    public string Help { get; init; } = "";

    public LimitUnit Unit { get; init; } = LimitUnit.Count;

    /// <summary>The most that the option takes, where less than the unit's most is sane.</summary>
    public double? Most { get; init; }

    /// <summary>The record with the limit set to what the option gives.</summary>
    public Func<TLimits, double, TLimits>? With { get; init; }

    /// <summary>Whether the server works out the default as it starts, so that the option shows none.</summary>
    public bool IsWorkedOut => !Default.Contains("{0", StringComparison.Ordinal);

    /// <summary>The default, in the option's unit.</summary>
    public double Fallback => Value(new TLimits());

    /// <summary>The least that the option takes: less than one refuses every request, or cuts off every connection.</summary>
    public double Least => 1;

    /// <summary>The most that the option takes, by its unit unless <see cref="Most"/> says less.</summary>
    public double Highest => Most ?? (Unit == LimitUnit.Seconds ? 3600 : 1_000_000_000);

    /// <summary>The row of the guide's table that gives this limit.</summary>
    public string Row
    {
        get
        {
            string[] cells =
                [Bounds, string.Format(CultureInfo.InvariantCulture, Default, Fallback), Option is null ? "" : $"`{Option}`", Effect];
            return "|" + string.Concat(cells.Select(cell => (cell.Length == 0 ? " " : $" {cell} ") + "|"));
        }
    }
}

/// <summary>The tables of the operating guide that give the declared limits.</summary>
public static class DeclaredLimits
{
    /// <summary>A table of limits in the guide's Markdown, one row for each, in the order declared.</summary>
    public static string Table<TLimits>(IEnumerable<DeclaredLimit<TLimits>> limits, string effect)
        where TLimits : new() =>
        string.Join('\n', [$"| Limit | Default | Option of `serve` | {effect} |", "|---|---|---|---|", .. limits.Select(row => row.Row)]);
}
