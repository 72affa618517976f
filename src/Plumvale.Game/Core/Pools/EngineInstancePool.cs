namespace Plumvale.Game;

/// <summary>One shared object for each key, with a count of its users, so that the unused ones can be let go in a sweep.</summary>
public sealed class EngineInstancePool<TKey, TValue>(Action<TValue>? onRelease = null)
    where TKey : notnull
    where TValue : class
{
    private readonly Dictionary<TKey, InstanceInfo> _instances = [];

    public void SetReleaseCallback(Action<TValue>? callback) => onRelease = callback;

    public bool Contains(TKey key) => _instances.ContainsKey(key);

    public bool ContainsId(TValue value) => _instances.Values.Any(info => info.Instance == value);

    public TKey? FindKey(TValue value)
    {
        foreach ((TKey key, InstanceInfo info) in _instances)
        {
            if (info.Instance == value)
                return key;
        }

        return default;
    }

    /// <summary>Calls back with each object and the number of its users.</summary>
    public void Foreach(Action<TValue, int> callback)
    {
        foreach (InstanceInfo info in _instances.Values)
            callback(info.Instance, info.UseCount);
    }

    public void GetCount(out int usedCount, out int unusedCount)
    {
        usedCount = _instances.Values.Count(info => info.UseCount > 0);
        unusedCount = _instances.Count - usedCount;
    }

    /// <summary>Adds an object that nobody uses yet, in place of any other under that key.</summary>
    public void AddPool(TKey key, TValue value) => _instances[key] = new InstanceInfo(value);

    public TValue? Use(TKey key)
    {
        if (!_instances.TryGetValue(key, out InstanceInfo? info))
            return null;

        info.UseCount++;
        return info.Instance;
    }

    public void UnUsed(TKey key)
    {
        if (_instances.TryGetValue(key, out InstanceInfo? info) && info.UseCount > 0)
            info.UseCount--;
    }

    /// <summary>Releases the objects that nobody uses.</summary>
    public void Clear() => Release(mostUses: 0);

    /// <summary>Releases every object, used or not.</summary>
    public void ForceClear() => Release(mostUses: int.MaxValue);

    private void Release(int mostUses)
    {
        foreach ((TKey key, InstanceInfo info) in _instances)
        {
            if (info.UseCount > mostUses)
                continue;

            _instances.Remove(key);
            if (info.Instance is not EngineObject { IsDestroyed: true })
                onRelease?.Invoke(info.Instance);
        }
    }

    private sealed class InstanceInfo(TValue instance)
    {
        public TValue Instance => instance;

        public int UseCount { get; set; }
    }
}
