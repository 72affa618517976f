namespace Plumvale.Services;

/// <summary>
/// Allows each key so much in each minute, or day, of the clock: so many attempts, or so many bytes. The counts start afresh together,
/// which also bounds their memory; or, when steady, each key's count runs down little by little, a whole period's worth in a period,
/// so that those who met the bound do not all come back together at the turn of the clock.
/// </summary>
internal sealed class Throttle(
    TimeProvider time, long limit, TimeSpan? period = null, string refusal = "Too many attempts. Try again in a minute.",
    bool steady = false)
{
    private readonly long _periodMilliseconds = (long)(period ?? TimeSpan.FromMinutes(1)).TotalMilliseconds;
    private readonly Dictionary<string, (long Spent, long At)> _spent = [];
    private long _window = long.MinValue;

    /// <summary>Counts an attempt, or refuses it when it would take the key past its limit.</summary>
    public void Count(string key, long amount = 1)
    {
        lock (_spent)
            _spent[key] = (Check(key, amount), time.GetUtcNow().ToUnixTimeMilliseconds());
    }

    /// <summary>
    /// Counts an amount that is known only once its work is done, or refuses it when it would take the key past its limit and then
    /// spends the rest of the period, so that the next attempt is refused before any work is done for it.
    /// </summary>
    public void CountOrSpend(string key, long amount)
    {
        lock (_spent)
        {
            try
            {
                Count(key, amount);
            }
            catch (ServiceException)
            {
                _spent[key] = (limit, time.GetUtcNow().ToUnixTimeMilliseconds());
                throw;
            }
        }
    }

    /// <summary>Refuses an attempt that would take the key past its limit, without counting it; answers what it would bring.</summary>
    public long Check(string key, long amount = 1)
    {
        lock (_spent)
        {
            long now = time.GetUtcNow().ToUnixTimeMilliseconds();
            long window = now / _periodMilliseconds;
            if (window != _window)
            {
                // A steady count has run down within a period of its last use.
                if (steady)
                    _spent.Where(entry => now - entry.Value.At >= _periodMilliseconds).ToList().ForEach(entry => _spent.Remove(entry.Key));
                else
                    _spent.Clear();
                _window = window;
            }

            long spent = SpentBy(key, now);
            ThrowUnless(spent + amount <= limit, ServiceError.Throttled, refusal);
            return spent + amount;
        }
    }

    private long SpentBy(string key, long now)
    {
        if (!_spent.TryGetValue(key, out (long Spent, long At) entry))
            return 0;
        if (!steady)
            return entry.Spent;
        double runDown = (double)Math.Max(0, now - entry.At) / _periodMilliseconds * limit;
        return runDown >= entry.Spent ? 0 : entry.Spent - (long)runDown;
    }
}
