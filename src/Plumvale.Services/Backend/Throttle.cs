namespace Plumvale.Services;

/// <summary>
/// Allows each key so much in each minute, or day, of the clock: so many attempts, or so many bytes. The counts start afresh together,
/// which also bounds their memory. A paced throttle lets only a share of the limit go when a key begins in the period, at its start
/// or later, and the rest come evenly after that, so that keys that all begin at once, or at the turn of the period, do not all take
/// their whole period's worth together.
/// </summary>
/// <param name="atOnce">The share of the limit that may be taken at the start of a period: 1 for all of it.</param>
/// <param name="atLeast">What may always be taken at once, within the limit, however small the share.</param>
internal sealed class Throttle(
    TimeProvider time, long limit, TimeSpan? period = null, string refusal = "Too many attempts. Try again in a minute.",
    double atOnce = 1, long atLeast = 0)
{
    private readonly long _periodMilliseconds = (long)(period ?? TimeSpan.FromMinutes(1)).TotalMilliseconds;

    /// <summary>What each key has taken in the period, and when in it the key began, in milliseconds of the clock.</summary>
    private readonly Dictionary<string, (long Spent, long Since)> _spent = [];
    private long _window = long.MinValue;

    /// <summary>Counts an attempt, or refuses it when it would take the key past its limit.</summary>
    public void Count(string key, long amount = 1)
    {
        lock (_spent)
            _spent[key] = (Check(key, amount), Since(key));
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
                _spent[key] = (limit, Since(key));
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
                _spent.Clear();
                _window = window;
            }

            (long spent, long since) = _spent.GetValueOrDefault(key, (0, now));
            double share = atOnce + ((double)(now - since) / _periodMilliseconds);
            long allowed = share >= 1 ? limit : Math.Min(limit, Math.Max(atLeast, (long)(limit * share)));
            ThrowUnless(spent + amount <= allowed, ServiceError.Throttled, refusal);
            return spent + amount;
        }
    }

    /// <summary>When the key began in this period: now, if it has not. Called under the lock, after <see cref="Check"/>.</summary>
    private long Since(string key) =>
        _spent.TryGetValue(key, out (long Spent, long Since) use) ? use.Since : time.GetUtcNow().ToUnixTimeMilliseconds();
}
