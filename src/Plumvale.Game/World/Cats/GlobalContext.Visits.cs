namespace Plumvale.Game;

// Whether cats come, and how often they perform.
public static partial class GlobalContext
{
    public static bool IsValidFood() => StructureManager.instance?.IsValidFood() ?? false;

    /// <summary>The chance in percent that a visit ends in an act: the cat's own, plus the food's and a live event's.</summary>
    public static int GetZestrelActRate(CatData.ItemData cat)
    {
        int rate = cat.ZestrelActRate + (StructureManager.instance?.GetZestrelActRateOfFood() ?? 0);
        return GetManager<EventManager>() is { } events && events.IsValidEvent(Event.zestrelActRateUpEvent)
            ? rate + events.GetEventData(Event.zestrelActRateUpEvent)!.maxCount
            : rate;
    }

    /// <summary>How far a timer of this length had run at the last save; the off-line replay takes it on from there.</summary>
    public static float SecondsUntilLastSave(long startMilliseconds, float duration) =>
        Math.Clamp((DateTimeToMilliseconds(lastTimestamp) - startMilliseconds) / 1000f, 0, Math.Max(duration, 0));
}
