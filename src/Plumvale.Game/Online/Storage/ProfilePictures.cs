/*
 * Draws a cat's head over a pale disc and a coloured backdrop, on a 128 by 128 square centred on
 * the origin. BuiltIn and Unknown both go through Portrait and differ in the cat, the backdrop and
 * whether a silhouette colour is given.
 */
using SkiaSharp;

namespace Plumvale.Game;

/// <summary>The built-in profile pictures: portraits of the yard's own cats. Records hold their positions, so the order is fixed.</summary>
internal static class ProfilePictures
{
    public const int Count = 8;

    private static readonly SKRect Square = SKRect.Create(-64, -64, 128, 128);

    /// <summary>
    /// Position 0 gives cat 1 on pastel 0, and position 7 gives cat 8 on pastel 7.
    /// </summary>
    public static Sprite[] BuiltIn() => [.. Enumerable.Range(0, Count).Select(index => Portrait(index + 1, Theme.Pastel(index), null))];

    /// <summary>A cat's silhouette.</summary>
    public static Sprite Unknown() => Portrait(1, Theme.Inset, Theme.Edge);

    private static Sprite Portrait(int cat, Color backdrop, Color? silhouette)
    {
        Sprite head = Resources.Sprite(CatArt.SpritePath(cat, "001_02_head"))!;
        return new Sprite(Square, canvas =>
        {
            using var paint = new SKPaint { Color = backdrop.ToSkia(), IsAntialias = true };
            canvas.ClipRect(Square);
            canvas.DrawRect(Square, paint);
            paint.Color = SKColors.White.WithAlpha(110);
            canvas.DrawCircle(0, 0, 56, paint);

            using SKColorFilter? fill = silhouette is { } ink ? SKColorFilter.CreateBlendMode(ink.ToSkia(), SKBlendMode.SrcIn) : null;
            // The filter works on the finished layer at Restore: SrcIn keeps the head's alpha but
            // replaces its colours with the ink. A null filter leaves the head as painted.
            using var layer = new SKPaint { ColorFilter = fill };
            canvas.SaveLayer(layer);
            // Fits the longer side to 112, the disc's diameter: a 224 by 160 head is scaled by 0.5
            // to 112 by 80. The translation after it is therefore in the head's own units.
            canvas.Scale(112 / Math.Max(head.Size.X, head.Size.Y));
            canvas.Translate(-head.ViewBox.MidX, -head.ViewBox.MidY);
            head.Paint(canvas);
            canvas.Restore();
        });
    }
}
