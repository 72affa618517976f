using System.Diagnostics;

namespace Plumvale.Services;

/// <summary>The token that a listener was opened with, whose rights it keeps to.</summary>
/// <param name="TokenPath">The record of the token.</param>
/// <param name="UserId">Whose token it was.</param>
/// <param name="Ended">Called on the backend's thread when the rights are gone and the watch with them.</param>
internal sealed record ReaderRights(string TokenPath, string UserId, Action Ended)
{
    public string AccountPath => StoredAccount.PathOf(UserId);
}

/// <summary>One client's interest in a value, or in the children of a list, and what it has been told so far.</summary>
/// <param name="path">What it hears.</param>
/// <param name="deliver">Called with news.</param>
/// <param name="rights">Whose token it hears with; none for what everybody reads.</param>
/// <param name="lane">The lane of the address that listens, which is charged for telling it.</param>
internal sealed class Watch(TreePath path, Action<Snapshot> deliver, ReaderRights? rights = null, string lane = "")
{
    private Dictionary<string, long> _children = [];
    private bool _hasValue;
    private string? _value;

    /// <summary>The record or list whose changes matter.</summary>
    public string Key { get; } = path.IsList ? path.Text : path.Record;

    public bool IsList => path.IsList;

    public ReaderRights? Rights => rights;

    public string Lane => lane;

    /// <summary>The watches of its address; set when the watch is added.</summary>
    public ListenerIndex.Audience Audience { get; set; } = null!;

    /// <summary>Whether it waits in its address's queue to be told what is stored.</summary>
    public bool IsHeld { get; set; }

    public bool IsRemoved { get; set; }

    /// <summary>Whether the token is still that account's, and the account would still be let read the path.</summary>
    public bool MayGoOn(Func<string, Snapshot> get) =>
        rights is null
        || (get(rights.TokenPath).Text == rights.UserId && get(rights.AccountPath).Parse() is { } account
            && AccessRules.MayRead(rights.UserId, path, new StoredAccount(rights.UserId, account).IsBlocked));

    /// <summary>Tells the value at the path if it is not what was told last; answers how many pieces of news that made.</summary>
    public int SeeRecord(Snapshot record, JsonNode? parsed)
    {
        Snapshot value = path.Pick(record, parsed);
        if (_hasValue && value.RawJson == _value)
            return 0;
        (_hasValue, _value) = (true, value.RawJson);
        deliver(value);
        return 1;
    }

    /// <summary>Tells a child of the list that is new or changed; answers how many pieces of news that made.</summary>
    public int SeeChild(Snapshot child)
    {
        if (!child.Exists)
        {
            _children.Remove(child.Path);
            return 0;
        }

        if (_children.GetValueOrDefault(child.Path) == child.Revision)
            return 0;
        _children[child.Path] = child.Revision;
        deliver(child);
        return 1;
    }

    /// <summary>Tells the children that are new or changed, and forgets those gone; answers how many pieces of news that made.</summary>
    public int SeeChildren(List<Snapshot> children)
    {
        int told = children.Sum(SeeChild);
        _children = children.ToDictionary(child => child.Path, child => child.Revision);
        return told;
    }
}

/// <summary>
/// Finds the watches of a changed record by its path. They compare what is stored with what they last delivered, so being told of a
/// change twice, or late, does no harm. Telling them takes turns by address: in each round, after a batch, the watches of one
/// address take at most their share of <see cref="RoundTicks"/>, and the rest wait in their address's queue to be told the newest
/// value in a later round; what each address took is charged to its lane. A piece of news counts at least what it costs the server in
/// all, most of which is spent after it leaves the backend's thread. Once a round has held news back, those that wait are told again
/// only after three times what that round took, while the watches of addresses that wait for nothing are told in every round. So a
/// crowd that listens to one busy record on many connections is told less often and takes at most about a quarter of the server's
/// time for news, and everybody else's requests and news wait for about one round, not for all of the crowd's.
/// </summary>
/// <param name="charge">Charges a lane, by its name, with ticks of the stopwatch.</param>
internal sealed class ListenerIndex(Action<string, long> charge)
{
    /// <summary>The backend's time that a round of news may take, 25 ms in stopwatch ticks, shared by the addresses that listen.</summary>
    private static readonly long RoundTicks = Stopwatch.Frequency / 40;

    /// <summary>What each address may take of a round however many listen, 100 µs: room for a couple of pieces of news.</summary>
    private static readonly long LeastShare = Stopwatch.Frequency / 10_000;

