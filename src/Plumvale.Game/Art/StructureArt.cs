using System.Text.Json;

namespace Plumvale.Game;

/// <summary>A kind of furniture's <c>seats.json</c>: where cats sit on it and how its water moves. Yard units, y upwards.</summary>
/// <param name="Groups">One group of seats for each cat that fits; a group holds ordinary seats and the act seat they lead to.</param>
/// <param name="Water">The wobble of the shape's <c>water</c> layer, which lies between its back layer and the cats.</param>
public sealed record StructureArt(IReadOnlyList<IReadOnlyList<SeatArt>> Groups, WaterArt? Water = null)
{
    public int CatCount => Groups.Count;

    /// <summary>With two cats each keeps to its own group, so that an act never takes the other cat's half.</summary>
    public bool IsGrouped => Groups.Count > 1;

    public static string Shape(string kind) => $"Structure/{kind}/shape";

    public static string Skin(string kind, int skin) => $"Structure/{kind}/{skin}";

    public static string Bowl(string food, bool isFull) => $"Structure/{food}/{(isFull ? "full" : "empty")}";

    /// <summary>The names of the structure folders that hold a bowl.</summary>
    public static string[] Foods(ArtComposer art) =>
    [
        .. new DirectoryInfo(Path.Combine(art.Folder, "Structure")).EnumerateDirectories()
            .Select(folder => folder.Name).Where(name => art.Exists(Bowl(name, isFull: true) + ".svg")).Order(),
    ];

    public static StructureArt Load(ArtComposer art, string kind) => art.Read($"Structure/{kind}/seats.json", Parse);

    /// <exception cref="JsonException">The text is not a seat file; the message names the member at fault.</exception>
    public static StructureArt Parse(string json) => ArtJson.Parse<StructureArt>(json);
}

/// <summary>One seat of a piece of furniture.</summary>
/// <param name="X">Where the pose's origin goes, from the furniture's origin.</param>
/// <param name="Y">Where the pose's origin goes, above the furniture's origin.</param>
/// <param name="Actions">The poses a cat may take here; an act seat has exactly one.</param>
/// <param name="IsAct">The seat is for the Zestrel act only.</param>
/// <param name="HidesBody">The act draws the furniture itself, so the ordinary body is hidden.</param>
/// <param name="HidesShadow">The cat casts no shadow, having nothing flat beneath it.</param>
/// <param name="InFront">The cat is drawn over the furniture's front layer instead of under it.</param>
public sealed record SeatArt(
    float X,
    float Y,
    IReadOnlyList<int> Actions,
    bool IsAct = false,
    bool HidesBody = false,
    bool HidesShadow = false,
    bool InFront = false)
{
    public Vector2 Position => new(X, Y);
}

/// <summary>How a water layer wobbles: its drift in units a second, there and back once in each period.</summary>
public sealed record WaterArt(float Period, float MoveX = 0, float MoveY = 0)
{
    public Vector2 Move => new(MoveX, MoveY);
}
