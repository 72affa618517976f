using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Svg.Model;
using Svg.Skia;

namespace Plumvale.Engine;

/// <summary>A picture that can be painted at any scale. Making one is cheap; its source is read when it is first painted.</summary>
/// <param name="viewBox">Its rectangle in the painter's coordinates, y pointing down; (0, 0) is the sprite's origin.</param>
/// <param name="paint">Paints it; called on any thread.</param>
public sealed partial class Sprite(SKRect viewBox, Action<SKCanvas> paint) : EngineObject
{
    // A large picture is slow to parse and is painted again for crops and zooms, so it is worth keeping.
    private const int KeptSvgLength = 24_000;

    public SKRect ViewBox => viewBox;

    public Vector2 Size => new(viewBox.Width, viewBox.Height);

    /// <summary>Where the origin lies, as a node's pivot.</summary>
    public Vector2 Pivot => new(-viewBox.Left / viewBox.Width, viewBox.Bottom / viewBox.Height);

    /// <summary>The frames that this one is animated with. Showing one frame readies the others in the background.</summary>
    public IReadOnlyList<Sprite>? Sheet { get; set; }

    internal List<Raster> Rasters { get; } = [];

    public static Sprite FromSvg(string svg, string? css = null) => FromSvg(ViewBoxOf(svg), () => svg, () => css);

    /// <summary>A sprite whose markup and style sheet are only made when it is painted, on any thread.</summary>
    public static Sprite FromSvg(SKRect viewBox, Func<string> svg, Func<string?>? css = null)
    {
        SKPicture? kept = null;
        return new Sprite(viewBox, canvas =>
        {
            if (kept is not null)
            {
                DrawFitted(canvas, kept, viewBox);
                return;
            }

            string markup = svg();
            using var stream = new MemoryStream(Encoding.UTF8.GetBytes(markup));
            SKPicture picture = new SKSvg().Load(stream, new SvgParameters(null, css?.Invoke()))
                ?? throw new InvalidDataException("The picture is not SVG.");
            DrawFitted(canvas, picture, viewBox);
            if (markup.Length >= KeptSvgLength)
                kept = picture;
            else
                picture.Dispose();
        });
    }

    /// <summary>A sprite of PNG or JPEG bytes, or null when they are neither.</summary>
    public static Sprite? Decode(byte[] bytes) => Pictures.Decode(bytes) is { } image ? FromImage(image) : null;

    public static Sprite FromImage(SKImage image)
    {
        var box = SKRect.Create(-image.Width / 2f, -image.Height / 2f, image.Width, image.Height);
        return new Sprite(box, canvas => canvas.DrawImage(image, box, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)));
    }

    public static SKRect ViewBoxOf(string svg)
    {
        float[] box = [.. ViewBoxAttribute().Match(svg).Groups[1].Value
            .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(number => float.Parse(number, CultureInfo.InvariantCulture))];
        return box.Length == 4 ? SKRect.Create(box[0], box[1], box[2], box[3]) : throw new InvalidDataException("The SVG has no viewBox.");
    }

    /// <summary>Paints in the coordinates of <see cref="ViewBox"/>, so that sprites can be composed and cropped.</summary>
    public void Paint(SKCanvas canvas) => paint(canvas);

    /// <summary>Rasterises in the background, ahead of being shown at this many pixels a unit.</summary>
    public void Warm(float scale)
    {
        // Without a budget no frame is in a hurry, so there is nothing to gain by working ahead.
        if (Renderer.RasterBudget is not null)
            RasterCache.Request(this, RasterCache.PixelSize(Size * scale));
    }

    private static void DrawFitted(SKCanvas canvas, SKPicture picture, SKRect box)
    {
        SKRect page = picture.CullRect;
        SKMatrix fit = SKMatrix.CreateScaleTranslation(box.Width / page.Width, box.Height / page.Height, box.Left, box.Top);
        canvas.DrawPicture(picture, in fit);
    }

    [GeneratedRegex("""viewBox=["']([^"']*)""")]
    private static partial Regex ViewBoxAttribute();
}