    /// <summary>
    /// What a piece of news costs the server at least, 50 µs, counted whatever this thread spent on it. Most of the work of telling
    /// a small value is done after it leaves this thread: the connection's writer frames it on the pool, and the kernel sends it.
    /// Counted by this thread's time alone, a crowd of listeners on a busy record was told four times as much as its share.
    /// </summary>
    private static readonly long NewsTicks = Stopwatch.Frequency / 20_000;

    private readonly Dictionary<string, HashSet<Watch>> _watches = [];

    /// <summary>The watches by the records of their tokens and accounts, which decide whether they may go on.</summary>
    private readonly Dictionary<string, HashSet<Watch>> _byRights = [];

    /// <summary>Those who listen, by the lanes of their addresses.</summary>
    private readonly Dictionary<string, Audience> _audiences = [];

    private readonly HashSet<Watch> _doubted = [];
    private readonly SortedSet<string> _changed = new(StringComparer.Ordinal);

    /// <summary>The watches that wait in their addresses' queues, with those removed meanwhile.</summary>
    private int _held;

    /// <summary>What each address may take of the round under way, in stopwatch ticks.</summary>
    private long _share;

    /// <summary>What the round under way has taken in all, as its addresses were charged, in stopwatch ticks.</summary>
    private long _roundTaken;

    /// <summary>Whether the watches that wait are let wait this round, since the round that held them back was too recent.</summary>
    private bool _pausing;

    /// <summary>When the watches that wait may be told again, in stopwatch ticks.</summary>
    private long _resumeAt;

    public bool IsEmpty => _watches.Count == 0;

