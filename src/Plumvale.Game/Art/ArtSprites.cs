using System.Drawing;
using SkiaSharp;

namespace Plumvale.Game;

/// <summary>Answers the resource paths that have no file of their own with sprites that are composed when first painted.</summary>
public static partial class ArtSprites
{
    /// <summary>The composer over the resource folder.</summary>
    public static ArtComposer Composer { get; private set; } = null!;

    /// <summary>Called once at start, when the resource folder is known.</summary>
    public static void Register()
    {
        Composer = new ArtComposer(Resources.Folder);
        ProvideSheets("Cat/Sprite", CatPose);
        ProvideSheets("Structure/Sprite", StructureLayer);
        Resources.Provide("UI/Sprite/Structure", name => StructureIcon(name) is { } icon ? Frame(icon, 0, name) : null);
    }

    /// <summary>An image that loops through the frames of a sheet, in whichever coat or skin is bound to it.</summary>
    public static SpriteAnimation Flipbook(ArtSheet sheet) =>
        SpriteAnimation.Flipbook(still: null, SpriteChunk.OfSheet(sheet.FrameCount), sheet.FrameTime);

    /// <summary>
    /// Loading a sheet's path gives a still whose <see cref="Sprite.Sheet"/> holds the frames; loading it as a folder gives that
    /// still, under the bare name, followed by the frames "name_0", "name_1" and so on.
    /// </summary>
    private static void ProvideSheets(string folder, Func<string, Source?> find)
    {
        Resources.Provide(folder, path => find(path) is { } source ? Animation(source, Path.GetFileName(path)) : null);
        Resources.ProvideFolders(folder, path =>
            Resources.Load<Sprite>($"{folder}/{path}") is { Sheet: { } frames } still ? [still, .. frames] : null);
    }

    private static Sprite Animation(Source source, string name)
    {
        Sprite[] frames =
            [.. Enumerable.Range(0, Composer.Sheet(source.Sheet).FrameCount).Select(frame => Frame(source, frame, $"{name}_{frame}"))];
        Sprite still = Frame(source, 0, name);
        foreach (Sprite sprite in frames.Append(still))
            sprite.Sheet = frames;

        return still;
    }

    private static Sprite Frame(Source source, int frame, string name)
    {
        ArtComposer composer = Composer;
        RectangleF box = composer.Sheet(source.Sheet).ViewBox;
        var sprite = Sprite.FromSvg(
            SKRect.Create(box.X, box.Y, box.Width, box.Height), () => composer.Compose(source.Sheet, frame, source.Style, source.Layer));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>What a path is composed from: a sheet, a coat or skin, and the one layer to draw, if not all.</summary>
    private sealed record Source(string Sheet, string? Style = null, string? Layer = null);
}
