using SkiaSharp;

namespace Plumvale.Game;

/// <summary>Pictures cut from a map's own art: its bands, the backgrounds of photographs and the store's icons.</summary>
public sealed class MapPictures(int mapID, MapLayout layout)
{
    public const float BackgroundSize = 400;
    public const int Unplaced = 99;

    private const float Overhang = 40, IconSize = 200, IconReach = 660, IconRadius = 26;

    /// <summary>Where a structure stands in its background, from the centre.</summary>
    public static Vector2 Spot => new(0, -90);

    /// <summary>Every background is centred on its place.</summary>
    public static GameMap.MapSpotInfo SpotInfo(MapLayout layout) => new()
    {
        items = [.. layout.Places.Select((_, place) => new GameMap.MapSpotInfo.ItemData { name = $"{place:D2}", spotPosition = Spot })],
    };

    public Sprite Art(string name) =>
        Resources.Load<Sprite>($"{MapLayout.Folder(mapID)}/{name}")
        ?? throw new InvalidDataException($"Map {mapID} has no art \"{name}\".");

    public Sprite Band(MapLayout.Band band) =>
        new(new SKRect(-Overhang, -band.Top, mapExpandSize + Overhang, -band.Bottom), Art(band.Art).Paint);

    /// <summary>The scenery around a place, or null when the map has no such place.</summary>
    public Sprite? Background(int place) => place == Unplaced || place < layout.Places.Count
        ? Cut((place == Unplaced ? layout.UnplacedPicture : layout.Places[place]) - Spot, BackgroundSize, BackgroundSize)
        : null;

    public Sprite Icon() => Framed(Cut(layout.IconCenter, IconReach, IconSize));

    /// <summary>The half that the expansion adds, with an arrow over it.</summary>
    public Sprite ExpansionIcon() =>
        Framed(Cut(layout.IconCenter + new Vector2(mapDefaultSize, 0), IconReach, IconSize), MapProps.Sprite("expansion"));

    private static Sprite Framed(params Sprite[] pictures) => new(pictures[0].ViewBox, canvas =>
    {
        using var ink = new SKPaint { Color = Theme.Ink.ToSkia(), IsAntialias = true, IsStroke = true, StrokeWidth = 4 };
        using var frame = new SKRoundRect(SKRect.Inflate(pictures[0].ViewBox, -2, -2), IconRadius);
        canvas.Save();
        canvas.ClipRoundRect(frame, antialias: true);
        foreach (Sprite picture in pictures)
            picture.Paint(canvas);
        canvas.Restore();
        canvas.DrawRoundRect(frame, ink);
    });

    /// <summary>A square of the scenery, <paramref name="reach"/> units across, as a sprite of another size.</summary>
    private Sprite Cut(Vector2 center, float reach, float size)
    {
        Sprite[] drawings = [.. layout.Layers.Select(band => band.Art).Distinct().Select(Art)];
        return new Sprite(SKRect.Create(-size / 2, -size / 2, size, size), canvas =>
        {
            using var restore = new SKAutoCanvasRestore(canvas);
            canvas.Scale(size / reach);
            canvas.Translate(-center.X, center.Y);
            foreach (Sprite drawing in drawings)
                drawing.Paint(canvas);
        });
    }
}
