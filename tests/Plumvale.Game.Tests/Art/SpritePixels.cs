using SkiaSharp;

namespace Plumvale.Game.Tests;

/// <summary>Looks at sprites as they are painted, a pixel to a unit.</summary>
internal static class SpritePixels
{
    public static SKBitmap Painted(string path) => Painted(Resources.Load<Sprite>(path)!);

    public static SKBitmap Painted(Sprite sprite)
    {
        var bitmap = new SKBitmap((int)sprite.Size.X, (int)sprite.Size.Y);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Translate(-sprite.ViewBox.Left, -sprite.ViewBox.Top);
        sprite.Paint(canvas);
        return bitmap;
    }

    /// <summary>Whether paint reaches the rectangle's edge, where it would be cut off.</summary>
    public static bool IsClipped(SKBitmap bitmap) =>
        Enumerable.Range(0, bitmap.Width).Any(x => bitmap.GetPixel(x, 0).Alpha + bitmap.GetPixel(x, bitmap.Height - 1).Alpha > 0)
        || Enumerable.Range(0, bitmap.Height).Any(y => bitmap.GetPixel(0, y).Alpha + bitmap.GetPixel(bitmap.Width - 1, y).Alpha > 0);
}
