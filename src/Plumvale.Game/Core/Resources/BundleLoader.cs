namespace Plumvale.Game;

/// <summary>Loads resources by path, singly or by the folder, and keeps them for the rest of the process.</summary>
public static class BundleLoader
{
    private static readonly Dictionary<string, BundleGroup> Groups = [];

    /// <summary>Null when the resource is of another type, and null with a warning when there is none.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        EngineObject? asset = Resources.Load<EngineObject>(path);
        if (asset is null)
            Log.Warning($"[BundleLoader] Failed to load object. ({path})");
        return asset as T;
    }

    /// <summary>Everything in a folder; an empty group when there is no such folder.</summary>
    public static BundleGroup LoadAll(string path) =>
        Groups.TryGetValue(path, out BundleGroup? group) ? group : Groups[path] = new BundleGroup(path, Resources.LoadAll(path));

    /// <summary>A routine that loads in the next frame, or at once what is loaded already. A missing resource is a silent null.</summary>
    public static IEnumerator LoadAsync<T>(string path, Action<T?> onComplete) where T : EngineObject
    {
        if (!Resources.LoadedPaths.Contains(path))
            yield return null;
        onComplete(Resources.Load<T>(path));
    }

    /// <summary>Forgets a resource, so that the next load makes it anew.</summary>
    public static void Unload(EngineObject obj) => Resources.Unload(obj.Name);

    public static void UnloadAll(BundleGroup group) => Groups.Remove(group.name);

    public static void UnloadAll()
    {
        Array.ForEach([.. Resources.LoadedPaths], Resources.Unload);
        Groups.Clear();
    }

    /// <summary>The assets of one folder, such as the frames of a sheet.</summary>
    public sealed record BundleGroup(string name, IReadOnlyList<EngineObject> bundleGroup)
    {
        public Sprite? Find(string spriteName)
        {
            for (int i = 0; i < bundleGroup.Count; i++)
            {
                if (bundleGroup[i].Name == spriteName)
                    return bundleGroup[i] as Sprite;
            }

            return null;
        }
    }
}
