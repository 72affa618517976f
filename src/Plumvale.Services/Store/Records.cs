namespace Plumvale.Services;

/// <summary>One job's view of the store. Its writes are held back until it has ended well, so a refusal changes nothing.</summary>
internal sealed class Records(SqlStore store, long now)
{
    private readonly List<(string Path, string? Json, long? Stamp, JsonNode? Value)> _writes = [];

    /// <summary>The server's time, in epoch milliseconds.</summary>
    public long Now => now;

    public Snapshot Get(string path) => store.Get(path);

    public List<Snapshot> Below(string path) => store.Below(path);

    public List<Snapshot> Oldest(string parent, int limit) => store.Oldest(parent, limit);

    /// <summary>The value at any path: a record, a field inside one, or the tree of the records below.</summary>
    public Snapshot Read(TreePath path)
    {
        if (!path.IsAboveRecords)
            return path.Pick(Get(path.Record));

        JsonNode? tree = null;
        foreach (Snapshot record in Below(path.Text))
            tree = TreePath.Replace(tree, record.Path[(path.Text.Length + 1)..].Split('/'), record.Parse());
        return new Snapshot(path.Text, tree.ToJson(), 0);
    }

    /// <summary>Stores a record; null removes it. The listeners are shown this very value, so the caller leaves it as it is.</summary>
    public void Set(string path, JsonNode? value)
    {
        string? json = value.ToJson();
        ThrowUnless(json is not { Length: > Limits.RecordLength }, ServiceError.Invalid, "The record is too large.");
        _writes.Add((path, json, value.Field(SqlStore.IndexedField).AsInteger(), value));
    }

    /// <summary>Writes to the store, and notes each record as it now is.</summary>
    public void Apply(Dictionary<string, Written> written)
    {
        foreach ((string path, string? json, long? stamp, JsonNode? value) in _writes)
        {
            long revision = 0;
            if (json is null)
                store.Delete(path);
            else
                revision = store.Put(path, json, stamp);
            written[path] = new Written(new Snapshot(path, json, revision), value);
        }
    }
}

/// <summary>A record as a batch left it, with its value already parsed.</summary>
internal readonly record struct Written(Snapshot Record, JsonNode? Value);
