namespace Plumvale.Services;

/// <summary>Allows each key so many attempts a minute. The counts start afresh together, which also bounds their memory.</summary>
internal sealed class Throttle(TimeProvider time, int perMinute)
{
    private readonly Dictionary<string, int> _attempts = [];
    private DateTimeOffset _since;

    public void Count(string key)
    {
        lock (_attempts)
        {
            DateTimeOffset now = time.GetUtcNow();
            if ((now - _since).Duration() >= TimeSpan.FromMinutes(1))
            {
                _attempts.Clear();
                _since = now;
            }

            int attempts = _attempts.GetValueOrDefault(key);
            ThrowUnless(attempts < perMinute, ServiceError.Throttled, "Too many attempts. Try again in a minute.");
            _attempts[key] = attempts + 1;
        }
    }
}
