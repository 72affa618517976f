namespace Plumvale.Services;

/// <summary>
/// Allows each key so much in each minute, or day, of the clock: so many attempts, or so many bytes. The counts start afresh together,
/// which also bounds their memory.
/// </summary>
internal sealed class Throttle(
    TimeProvider time, long limit, TimeSpan? period = null, string refusal = "Too many attempts. Try again in a minute.")
{
    private readonly long _periodMilliseconds = (long)(period ?? TimeSpan.FromMinutes(1)).TotalMilliseconds;
    private readonly Dictionary<string, long> _spent = [];
    private long _window = long.MinValue;

    /// <summary>Counts an attempt, or refuses it when it would take the key past its limit.</summary>
    public void Count(string key, long amount = 1)
    {
        lock (_spent)
            _spent[key] = Check(key, amount);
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
                _spent[key] = limit;
                throw;
            }
        }
    }

    /// <summary>Refuses an attempt that would take the key past its limit, without counting it; answers what it would bring.</summary>
    public long Check(string key, long amount = 1)
    {
        lock (_spent)
        {
            long window = time.GetUtcNow().ToUnixTimeMilliseconds() / _periodMilliseconds;
            if (window != _window)
            {
                _spent.Clear();
                _window = window;
            }

            long spent = _spent.GetValueOrDefault(key);
            ThrowUnless(spent + amount <= limit, ServiceError.Throttled, refusal);
            return spent + amount;
        }
    }
}
