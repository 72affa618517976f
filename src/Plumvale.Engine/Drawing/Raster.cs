/*
 * Paints a sprite once into its own pixel buffer and wraps that as an image. The constructor
 * touches no shared list, so RasterCache's workers can run it; Keep later registers the result,
 * and Evict ends its use.
 */
using System.Runtime.InteropServices;

namespace Plumvale.Engine;

/// <summary>The pixels of a sprite at one size. A negative side means that they are mirrored along it.</summary>
internal sealed class Raster
{
    public Raster(Sprite sprite, SKSizeI size)
    {
        (Sprite, Size) = (sprite, size);
        var info = new SKImageInfo(Math.Abs(size.Width), Math.Abs(size.Height), SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using SKData pixels = SKData.Create(info.BytesSize);
        using (SKSurface surface = SKSurface.Create(info, pixels.Data, info.RowBytes))
        {
            SKCanvas canvas = surface.Canvas;
            canvas.Clear();
            canvas.Translate(info.Width / 2f, info.Height / 2f);
            // Scaling about the centre keeps a mirrored sprite in place: width -100 for a 50-unit
            // sprite gives -2.
            canvas.Scale(size.Width / sprite.Size.X, size.Height / sprite.Size.Y);
            canvas.Translate(-sprite.ViewBox.MidX, -sprite.ViewBox.MidY);
            Log.Guard(canvas, sprite.Paint);
        }

        // Alpha is the top byte, so a single pixel below 0xff000000 makes this false.
        IsOpaque = !MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).ContainsAnyExceptInRange(0xff000000, 0xffffffff);
        Image = SKImage.FromPixels(IsOpaque ? info.WithAlphaType(SKAlphaType.Opaque) : info, pixels, info.RowBytes);
        Bytes = info.BytesSize;
    }

    public Sprite Sprite { get; }

    public SKSizeI Size { get; }

    public SKImage Image { get; }

    public int Bytes { get; }

    public bool IsOpaque { get; }

    public long LastUsed { get; set; }

    public bool IsEvicted { get; private set; }

    public void Evict()
    {
        // Image may still hold this raster and checks the flag before drawing.
        IsEvicted = true;
        Sprite.Rasters.Remove(this);
        Image.Dispose();
    }
}
