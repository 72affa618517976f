namespace Plumvale.Game;

/// <summary>One shared object for each key, with a count of its users, so that the unused ones can be let go in a sweep.</summary>
public sealed class EngineInstancePool<TKey, TValue>(Action<TValue>? onRelease = null)
    where TKey : notnull
    where TValue : class
{
    private readonly Dictionary<TKey, InstanceInfo> _instances = [];

    public bool Contains(TKey key) => _instances.ContainsKey(key);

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
            onRelease?.Invoke(info.Instance);
        }
    }

    private sealed class InstanceInfo(TValue instance)
    {
        public TValue Instance => instance;

        public int UseCount { get; set; }
    }
}
