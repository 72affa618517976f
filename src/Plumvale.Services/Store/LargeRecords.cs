namespace Plumvale.Services;

/// <summary>
/// The large records read or written of late, the least recently used given up first, up to a bound on the texts together. Only
/// records of 65,536 letters or more are kept: smaller ones cost little to read again.
/// </summary>
internal sealed class LargeRecords
{
    /// <summary>The letters of the smallest record that is kept.</summary>
    private const int Smallest = 64 << 10;

    /// <summary>
    /// The letters of all records kept: some 128 MB as UTF-16, the largest saves of 64 players, and no more than a 16th of the memory
    /// that the process may use. Each record that falls out is read and decoded anew for its next reader, on the thread that every
    /// request waits for: with fewer kept, a crowd reading the largest saves of 50 players had every read do that.
    /// </summary>
    private static readonly long MostLetters = Math.Min(64L << 20, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 16 / sizeof(char));

    private readonly Dictionary<string, LinkedListNode<Snapshot>> _byPath = [];
    private readonly LinkedList<Snapshot> _byUse = [];
    private long _letters;

    /// <summary>The record last remembered at a path, if it is still kept.</summary>
    public Snapshot? Find(string path)
    {
        if (!_byPath.TryGetValue(path, out LinkedListNode<Snapshot>? node))
            return null;
        _byUse.Remove(node);
        _byUse.AddFirst(node);
        return node.Value;
    }

    /// <summary>Keeps a record as it now is, or forgets the path where it is small or gone.</summary>
    public void Remember(Snapshot record)
    {
        if (_byPath.Remove(record.Path, out LinkedListNode<Snapshot>? old))
            Forget(old);
        if (record.RawJson is not { Length: >= Smallest } json)
            return;

        _byPath[record.Path] = _byUse.AddFirst(record);
        _letters += json.Length;
        while (_letters > MostLetters && _byUse.Last is { } last)
        {
            _byPath.Remove(last.Value.Path);
            Forget(last);
        }
    }

    public void Clear()
    {
        _byPath.Clear();
        _byUse.Clear();
        _letters = 0;
    }

    private void Forget(LinkedListNode<Snapshot> node)
    {
        _byUse.Remove(node);
        _letters -= node.Value.RawJson!.Length;
    }
}
