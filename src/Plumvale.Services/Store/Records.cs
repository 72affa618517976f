using System.Text;

namespace Plumvale.Services;

/// <summary>One job's view of the store. Its writes are held back until it has ended well, so a refusal changes nothing.</summary>
internal sealed class Records(SqlStore store, long now)
{
    /// <summary>What a row takes besides its value and its path twice (as the path and the parent): revision, stamp and index.</summary>
    private const int RowBytes = 48;

    /// <summary>A file is kept as a text in Base64, four letters for each three bytes, within quotes.</summary>
    private const int FileRecordLength = ((Limits.FileBytes + 2) / 3 * 4) + 2;

    private readonly List<(string Path, string? Json, long? Stamp, JsonNode? Value)> _writes = [];

    /// <summary>The size of each record as this job found it or left it; a record that it did not read counts as new.</summary>
    private readonly Dictionary<string, long> _sizes = [];

    /// <summary>The server's time, in epoch milliseconds.</summary>
    public long Now => now;

    /// <summary>The bytes by which this job's writes grow the database: new records at their size, others by what they grew.</summary>
    public long Growth { get; private set; }

    /// <summary>The letters of the values that this job's writes store, by which it shares the cost of making the batch durable.</summary>
    public long StoredLetters { get; private set; }

    public Snapshot Get(string path)
    {
        Snapshot record = store.Get(path);
        _sizes.TryAdd(path, StoredSize(path, record.RawJson));
        return record;
    }

    /// <summary>The bytes that a record takes as stored, with its path.</summary>
    public static long StoredSize(string path, string? json) =>
        json is null ? 0 : Encoding.UTF8.GetByteCount(json) + (2L * Encoding.UTF8.GetByteCount(path)) + RowBytes;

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
        bool fits = json is null || Limits.FitsRecord(json)
            || (path.StartsWith("files/", StringComparison.Ordinal) && json.Length <= FileRecordLength);
        ThrowUnless(fits, ServiceError.Invalid, "The record is too large.");
        long size = StoredSize(path, json);
        Growth += Math.Max(0, size - _sizes.GetValueOrDefault(path));
        _sizes[path] = size;
        StoredLetters += json?.Length ?? 0;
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
