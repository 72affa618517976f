namespace Plumvale.Services;

/// <summary>
/// Allows each key so many attempts in each minute, or day, of the clock. The counts start afresh together, which also bounds their
/// memory.
/// </summary>
internal sealed class Throttle(
    TimeProvider time, int limit, TimeSpan? period = null, string refusal = "Too many attempts. Try again in a minute.")
{
    private readonly long _periodMilliseconds = (long)(period ?? TimeSpan.FromMinutes(1)).TotalMilliseconds;
    private readonly Dictionary<string, int> _attempts = [];
    private long _window = long.MinValue;

    public void Count(string key)
    {
        lock (_attempts)
        {
            long window = time.GetUtcNow().ToUnixTimeMilliseconds() / _periodMilliseconds;
            if (window != _window)
            {
                _attempts.Clear();
                _window = window;
            }

            int attempts = _attempts.GetValueOrDefault(key);
            ThrowUnless(attempts < limit, ServiceError.Throttled, refusal);
            _attempts[key] = attempts + 1;
        }
    }
}
