namespace Plumvale.Engine;

/// <summary>
/// The built-in resources, by paths such as "UI/Sprite/Common/close". A path is answered by what was registered under it, else by
/// a provider of its folder, else by a file: ".svg" a sprite, ".wav" a clip, ".bytes" a text asset. Each is made once.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Template> Templates = [];
    private static readonly List<(string Prefix, Func<string, EngineObject?> Make)> Providers = [];
    private static readonly List<(string Prefix, Func<string, IReadOnlyList<EngineObject>?> List)> FolderProviders = [];
    private static readonly Dictionary<string, EngineObject> Loaded = [];

    public static string Folder { get; set; } = "";

    public static IEnumerable<string> TemplatePaths => Templates.Keys;

    public static ICollection<string> LoadedPaths => Loaded.Keys;

    public static void Register(string path, Func<IElement> build) => Templates[path] = new Template(build) { Name = path };

    /// <summary>Lets code answer the paths below a folder; it is given the rest of the path and may answer null.</summary>
    public static void Provide(string folder, Func<string, EngineObject?> make) => Providers.Add((folder + "/", make));

    /// <summary>The same for <see cref="LoadAll"/>.</summary>
    public static void ProvideFolders(string folder, Func<string, IReadOnlyList<EngineObject>?> list) =>
        FolderProviders.Add((folder + "/", list));

    /// <summary>The resource at a path, or null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        if (!Loaded.TryGetValue(path, out EngineObject? asset) && IsInside(path) && (asset = Make(path)) is not null)
        {
            if (asset.Name == "")
                asset.Name = path;
            Loaded[path] = asset;
        }

        return asset as T;
    }

    public static void Unload(string path) => Loaded.Remove(path);

    /// <summary>A sprite that the code counts on: a missing one is an error.</summary>
    public static Sprite? Sprite(string path)
    {
        Sprite? sprite = Load<Sprite>(path);
        if (sprite is null)
            Log.Error($"Sprite is not found. ({path})");
        return sprite;
    }

    /// <summary>Everything in a folder, by name; each is named after its file.</summary>
    public static IReadOnlyList<EngineObject> LoadAll(string folder)
    {
        if (!IsInside(folder))
            return [];

        return Ask(FolderProviders, folder) ?? (Directory.Exists(Path.Combine(Folder, folder))
            ? [.. Directory.GetFiles(Path.Combine(Folder, folder)).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)
                .Select(name => Named(FromFile($"{folder}/{name}"), name!)).OfType<EngineObject>()]
            : []);
    }

    /// <summary>The text of a resource file, named with its extension; null when there is none. Safe on any thread.</summary>
    public static string? ReadText(string file) =>
        IsInside(file) && File.Exists(Path.Combine(Folder, file)) ? File.ReadAllText(Path.Combine(Folder, file)) : null;

    private static bool IsInside(string path) =>
        path.AsSpan().IndexOfAny('\\', ':', '\0') < 0 && path.Split('/').All(step => step is not ("" or "." or ".."));

    private static EngineObject? Make(string path) => Templates.GetValueOrDefault(path) ?? Ask(Providers, path) ?? FromFile(path);

    private static T? Ask<T>(List<(string Prefix, Func<string, T?> Answer)> providers, string path) where T : class => providers
        .Where(provider => path.StartsWith(provider.Prefix, StringComparison.Ordinal))
        .Select(provider => provider.Answer(path[provider.Prefix.Length..]))
        .FirstOrDefault(answer => answer is not null);

    private static EngineObject? FromFile(string path)
    {
        string file = Path.Combine(Folder, path);
        if (File.Exists(file + ".svg"))
            return Engine.Sprite.FromSvg(File.ReadAllText(file + ".svg"));
        if (File.Exists(file + ".wav"))
            return new AudioClip(file + ".wav");
        return File.Exists(file + ".bytes") ? new TextAsset(File.ReadAllBytes(file + ".bytes")) : null;
    }

    private static EngineObject? Named(EngineObject? asset, string name)
    {
        asset?.Name = name;
        return asset;
    }
}
