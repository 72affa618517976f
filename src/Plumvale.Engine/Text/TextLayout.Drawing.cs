/*
 * Turns the laid-out lines into text blobs and paints them. The constructor calls BuildRuns last,
 * once size, line breaks and alignment are settled, because glyph positions are baked into the
 * blobs. Each line is cut into runs of one font, scale and colour, and AddRun makes a blob of each
 * and widens InkBounds. Draw then only replays the blobs, which the layout owns until Dispose.
 */
namespace Plumvale.Engine;

public sealed partial class TextLayout
{
    [ProcessWide]
    private static readonly SKPaint Fill = new() { IsAntialias = true };

    [ProcessWide]
    private static readonly SKPaint Stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };

    private readonly List<(SKTextBlob Blob, SKColor? Color)> _runs = [];

    /// <summary>What the glyphs cover, without an outline.</summary>
    public SKRect InkBounds { get; private set; }

    /// <summary>Draws without allocating. The opacity of <paramref name="color"/> also fades what tags have coloured.</summary>
    /// <param name="outlineWidth">How far the outline reaches beyond the glyphs; 0 for none.</param>
    public void Draw(SKCanvas canvas, SKColor color, SKColor outline, float outlineWidth)
    {
        if (outlineWidth > 0 && outline.Alpha > 0)
        {
            // A stroke is centred on the glyph's edge, so a reach of 3 needs a width of 6; the
            // fills, drawn after all the outlines, cover the inner half.
            Stroke.Color = outline;
            Stroke.StrokeWidth = outlineWidth * 2;
            foreach ((SKTextBlob blob, _) in _runs)
                canvas.DrawText(blob, 0, 0, Stroke);
        }

        foreach ((SKTextBlob blob, SKColor? tagged) in _runs)
        {
            // Opacities multiply: a tag's 128 under a text's 128 gives 128 * 128 / 255 = 64.
            Fill.Color = tagged is { } own ? own.WithAlpha((byte)(own.Alpha * color.Alpha / 255)) : color;
            canvas.DrawText(blob, 0, 0, Fill);
        }
    }

    public void Dispose()
    {
        foreach ((SKTextBlob blob, _) in _runs)
            blob.Dispose();
        // Emptying the list makes a second call harmless.
        _runs.Clear();
    }

    private void BuildRuns()
    {
        foreach (Line line in _lines)
        {
            // Glyphs hang from the baseline, which at size 20 lies 7.1 below the line's middle.
            var pen = new Vector2(line.Left, line.Middle + line.Size * MiddleAboveBaseline);
            for (int start = line.Start, end; start < line.End; start = end)
            {
                end = _text.EndOfRun(start, line.End);
                AddRun(_text.Graphemes[start..end], pen);
                pen.X += _text.Advance(start, end) * FittedSize;
            }
        }
    }

    private void AddRun(ReadOnlySpan<Grapheme> run, Vector2 pen)
    {
        int count = 0;
        foreach (ref readonly Grapheme grapheme in run)
            count += grapheme.GlyphCount;
        // Graphemes without a face, such as line feeds, have no glyphs, so past this point the
        // face is not null.
        if (count == 0)
            return;

        var ids = new ushort[count];
        var points = new SKPoint[count];
        int next = 0;
        foreach (ref readonly Grapheme grapheme in run)
        {
            for (int i = 0; i < grapheme.GlyphCount; i++, next++)
            {
                (ids[next], Vector2 offset) = _text.Glyphs[grapheme.FirstGlyph + i];
                // Offsets already include the grapheme's scale, unlike the font size below.
                points[next] = pen + offset * FittedSize;
            }

            pen.X += grapheme.Advance * FittedSize;
        }

        using SKFont font = run[0].Face!.At(run[0].Scale * FittedSize);
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(ids, font, points);
        _runs.Add((builder.Build()!, run[0].Color));

        var bounds = new SKRect[count];
        font.GetGlyphWidths(ids, new float[count], bounds);
        for (int i = 0; i < count; i++)
        {
            // Blank glyphs would stretch the ink bounds.
            if (bounds[i].IsEmpty)
                continue;
            bounds[i].Offset(points[i]);
            InkBounds = InkBounds.IsEmpty ? bounds[i] : SKRect.Union(InkBounds, bounds[i]);
        }
    }
}
