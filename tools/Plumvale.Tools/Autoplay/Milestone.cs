namespace Plumvale.Tools.Autoplay;

/// <summary>The first day on which something happened, if it did, and the days on which the tables mean it to.</summary>
public sealed record Milestone(string Name, int? Day, int Earliest, int Latest, int DaysPlayed)
{
    private const int Never = int.MaxValue;

    /// <summary>What has not happened yet is on time for as long as it still can be.</summary>
    public bool IsOnTime => Day is { } day ? day >= Earliest && day <= Latest : DaysPlayed < Latest;

    public string Line => $"{Name,-32}{(Day is null ? "none" : $"day {Day}"),-10}{(IsOnTime ? "ok" : "MISSED"),-8}({Aim})";

    private string Aim => (Earliest, Latest) switch
    {
        (Never, _) => "never",
        (_, Never) => $"not before day {Earliest}",
        (1, _) => $"by day {Latest}",
        _ => $"days {Earliest} to {Latest}",
    };

    public static Milestone[] Of(IReadOnlyList<DayReport> days)
    {
        return
        [
            First("First day without a purchase", day => day.Purchases == 0, 8, Never),
            First("Twelve cats met", day => day.Cats >= 12, 1, 10),
            First("Yard expanded", day => day.IsExpanded, 5, 20),
            First("First VIP", day => day.Vips > 0, 1, 40),
            First("Last structure bought", day => day.OwnsAllStructures, 60, 120),
            First("First day without a visit", day => day.Visits == 0, Never, Never),
        ];

        Milestone First(string name, Func<DayReport, bool> hasHappened, int earliest, int latest) =>
            new(name, days.FirstOrDefault(hasHappened)?.Day, earliest, latest, days.Count);
    }
}
