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
internal sealed class Watch(TreePath path, Action<Snapshot> deliver, ReaderRights? rights = null)
{
    private Dictionary<string, long> _children = [];
    private bool _hasValue;
    private string? _value;

    /// <summary>The record or list whose changes matter.</summary>
    public string Key { get; } = path.IsList ? path.Text : path.Record;

    public bool IsList => path.IsList;

    public ReaderRights? Rights => rights;

    /// <summary>Whether the token is still that account's, and the account would still be let read the path.</summary>
    public bool MayGoOn(Func<string, Snapshot> get) =>
        rights is null
        || (get(rights.TokenPath).Text == rights.UserId && get(rights.AccountPath).Parse() is { } account
            && AccessRules.MayRead(rights.UserId, path, new StoredAccount(rights.UserId, account).IsBlocked));

    public void SeeRecord(Snapshot record, JsonNode? parsed)
    {
        Snapshot value = path.Pick(record, parsed);
        if (_hasValue && value.RawJson == _value)
            return;
        (_hasValue, _value) = (true, value.RawJson);
        deliver(value);
    }

    public void SeeChild(Snapshot child)
    {
        if (!child.Exists)
        {
            _children.Remove(child.Path);
        }
        else if (_children.GetValueOrDefault(child.Path) != child.Revision)
        {
            _children[child.Path] = child.Revision;
            deliver(child);
        }
    }

    public void SeeChildren(List<Snapshot> children)
    {
        children.ForEach(SeeChild);
        _children = children.ToDictionary(child => child.Path, child => child.Revision);
    }
}

/// <summary>
/// Finds the watches of a changed record by its path. They compare what is stored with what they last delivered, so being told of a
/// change twice, or late, does no harm.
/// </summary>
internal sealed class ListenerIndex
{
    private readonly Dictionary<string, HashSet<Watch>> _watches = [];

    /// <summary>The watches by the records of their tokens and accounts, which decide whether they may go on.</summary>
    private readonly Dictionary<string, HashSet<Watch>> _byRights = [];

    private readonly HashSet<Watch> _doubted = [];
    private readonly HashSet<Watch> _stale = [];
    private readonly SortedSet<string> _changed = new(StringComparer.Ordinal);

    public bool IsEmpty => _watches.Count == 0;

    public void Add(Watch watch)
    {
        Index(_watches, watch.Key, watch);
        _stale.Add(watch);
        if (watch.Rights is { } rights)
        {
            Index(_byRights, rights.TokenPath, watch);
            Index(_byRights, rights.AccountPath, watch);
        }
    }

    public void Remove(Watch watch)
    {
        _stale.Remove(watch);
        _doubted.Remove(watch);
        Unindex(_watches, watch.Key, watch);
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
            _stale.UnionWith(_watches.Values.SelectMany(watches => watches));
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

        foreach (IGrouping<string, Watch> watches in _stale.GroupBy(watch => watch.Key))
        {
            if (watches.First().IsList)
            {
                List<Snapshot> children = store.Below(watches.Key);
                foreach (Watch watch in watches)
                    watch.SeeChildren(children);
            }
            else
            {
                Show(store.Get(watches.Key), null, watches);
            }
        }

        foreach (string path in _changed)
        {
            (Snapshot record, JsonNode? parsed) =
                written is not null && written.TryGetValue(path, out Written fresh) ? fresh : new Written(store.Get(path), null);
            if (_watches.TryGetValue(path, out HashSet<Watch>? watches))
                Show(record, parsed, watches);
            foreach (Watch watch in _watches.GetValueOrDefault(TreePath.ParentOf(path)) ?? [])
                watch.SeeChild(record);
        }

        _stale.Clear();
        _changed.Clear();
    }

    private static void Index(Dictionary<string, HashSet<Watch>> index, string key, Watch watch)
    {
        if (!index.TryGetValue(key, out HashSet<Watch>? watches))
            index[key] = watches = [];
        watches.Add(watch);
    }

    private static void Unindex(Dictionary<string, HashSet<Watch>> index, string key, Watch watch)
    {
        if (index.TryGetValue(key, out HashSet<Watch>? watches) && watches.Remove(watch) && watches.Count == 0)
            index.Remove(key);
    }

    private static void Show(Snapshot record, JsonNode? parsed, IEnumerable<Watch> watches)
    {
        parsed ??= record.Parse();
        foreach (Watch watch in watches)
            watch.SeeRecord(record, parsed);
    }
}
