namespace Plumvale.Engine;

/// <summary>Reads and writes PNG and JPEG.</summary>
public static class Pictures
{
    private const long MostPixels = 64_000_000;

    /// <summary>The picture in some bytes, or null when they hold none or an absurdly large one.</summary>
    public static SKImage? Decode(byte[] bytes)
    {
        using SKData data = SKData.CreateCopy(bytes);
        using SKImage? encoded = bytes.Length > 0 ? SKImage.FromEncodedData(data) : null;
        return encoded is not null && (long)encoded.Width * encoded.Height <= MostPixels
            ? encoded.ToRasterImage(ensurePixelData: true)
            : null;
    }

    public static byte[] ToPng(this SKImage image) => Encode(image, SKEncodedImageFormat.Png, 100);

    public static byte[] ToJpeg(this SKImage image, int quality = 88) => Encode(image, SKEncodedImageFormat.Jpeg, quality);

    /// <summary>A copy on white in which neither side is longer than <paramref name="longestSide"/>.</summary>
    public static SKImage Reduced(this SKImage image, int longestSide)
    {
        float scale = Math.Min(1, (float)longestSide / Math.Max(image.Width, image.Height));
        var info = new SKImageInfo(Math.Max(1, (int)MathF.Round(image.Width * scale)), Math.Max(1, (int)MathF.Round(image.Height * scale)));
        using SKSurface surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.White);
        surface.Canvas.DrawImage(image, info.Rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return surface.Snapshot();
    }

    private static byte[] Encode(SKImage image, SKEncodedImageFormat format, int quality)
    {
        using SKData data = image.Encode(format, quality);
        return data.ToArray();
    }
}
