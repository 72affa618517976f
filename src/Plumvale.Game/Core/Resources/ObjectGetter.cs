/*
 * Keeps a separate loader for each type and forwards the generic calls to the one for T, which is
 * made when the type is first named, even by a mere query. Calls about one key must name the same
 * type, or they reach different loaders.
 */
namespace Plumvale.Game;

/// <summary>One owner's resources, with an <see cref="ObjectLoader"/> for each type.</summary>
public sealed class ObjectGetter : IDisposable
{
    private readonly Dictionary<Type, ObjectLoader> _dicLoader = [];

    public ObjectLoader GetLoader(Type type) => _dicLoader.TryGetValue(type, out ObjectLoader? loader) ? loader : _dicLoader[type] = new();

    public T? Get<T>(string key) where T : EngineObject
    {
        EngineObject? asset = GetLoader(typeof(T)).Get(key);
        if (asset is not (null or T))
            Log.Error($"type is incorrect. {typeof(T).Name} != {asset.GetType().Name}");
        return asset as T;
    }

    public bool Contains<T>(string key) => GetLoader(typeof(T)).Contains(key);

    public void AddPool<T>(params string[] keys) => GetLoader(typeof(T)).AddPool(keys);

    public void AddCommonPool<T>(params string[] keys) => GetLoader(typeof(T)).AddCommonPool(keys);

    /// <summary>
    /// T is the type at the call, often inferred from the variable, and not the asset's own: a
    /// Sprite held as an EngineObject goes to the loader of EngineObject.
    /// </summary>
    public void Unused<T>(T? asset) where T : EngineObject => GetLoader(typeof(T)).Unused(asset);

    public void UnusedAtKey<T>(string key) => GetLoader(typeof(T)).UnusedAtKey(key);

    public void Clear<T>() => GetLoader(typeof(T)).Clear();

    public void ForceClear<T>() => GetLoader(typeof(T)).ForceClear();

    /// <summary>
    /// Takes the place of an earlier callback for T; an asset of another type is passed over
    /// without a call.
    /// </summary>
    public void SetReleaseCallback<T>(Action<T> callback) where T : EngineObject => GetLoader(typeof(T)).onReleaseCallback = asset =>
    {
        if (asset is T released)
            callback(released);
    };

    /// <summary>Releases everything but the common pools; the getter stays usable.</summary>
    public void Dispose()
    {
        foreach (ObjectLoader loader in _dicLoader.Values)
            loader.ForceClear();
    }
}
