namespace Plumvale.Engine;

/// <summary>The numbered scenes and the tree that the loaded ones hang in. Loads and unloads happen at the end of the frame.</summary>
public static class Scenes
{
    private static readonly Dictionary<int, Func<Node>> Builders = [];
    private static readonly List<(int Index, Node Root)> Loaded = [];

    /// <summary>The top of everything; its rectangle is the screen.</summary>
    public static Node Root { get; } = Node.NewRoot();

    /// <summary>The parent of whatever outlives scene loads.</summary>
    public static Node Persistent { get; } = new Node("Persistent").Stretch().Under(Root);

    /// <summary>The scene loaded last: the home of nodes that are given no parent.</summary>
    public static Node Active => Loaded.Count > 0 ? Loaded[^1].Root : Persistent;

    public static void Register(int index, Func<Node> build) => Builders[index] = build;

    public static bool IsLoaded(int index) => Loaded.Exists(scene => scene.Index == index);

    /// <summary>Replaces every loaded scene with this one.</summary>
    public static void Load(int index) => Scheduler.AtEndOfFrame(() =>
    {
        Close(_ => true);
        Open(index);
    });

    /// <summary>Loads a scene beside those that are loaded; <see cref="IsLoaded"/> tells when it is there.</summary>
    public static void LoadAdditive(int index) => Scheduler.AtEndOfFrame(() => Open(index));

    public static void Unload(int index) => Scheduler.AtEndOfFrame(() => Close(loaded => loaded == index));

    internal static void DestroyAll()
    {
        Close(_ => true);
        Persistent.DestroyChildren();
    }

    private static void Open(int index)
    {
        Node scene = Builders[index]().Stretch();
        Loaded.Add((index, scene));
        scene.SetParent(Root);
    }

    private static void Close(Func<int, bool> which)
    {
        foreach ((int Index, Node Root) scene in Loaded.Where(scene => which(scene.Index)).Reverse().ToArray())
        {
            Loaded.Remove(scene);
            scene.Root.DestroyNow();
        }
    }
}
