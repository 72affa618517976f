using System.Drawing;
using System.Globalization;
using SkiaSharp;
using Svg.Skia;

namespace Plumvale.Tools.Gallery;

/// <summary>Draws art straight from the content folder, so that an edit shows without a build.</summary>
public static class GalleryArt
{
    public static ArtComposer Composer { get; } = new(Path.Combine(Repository.Content, "art"));

    /// <summary>Draws a frame with its origin on the canvas's, cut to its view box as the game cuts it.</summary>
    public static void DrawArt(this SKCanvas canvas, string sheet, int frame = 0, string? style = null, string? layer = null)
    {
        RectangleF box = Composer.Sheet(sheet).ViewBox;
        using var svg = new SKSvg();
        SKPicture picture = svg.FromSvg(Composer.Compose(sheet, frame, style, layer))!;
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(box.X, box.Y);
        canvas.ClipRect(SKRect.Create(box.Width, box.Height));
        canvas.Scale(box.Width / picture.CullRect.Width, box.Height / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }

    /// <summary>Draws a cat in an ordinary pose, on its shadow.</summary>
    public static void DrawCat(this SKCanvas canvas, int cat, int action, int frame = 0)
    {
        Vector2 shadow = Composer.Sheet(CatArt.Pose(action)).Shadow;
        using var shade = new SKPaint { Color = 0x2e5b3a4a, IsAntialias = true };
        canvas.DrawOval(0, 0, shadow.X / 2, shadow.Y / 2, shade);
        canvas.DrawArt(CatArt.Pose(action), frame, CatArt.Coat(cat));
    }

    /// <summary>Draws a frame of an act: the cat in its coat between the two layers that take the furniture's skin.</summary>
    public static void DrawAct(this SKCanvas canvas, int action, int frame, int cat, string skin)
    {
        canvas.DrawArt(CatArt.Pose(action), frame, skin, "back");
        canvas.DrawArt(CatArt.Pose(action), frame, CatArt.Coat(cat), "cat");
        canvas.DrawArt(CatArt.Pose(action), frame, skin, "front");
    }

    /// <summary>The numbers that name the files of an art folder, ascending.</summary>
    public static int[] NumberedFiles(string folder) =>
    [
        .. Directory.EnumerateFiles(Path.Combine(Composer.Folder, folder))
            .Select(file => Path.GetFileNameWithoutExtension(file))
            .Where(name => name.All(char.IsAsciiDigit))
            .Select(name => int.Parse(name, CultureInfo.InvariantCulture))
            .Order(),
    ];
}
