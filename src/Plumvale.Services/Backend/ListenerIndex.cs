namespace Plumvale.Services;

/// <summary>One client's interest in a value, or in the children of a list, and what it has been told so far.</summary>
internal sealed class Watch(TreePath path, Action<Snapshot> deliver)
{
    private Dictionary<string, long> _children = [];
    private bool _hasValue;
    private string? _value;

    /// <summary>The record or list whose changes matter.</summary>
    public string Key { get; } = path.IsList ? path.Text : path.Record;

    public bool IsList => path.IsList;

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
    private readonly HashSet<Watch> _stale = [];
    private readonly SortedSet<string> _changed = new(StringComparer.Ordinal);

    public bool IsEmpty => _watches.Count == 0;

    public void Add(Watch watch)
    {
        if (!_watches.TryGetValue(watch.Key, out HashSet<Watch>? watches))
            _watches[watch.Key] = watches = [];
        watches.Add(watch);
        _stale.Add(watch);
    }

    public void Remove(Watch watch)
    {
        _stale.Remove(watch);
        if (_watches.TryGetValue(watch.Key, out HashSet<Watch>? watches) && watches.Remove(watch) && watches.Count == 0)
            _watches.Remove(watch.Key);
    }

    /// <summary>Notes that a record may have changed; null stands for every record.</summary>
    public void MarkChanged(string? path)
    {
        if (path is null)
            _stale.UnionWith(_watches.Values.SelectMany(watches => watches));
        else if (_watches.ContainsKey(path) || _watches.ContainsKey(TreePath.ParentOf(path)))
            _changed.Add(path);
    }

    /// <param name="store">Where records are read.</param>
    /// <param name="written">Records as this batch left them, which need not be read and parsed again; none when that is unsure.</param>
    public void Deliver(SqlStore store, IReadOnlyDictionary<string, Written>? written)
    {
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

    private static void Show(Snapshot record, JsonNode? parsed, IEnumerable<Watch> watches)
    {
        parsed ??= record.Parse();
        foreach (Watch watch in watches)
            watch.SeeRecord(record, parsed);
    }
}
