namespace Plumvale.Services;

/// <summary>
/// The answers that a query of the feed just handed to each account, which that account may then stamp once each, within a bound a
/// day. A collecting game stamps what it was handed at once, so they are kept for a few minutes only, and in memory.
/// </summary>
internal sealed class Restamps(TimeProvider time, int perAccount, int perAddress)
{
    private static readonly long KeptMilliseconds = (long)TimeSpan.FromMinutes(5).TotalMilliseconds;

    private readonly Quota _daily = new(time, perAccount, perAddress, TimeSpan.FromDays(1),
        "Enough answers were stamped today. More are taken from midnight UTC.");

    private Dictionary<string, HashSet<string>> _handed = [], _handedBefore = [];
    private long _window = long.MinValue;

    public void Hand(string account, IEnumerable<string> answers)
    {
        lock (_daily)
        {
            Turn();
            if (!_handed.TryGetValue(account, out HashSet<string>? handed))
                _handed[account] = handed = [];

            // One account is handed at most one full query's worth at a time, which bounds the memory.
            if (handed.Count >= Limits.QueryResults)
                handed.Clear();
            handed.UnionWith(answers);
        }
    }

    /// <summary>Takes an answer that the account was handed, and counts the stamp.</summary>
    public void Take(string account, string address, string answer)
    {
        bool wasHanded;
        lock (_daily)
        {
            Turn();
            wasHanded = _handed.GetValueOrDefault(account)?.Remove(answer) == true
                | _handedBefore.GetValueOrDefault(account)?.Remove(answer) == true;
        }

        ThrowUnless(wasHanded, ServiceError.Denied, "social: a player stamps only the answers that a query just handed it.");
        _daily.Count(account, address);
    }

    private void Turn()
    {
        long window = time.GetUtcNow().ToUnixTimeMilliseconds() / KeptMilliseconds;
        if (window == _window)
            return;
        _handedBefore = window == _window + 1 ? _handed : [];
        _handed = [];
        _window = window;
    }
}
