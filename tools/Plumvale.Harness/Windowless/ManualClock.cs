namespace Plumvale.Harness;

/// <summary>A clock that moves only when it is told to.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long _utcTicks = start.UtcTicks, _timestamp;

    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => new(_utcTicks, TimeSpan.Zero);

    public override long GetTimestamp() => _timestamp;

    /// <summary>Moves the date by any span, also backwards; the stopwatch only ever goes forwards.</summary>
    public void Advance(TimeSpan span)
    {
        _utcTicks += span.Ticks;
        _timestamp += Math.Max(0, span.Ticks);
    }
}
