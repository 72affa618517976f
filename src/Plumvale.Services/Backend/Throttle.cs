namespace Plumvale.Services;

/// <summary>
/// Allows each key so much in each minute, or day, of the clock: so many attempts, or so many bytes. The counts start afresh together,
/// which also bounds their memory. A paced throttle lets only a share of the limit go when a key begins in the period, at its start
/// or later, and the rest come evenly after that, so that keys that all begin at once, or at the turn of the period, do not all take
/// their whole period's worth together. A key that took its whole limit in the period before goes on at the pace with no share at
/// once, from a moment of its own in the first eighth of the period: a crowd that keeps asking would otherwise take a share each,
/// or at least what may always be taken, all in the same moment, every time the period turns. A throttle that lets a key take its
/// whole limit at once may be paced so too, for keys that go on at their limit.
/// </summary>
/// <param name="atOnce">The share of the limit that may be taken at the start of a period: 1 for all of it.</param>
/// <param name="atLeast">What may always be taken at once, within the limit, however small the share.</param>
/// <param name="paced">
/// Whether a key that took its limit in the period before goes on at the pace; so it is when only a share may be taken at once.
/// </param>
internal sealed class Throttle(
    TimeProvider time, long limit, TimeSpan? period = null, string refusal = "Too many attempts. Try again in a minute.",
    double atOnce = 1, long atLeast = 0, bool? paced = null)
{
    /// <summary>The part of the period within which a key that went on at its limit begins again, at a moment drawn for it.</summary>
    private const double Stagger = 1.0 / 8;

    private readonly bool _paced = paced ?? atOnce < 1;

    private readonly long _periodMilliseconds = (long)(period ?? TimeSpan.FromMinutes(1)).TotalMilliseconds;

    private readonly Lock _lock = new();

    /// <summary>How each key has been counted in the period.</summary>
    private Dictionary<string, Use> _spent = [];

    /// <summary>
    /// What each key took in the period before, if that was the last and the throttle is paced: those that go on from it go on at
    /// their pace.
    /// </summary>
    private Dictionary<string, Use> _before = [];
    private long _window = long.MinValue;

    /// <summary>What a refused attempt is told.</summary>
    public string Refusal => refusal;

    /// <summary>Counts an attempt, or refuses it when it would take the key past its limit.</summary>
    public void Count(string key, long amount = 1) => ThrowUnless(TryCount(key, amount), ServiceError.Throttled, refusal);

    /// <summary>
    /// Counts an attempt, or answers false when it would take the key past its limit: a crowd past its share asks thousands of times
    /// a second, and a refusal told without an exception costs the server little more than the count.
    /// </summary>
    public bool TryCount(string key, long amount = 1)
    {
        lock (_lock)
        {
            // Checking may turn the period, and with it the dictionary that holds this one's counts.
            if (!Allows(key, amount, out long spent))
                return false;
            _spent[key] = Begun(key) with { Spent = spent };
            return true;
        }
    }

    /// <summary>
    /// Counts an amount that is known only once its work is done, or refuses it when it would take the key past its limit and then
    /// spends the rest of the period, so that the next attempt is refused before any work is done for it.
    /// </summary>
    public void CountOrSpend(string key, long amount)
    {
        lock (_lock)
        {
            if (TryCount(key, amount))
                return;
            _spent[key] = Begun(key) with { Spent = limit };
        }

        throw new ServiceException(ServiceError.Throttled, refusal);
    }

    /// <summary>Refuses an attempt that would take the key past its limit, without counting it; answers what it would bring.</summary>
    public long Check(string key, long amount = 1)
    {
        ThrowUnless(Allows(key, amount, out long brings), ServiceError.Throttled, refusal);
        return brings;
    }

    /// <summary>Whether the key may take one more without counting it.</summary>
    public bool Allows(string key) => Allows(key, 1, out _);

    /// <summary>Whether an attempt stays within the key's limit, and what it would bring the key to.</summary>
    private bool Allows(string key, long amount, out long brings)
    {
        lock (_lock)
        {
            long now = time.GetUtcNow().ToUnixTimeMilliseconds();
            long window = now / _periodMilliseconds;
            if (window != _window)
            {
                (_before, _spent) = (window == _window + 1 && _paced ? _spent : [], _before);
                _spent.Clear();
                _window = window;
            }

            (long spent, long since) = _spent.GetValueOrDefault(key, Begins(key, now));
            double share = atOnce + ((double)(now - since) / _periodMilliseconds);
            long allowed = share >= 1 ? limit : share < 0 ? 0 : Math.Min(limit, Math.Max(atLeast, (long)(limit * share)));
            brings = spent + amount;
            return brings <= allowed;
        }
    }

    /// <summary>
    /// How the key began in this period, as it is counted now. Called under the lock, after <see cref="Allows(string, long, out long)"/>.
    /// </summary>
    private Use Begun(string key) =>
        _spent.TryGetValue(key, out Use use) ? use : Begins(key, time.GetUtcNow().ToUnixTimeMilliseconds());

    /// <summary>
    /// How a key that is new in this period begins in it: now. A paced key that was counted in the period before is taken to have
    /// begun at the period's start, less its share at once by the part of its limit that it took then. A key that went on at its limit
    /// goes on at the pace with no share at once, from a moment drawn for it and this period; one that took little has its share, as
    /// a new one does.
    /// </summary>
    private Use Begins(string key, long now)
    {
        if (!_paced || !_before.TryGetValue(key, out Use before))
            return new Use(0, now);
        double taken = Math.Clamp((double)before.Spent / limit, 0, 1);
        long begins = (_window * _periodMilliseconds) + (long)(taken * atOnce * _periodMilliseconds);
        if (taken >= 1)
            begins += (uint)HashCode.Combine(key, _window) % (long)(Stagger * _periodMilliseconds);
        return new Use(0, begins);
    }

    /// <summary>What a key has taken in its period, and when it began in it, in milliseconds of the clock.</summary>
    private readonly record struct Use(long Spent, long Since);
}
