using System.Diagnostics;
using SkiaSharp;

namespace Plumvale.Tools.Bench;

/// <summary>What the engine adds to Skia's own cost, on a busy screen with everything redrawn in every frame.</summary>
internal sealed class EngineBench : IBenchGroup
{
    private const int Width = 720, Height = 1280, SpriteSide = 140, WarmUpFrames = 400, Frames = 600;
    private const float Radius = 18, OutlineWidth = 4;

    private static readonly Color Lawn = Color.Hex(0xbfe08e), Paper = Color.Hex(0xfff6e6), Ink = Color.Hex(0x5b3a4a);

    private readonly SKRect[] _sprites = Scatter(75, SpriteSide, SpriteSide);
    private readonly SKRect[] _panels = Scatter(40, 200, 70);
    private readonly SKRect[] _labels = Scatter(60, 220, 50);

    public string Name => "engine";

    public IEnumerable<(string Name, double Value)> Measure()
    {
        Sprite sprite = Sprite.FromSvg(File.ReadAllText(Path.Combine(Repository.PackedResources, "UI/Sprite/Common/app_icon.svg")));
        using Driver driver = Driver.Showing(() => Scene(sprite));
        using SKSurface engine = SKSurface.Create(new SKImageInfo(Width, Height)), bare = SKSurface.Create(new SKImageInfo(Width, Height));
        using SKImage raster = Rasterise(sprite);
        TextLayout[] texts = [.. driver.All<Label>().Select(label => label.Layout)];

        // The two take turns, so that whatever else the machine is doing slows both alike.
        List<double> engineTimes = [], bareTimes = [];
        long bytes = 0;
        for (int frame = -WarmUpFrames; frame < Frames; frame++)
        {
            long start = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            driver.Frame();
            Renderer.RedrawAll();
            Renderer.Render(engine.Canvas);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            long middle = Stopwatch.GetTimestamp();
            DrawBare(bare.Canvas, raster, texts);
            if (frame < 0)
                continue;

            bareTimes.Add(Stopwatch.GetElapsedTime(middle).TotalMilliseconds);
            engineTimes.Add(Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds);
            bytes += allocated;
        }

        using SKPixmap enginePixels = engine.PeekPixels(), barePixels = bare.PeekPixels();
        if (!enginePixels.GetPixelSpan().SequenceEqual(barePixels.GetPixelSpan()))
            throw new InvalidOperationException("The bare frame is not the engine's frame, so their times cannot be compared.");

        yield return ("engine_frame_ms", Median(engineTimes));
        yield return ("bare_frame_ms", Median(bareTimes));
        yield return ("engine_frame_bytes", (double)bytes / Frames);
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static SKRect[] Scatter(int count, int width, int height)
    {
        var random = new Random(count);
        return [.. Enumerable.Range(0, count).Select(_ => Anywhere())];

        SKRect Anywhere() => SKRect.Create(random.Next(Width - width), random.Next(Height - height), width, height);
    }

    private static IElement Placed(IElement element, SKRect place) =>
        element.At(Anchor.TopLeft, place.Left, -place.Top).Sized(place.Width, place.Height);

    private static SKImage Rasterise(Sprite sprite) =>
        Renderer.Capture(new Image(sprite).Sized(SpriteSide).Node, Rect.Around(default, new(SpriteSide)), SpriteSide, SpriteSide);

    private Box Scene(Sprite sprite) => new Box(Lawn).Stretch()
        .With(_sprites.Select(place => Placed(new Image(sprite), place)))
        .With(_panels.Select(place => Placed(new Box(Paper, Radius).Outlined(Ink, OutlineWidth), place)))
        .With(_labels.Select((place, i) => Placed(new Label($"Mango came {i} times") { Color = Ink }, place)));

    private void DrawBare(SKCanvas canvas, SKImage raster, TextLayout[] texts)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Paper.ToSkia() };
        using var outline = new SKPaint { IsAntialias = true, Color = Ink.ToSkia(), IsStroke = true, StrokeWidth = OutlineWidth };
        canvas.Clear(Lawn.ToSkia());
        foreach (SKRect place in _sprites)
            canvas.DrawImage(raster, place.Left, place.Top, SKSamplingOptions.Default);

        const float inset = OutlineWidth / 2;
        foreach (SKRect place in _panels)
        {
            canvas.SetMatrix(SKMatrix.CreateTranslation(place.Left, place.Top));
            SKRect plate = SKRect.Inflate(SKRect.Create(place.Size), -inset, -inset);
            canvas.DrawRoundRect(plate, Radius - inset, Radius - inset, fill);
            canvas.DrawRoundRect(plate, Radius - inset, Radius - inset, outline);
        }

        for (int i = 0; i < texts.Length; i++)
        {
            canvas.SetMatrix(SKMatrix.CreateTranslation(_labels[i].Left, _labels[i].Top));
            texts[i].Draw(canvas, outline.Color, SKColors.Empty, 0);
        }

        canvas.ResetMatrix();
    }
}
