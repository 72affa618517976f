using System.Text.Json;

namespace Plumvale.Game;

/// <summary>A map's <c>map.json</c> (see content/README.md): its art and where things stand. Yard units, y upwards.</summary>
/// <param name="Places">By place number; the last is the bowl's.</param>
/// <param name="Lights">The art that the switchable effect lays over the scenery.</param>
/// <param name="Particle">The prop that falls from a <paramref name="ShakeAreas">shaken area</paramref>.</param>
/// <param name="UnplacedPicture">Where photographs that belong to no place are set.</param>
public sealed record MapLayout(
    string Ambient,
    IReadOnlyList<MapLayout.Band> Layers,
    string BeforeExpansion,
    string AfterExpansion,
    IReadOnlyList<Vector2> Places,
    Vector2 GiftBox,
    Vector2 Catnip,
    Vector2 Signboard,
    IReadOnlyList<MapLayout.Sign> SignPoints,
    IReadOnlyList<Vector2> Sparrows,
    string Lights,
    Rect LightSwitch,
    string Particle,
    IReadOnlyList<Rect> ShakeAreas,
    Vector2 UnplacedPicture,
    Vector2 IconCenter)
{
    public const string FileName = "map.json";
    public const float Height = 1590;

    /// <summary>How far the map reaches above its origin, which is the top left corner of the zoomed-in 9:16 view.</summary>
    public const float Headroom = 220;

    public static string Folder(int mapID) => $"Background/BG_{mapID:D2}";

    /// <summary>The layout of a built-in map, or null when there is no such map.</summary>
    public static MapLayout? Load(int mapID) => Resources.ReadText($"{Folder(mapID)}/{FileName}") is { } json ? Parse(json) : null;

    /// <exception cref="JsonException">The text is not a map file; the message says what is at fault.</exception>
    public static MapLayout Parse(string json)
    {
        MapLayout layout = ArtJson.Parse<MapLayout>(json);
        return layout.Places.Count == (int)StructureIndex.Food + 1
            ? layout
            : throw new JsonException($"A map has 20 places and then the bowl's, not {layout.Places.Count} in all.");
    }

    /// <summary>A horizontal band of a drawing. Cutting the ground from what shows the sky keeps most of the screen opaque.</summary>
    /// <param name="Drift">How far the band falls behind over the whole scroll, which makes it look distant.</param>
    public sealed record Band(string Art, float Top, float Bottom, float Drift = 0);

    /// <param name="KeepsHeight">It belongs to the screen's edge rather than to the scenery, so the zoom does not lift it.</param>
    public sealed record Sign(int Action, Vector2 At, bool KeepsHeight = false);
}
