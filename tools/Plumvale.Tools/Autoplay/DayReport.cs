namespace Plumvale.Tools.Autoplay;

/// <summary>Where a player stands at the end of a day. Only the visits and the purchases are that day's own.</summary>
public sealed record DayReport(
    int Day, uint Coins, uint Glimra, uint Subscribers, int Cats, int Structures, int Acts, int Vips, uint Visits,
    int Purchases, bool IsExpanded, bool OwnsAllStructures)
{
    public const string Heading = "day   coins  glimra  subscribers  cats  structures  acts  VIPs  visits  bought";

    public string Line =>
        $"{Day,3}{Coins,8}{Glimra,8}{Subscribers,13}{Cats,6}{Structures,12}{Acts,6}{Vips,6}{Visits,8}{Purchases,8}";
}
