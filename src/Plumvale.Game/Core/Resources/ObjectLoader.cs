namespace Plumvale.Game;

/// <summary>Hands out resources by path and counts their uses, so that the idle ones can be released.</summary>
public sealed class ObjectLoader : IDisposable
{
    public Action<EngineObject>? onReleaseCallback;

    // What is in the common pool stays until the loader is disposed.
    private readonly EngineInstancePool<string, EngineObject> _commonPool = new(), _pool = new();
    private bool _isDisposed;

    public ObjectLoader()
    {
        _commonPool.SetReleaseCallback(OnRelease);
        _pool.SetReleaseCallback(OnRelease);
    }

    public bool Contains(string key) => PoolOf(key).Contains(key);

    public EngineObject? Get(string resName)
    {
        SafeAddPool(PoolOf(resName), resName);
        return PoolOf(resName).Use(resName);
    }

    /// <summary>Calls back at once with what is pooled; otherwise answers the routine that loads it, for the caller to run.</summary>
    public IEnumerator? GetAsync<T>(string resName, Action<T?>? callback) where T : EngineObject
    {
        if (!_isDisposed && !Contains(resName))
            return BundleLoader.LoadAsync<T>(resName, Deliver);

        if (!_isDisposed)
            Deliver(BundleLoader.Load<T>(resName));
        return null;

        void Deliver(T? asset)
        {
            T? counted = asset is null ? null : Get(resName) as T;
            callback?.Invoke(counted);
        }
    }

    /// <summary>Loads resources ahead of their first use.</summary>
    public void AddPool(params string[] keys) => Array.ForEach(keys, key => SafeAddPool(_pool, key));

    public void AddCommonPool(params string[] keys) => Array.ForEach(keys, key => SafeAddPool(_commonPool, key));

    public void Unused(EngineObject? asset)
    {
        if (asset is not null && (_commonPool.FindKey(asset) ?? _pool.FindKey(asset)) is { } key)
            UnusedAtKey(key);
    }

    public void UnusedAtKey(string key) => PoolOf(key).UnUsed(key);

    public void Clear() => _pool.Clear();

    public void ForceClear() => _pool.ForceClear();

    public void Dispose()
    {
        _pool.ForceClear();
        _commonPool.ForceClear();
        _isDisposed = true;
    }

    private EngineInstancePool<string, EngineObject> PoolOf(string key) => _commonPool.Contains(key) ? _commonPool : _pool;

    private void SafeAddPool(EngineInstancePool<string, EngineObject> pool, string key)
    {
        if (!_isDisposed && key != "" && !pool.Contains(key) && BundleLoader.Load<EngineObject>(key) is { } asset)
            pool.AddPool(key, asset);
    }

    private void OnRelease(EngineObject asset) => onReleaseCallback?.Invoke(asset);
}
