namespace Plumvale.Game;

/// <summary>Hands out the resources of one type and counts their uses, so that the idle ones can be released.</summary>
public sealed class ObjectLoader<T>(Action<T>? onRelease = null) where T : EngineObject
{
    private readonly EngineInstancePool<string, T> _pool = new(onRelease);

    public T? Get(string resName)
    {
        if (!_pool.Contains(resName) && BundleLoader.Load<T>(resName) is { } asset)
            _pool.AddPool(resName, asset);
        return _pool.Use(resName);
    }

    public void Unused(T? asset)
    {
        if (asset is not null)
            _pool.UnUsed(asset.Name);
    }

    public void Clear() => _pool.Clear();

    public void ForceClear() => _pool.ForceClear();
}