    /// <summary>How long the backend may wait for a job before the next round is due; <paramref name="idle"/> when no news waits.</summary>
    public int WaitMilliseconds(int idle)
    {
        if (_held == 0)
            return idle;
        double due = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), _resumeAt).TotalMilliseconds;
        return (int)Math.Clamp(Math.Ceiling(due), 0, idle);
    }

    public void Add(Watch watch)
    {
        if (!_audiences.TryGetValue(watch.Lane, out Audience? audience))
            _audiences[watch.Lane] = audience = new Audience(watch.Lane);
        audience.Watches++;
        watch.Audience = audience;
        Index(_watches, watch.Key, watch);
        Hold(watch);
        if (watch.Rights is { } rights)
        {
            Index(_byRights, rights.TokenPath, watch);
            Index(_byRights, rights.AccountPath, watch);
        }
    }

    public void Remove(Watch watch)
    {
        _doubted.Remove(watch);
        if (Unindex(_watches, watch.Key, watch))
        {
            watch.IsRemoved = true;
            if (--watch.Audience.Watches == 0 && _audiences.Remove(watch.Lane))
                _held -= watch.Audience.Held.Count;
        }

        if (watch.Rights is { } rights)
        {
            Unindex(_byRights, rights.TokenPath, watch);
            Unindex(_byRights, rights.AccountPath, watch);
        }
    }

    /// <summary>Notes that a record may have changed; null stands for every record.</summary>
    public void MarkChanged(string? path)
    {
        if (path is null)
        {
            foreach (Watch watch in _watches.Values.SelectMany(watches => watches))
                Hold(watch);
            _doubted.UnionWith(_byRights.Values.SelectMany(watches => watches));
            return;
        }

        if (_watches.ContainsKey(path) || _watches.ContainsKey(TreePath.ParentOf(path)))
            _changed.Add(path);
        if (_byRights.TryGetValue(path, out HashSet<Watch>? doubted))
            _doubted.UnionWith(doubted);
    }

    /// <param name="store">Where records are read.</param>
    /// <param name="written">Records as this batch left them, which need not be read and parsed again; none when that is unsure.</param>
    public void Deliver(SqlStore store, IReadOnlyDictionary<string, Written>? written)
    {
        // A token signed out, an account deleted or blocked: its watches end before they are shown anything more.
        if (_doubted.Count > 0)
        {
            Dictionary<string, Snapshot> read = [];
            Snapshot Get(string path) => read.TryGetValue(path, out Snapshot? record) ? record : read[path] = store.Get(path);
            foreach (Watch watch in _doubted.Where(watch => !watch.MayGoOn(Get)).ToList())
            {
                Remove(watch);
                watch.Rights!.Ended();
            }

            _doubted.Clear();
        }

        long begun = Stopwatch.GetTimestamp();
        _roundTaken = 0;
        _pausing = begun < _resumeAt;
        _share = Math.Max(LeastShare, RoundTicks / Math.Max(1, _audiences.Count));
        foreach (Audience audience in _audiences.Values)
            audience.Waits = audience.Held.Count > 0;

        // News of this batch first, to the watches that are not waiting already: those hear the newest value when their turn comes.
        foreach (string path in _changed)
        {
            (Snapshot record, JsonNode? parsed) =
                written is not null && written.TryGetValue(path, out Written fresh) ? fresh : new Written(store.Get(path), null);
            if (_watches.TryGetValue(path, out HashSet<Watch>? watches))
            {
                foreach (Watch watch in watches.Where(MayTell))
                {
                    long started = Stopwatch.GetTimestamp();
                    Told(watch, started, watch.SeeRecord(record, parsed ??= record.Parse()));
                }
            }

            foreach (Watch watch in (_watches.GetValueOrDefault(TreePath.ParentOf(path)) ?? []).Where(MayTell))
            {
                long started = Stopwatch.GetTimestamp();
                Told(watch, started, watch.SeeChild(record));
            }
        }

        _changed.Clear();
        TellWaiting(store);
        foreach (Audience audience in _audiences.Values)
        {
            if (audience.Taken > 0)
                charge(audience.Lane, audience.Taken);
            audience.Taken = 0;
        }

        if (_held > 0 && !_pausing)
            _resumeAt = Stopwatch.GetTimestamp() + (3 * Math.Max(_roundTaken, Stopwatch.GetTimestamp() - begun));
    }

    /// <summary>Tells the watches that wait, each address's in turn and within its share, of what is stored now.</summary>
    private void TellWaiting(SqlStore store)
    {
        if (_held == 0)
            return;
        Dictionary<string, (Snapshot Record, JsonNode? Parsed)> records = [];
        Dictionary<string, List<Snapshot>> lists = [];
        foreach (Audience audience in _audiences.Values)
        {
            while (audience.Held.Count > 0 && audience.Taken < Share(audience))
            {
                Watch watch = audience.Held.Dequeue();
                watch.IsHeld = false;
                _held--;
                if (watch.IsRemoved)
                    continue;

                long started = Stopwatch.GetTimestamp();
                int told;
                if (watch.IsList)
                {
                    if (!lists.TryGetValue(watch.Key, out List<Snapshot>? children))
                        lists[watch.Key] = children = store.Below(watch.Key);
                    told = watch.SeeChildren(children);
                }
                else
                {
                    if (!records.TryGetValue(watch.Key, out (Snapshot Record, JsonNode? Parsed) stored))
                    {
                        Snapshot record = store.Get(watch.Key);
                        records[watch.Key] = stored = (record, record.Parse());
                    }

                    told = watch.SeeRecord(stored.Record, stored.Parsed);
                }

                Told(watch, started, told);
            }
        }
    }

    /// <summary>What the address may take of this round: nothing, while its watches wait out the pause after a round held them.</summary>
    private long Share(Audience audience) => _pausing && audience.Waits ? 0 : _share;

    /// <summary>Whether the watch is to be told now; if its address has taken its share, it waits in the address's queue.</summary>
    private bool MayTell(Watch watch)
    {
        if (watch.IsHeld)
            return false;
        if (watch.Audience.Taken < Share(watch.Audience))
            return true;
        Hold(watch);
        return false;
    }

    private void Hold(Watch watch)
    {
        if (watch.IsHeld)
            return;
        watch.IsHeld = true;
        watch.Audience.Held.Enqueue(watch);
        _held++;
    }

    /// <summary>
    /// Counts what telling a watch its news took against its address's share of the round: the time here, and at least
    /// <see cref="NewsTicks"/> for each piece of news.
    /// </summary>
    private void Told(Watch watch, long begun, int news)
    {
        long taken = Math.Max(Stopwatch.GetTimestamp() - begun, news * NewsTicks);
        watch.Audience.Taken += taken;
        _roundTaken += taken;
    }

    private static void Index(Dictionary<string, HashSet<Watch>> index, string key, Watch watch)
    {
        if (!index.TryGetValue(key, out HashSet<Watch>? watches))
            index[key] = watches = [];
        watches.Add(watch);
    }

    /// <summary>Answers whether the watch was there.</summary>
    private static bool Unindex(Dictionary<string, HashSet<Watch>> index, string key, Watch watch)
    {
        if (!index.TryGetValue(key, out HashSet<Watch>? watches) || !watches.Remove(watch))
            return false;
        if (watches.Count == 0)
            index.Remove(key);
        return true;
    }

    /// <summary>The watches of one address, what telling them has taken of the round under way, and those that wait for a turn.</summary>
    internal sealed class Audience(string lane)
    {
        public string Lane => lane;

        public int Watches { get; set; }

        /// <summary>In ticks of the stopwatch.</summary>
        public long Taken { get; set; }

        public Queue<Watch> Held { get; } = [];

        /// <summary>Whether some of the watches waited already as the round began.</summary>
        public bool Waits { get; set; }
    }
}
