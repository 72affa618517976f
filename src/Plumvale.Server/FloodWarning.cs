namespace Plumvale.Server;

/// <summary>
/// A warning of what comes in floods, such as a refused connection: told the first time, then again after a quiet minute with how
/// often it came meanwhile, so that a flood does not fill the log and a flood a day later is seen all the same.
/// </summary>
internal sealed class FloodWarning(string message)
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMinutes(1);

    private readonly Lock _lock = new();
    private long _untold;
    private DateTimeOffset? _toldAt;

    public void Tell(ILogger? log, TimeProvider time, params object?[] arguments)
    {
        bool first;
        long times;
        lock (_lock)
        {
            _untold++;
            DateTimeOffset now = time.GetUtcNow();
            if (now - _toldAt < Quiet)
                return;
            (first, times, _untold, _toldAt) = (_toldAt is null, _untold, 0, now);
        }

        if (first)
            log?.LogWarning(message, arguments);
        else
            log?.LogWarning(message + " It came {Times} times since it was last told.", [.. arguments, times]);
    }
}
