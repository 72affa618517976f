/*
 * Measures a span between moments given at construction or stamped from GlobalContext.Now,
 * BeginTimestamp first and EndTimestamp after it. A default value marks a moment as not yet set;
 * stamping over one that is set logs a warning and replaces it.
 */
namespace Plumvale.Game;

/// <summary>The span between two moments.</summary>
public sealed class Timestamp(DateTime beginTimestamp = default, DateTime endTimestamp = default)
{
    public double TotalSeconds => (endTimestamp - beginTimestamp).TotalSeconds;

    public double TotalMilliseconds => (endTimestamp - beginTimestamp).TotalMilliseconds;

    public bool IsValidTimestamp()
    {
        if (beginTimestamp > endTimestamp)
            Log.Warning("Time sequence error.");
        return beginTimestamp <= endTimestamp;
    }

    public void BeginTimestamp()
    {
        if (beginTimestamp != default)
            Log.Warning("BeginTimeStamp: _beginTimestamp is not min value.");
        beginTimestamp = GlobalContext.Now;
    }

    /// <summary>Ends the span now, and answers its seconds beyond the whole minutes.</summary>
    public int EndTimestamp()
    {
        if (endTimestamp != default)
            Log.Warning("EndTimeStamp: _endTimestamp is not min value.");
        endTimestamp = GlobalContext.Now;
        // A span of 125 seconds gives 5; a clock set back in between gives 0.
        return IsValidTimestamp() ? (endTimestamp - beginTimestamp).Seconds : 0;
    }
}
