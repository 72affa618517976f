namespace Plumvale.Game;

/// <summary>Where the pieces that a cat is composed from lie in the art folder.</summary>
public static class CatArt
{
    public const string CoatFolder = "Cat/Coats";
    public const string PoseFolder = "Cat/Poses";

    /// <summary>An act's action is this plus its structure's kind.</summary>
    public const int ActBase = 60;

    /// <summary>The kinds of structure in the order of their acts.</summary>
    public static IReadOnlyList<string> ActKinds =>
    [
        "cushion", "box", "basket", "rug", "yarn", "flowerpot", "teacup", "bucket", "scratcher", "tunnel", "stump", "bench",
        "pond", "fountain", "tower", "hammock", "books", "piano", "suitcase", "easel", "stove", "tent", "pumpkin", "sled",
    ];

    public static int ActOf(string kind) => ActBase + 1 + ActKinds.ToList().IndexOf(kind);

    public static string SpritePath(int cat, string name) => $"Cat/Sprite/{cat:000}/{name}";

    public static string SpritePath(int cat, int action) => SpritePath(cat, $"{action:000}");

    public static string Coat(int cat) => $"{CoatFolder}/{cat:000}";

    public static string Pose(int action) => $"{PoseFolder}/{action:000}";
}
