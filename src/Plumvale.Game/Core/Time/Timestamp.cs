namespace Plumvale.Game;

/// <summary>The span between two moments.</summary>
public readonly struct Timestamp(DateTime beginTimestamp, DateTime endTimestamp)
{
    private readonly TimeSpan _timeSpan = endTimestamp - beginTimestamp;

    public double TotalSeconds => _timeSpan.TotalSeconds;

    public double TotalMilliseconds => _timeSpan.TotalMilliseconds;

    public bool IsValidTimestamp()
    {
        if (_timeSpan >= TimeSpan.Zero)
            return true;

        Log.Warning("Time sequence error.");
        return false;
    }
}
