namespace Plumvale.Game;

public static partial class GlobalContext
{
    /// <summary>Builds a template under a parent, or in the active scene, and returns the component on its root.</summary>
    public static T? NewObjectInstance<T>(string path, Node? parent) where T : Component
    {
        if (BundleLoader.Load<Template>(path) is not { } template)
        {
            Log.Warning($"prefabObject is null. ({path})");
            return null;
        }

        T? component = template.Instantiate(parent).Get<T>();
        if (component is null)
            Log.Warning($"Component doesn't exist. ({path})");
        return component;
    }

    /// <summary>An idle instance moved under a parent, else a new one. It is neither activated nor reset.</summary>
    public static T? GetObjectPoolAsset<T>(EngineObjectPool<T> pool, string path, Node? parent) where T : Component =>
        pool.Pop()?.Under(parent ?? Scenes.Active) ?? NewObjectInstance<T>(path, parent);

    public static T? GetMultiObjectPoolAsset<T>(MultiEngineObjectPool<string, T> pool, string path, Node? parent) where T : Component =>
        GetObjectPoolAsset(pool[path], path, parent);

    /// <summary>The one instance that all users of a path share, moved under a parent; it is made at the first call.</summary>
    public static T? GetInstancePoolAsset<T>(EngineInstancePool<string, T> pool, string path, Node? parent) where T : Component
    {
        if (pool.Use(path) is { IsDestroyed: false } shared)
            return shared.Under(parent ?? Scenes.Active);

        T? made = NewObjectInstance<T>(path, parent);
        if (made is not null)
            pool.AddPool(path, made);
        return made;
    }
}
