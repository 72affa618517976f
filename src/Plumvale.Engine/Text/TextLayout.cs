namespace Plumvale.Engine;

/// <summary>A text shaped, wrapped, shrunk to fit and aligned in a box whose top left is the origin, y downwards.</summary>
public sealed partial class TextLayout : IDisposable
{
    // In ems. Capitals, digits, ideographs, Hangul and Thai all have their middle about this far above the baseline,
    // so centring on it, not on each font's own ascent and descent, looks right in every script.
    private const float MiddleAboveBaseline = 0.355f;
    private const float LineHeight = 1.2f;

    // A line's box has this much air above and below its letters, which may stick out of a tight box.
    private const float Air = 0.2f;
    private const float Tolerance = 0.01f;
    private const float ShrinkStep = 0.96f;
    private const float LeastShrinkForTypedWord = 0.8f;

    private readonly ShapedText _text;
    private readonly TextStyle _style;
    private readonly Vector2 _box;
    private readonly List<(int Start, int End)> _breaks = [];
    private readonly List<Line> _lines = [];

    private TextLayout(string text, in TextStyle style, Vector2 box)
    {
        (_text, _style, _box) = (new ShapedText(text, style), style, box);

        float least = style.MinSize > 0 ? MathF.Min(style.MinSize, style.Size) : style.Size;

        // What a player typed may be one endless word, which is better cut than made tiny.
        FittedSize = MathF.Max(least, style.Size * LeastShrinkForTypedWord);
        bool keepsWords = style.Rich || Set(box.X);
        FittedSize = style.Size;
        bool wordsAreWhole = Set(box.X);
        while (((keepsWords && !wordsAreWhole) || Overflows) && FittedSize > least)
        {
            FittedSize = MathF.Max(least, FittedSize * ShrinkStep);
            wordsAreWhole = Set(box.X);
        }

        if (wordsAreWhole && style is { Wrap: true, Align: TextAlign.Center } && _lines.Count > 1)
            Balance();
        Align();
        BuildRuns();
    }

    /// <summary>The room that the lines take.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The font size after shrinking.</summary>
    public float FittedSize { get; }

    /// <summary>Whether the text is too large for its box even at its least size.</summary>
    public bool Overflows => Size.X > _box.X + Tolerance || Size.Y - Air * FittedSize > _box.Y + Tolerance;

    /// <summary>The lines as a reader sees them.</summary>
    public IEnumerable<string> Lines => _lines.Select(line => _text.Plain[_text.IndexOf(line.Start).._text.IndexOf(line.End)]);

    /// <summary>Sets a text. Along an infinite side of the box it starts at 0, and <see cref="Size"/> measures it.</summary>
    public static TextLayout Create(string text, in TextStyle style, Vector2 box) => new(text, style, box);

    /// <summary>The caret before a position of the plain text, as a rectangle without width.</summary>
    public SKRect CaretAt(int index)
    {
        Line line = _lines[Math.Max(0, _lines.FindLastIndex(line => _text.IndexOf(line.Start) <= index))];
        int grapheme = line.Start;
        while (grapheme < line.End && _text.IndexOf(grapheme) < index)
            grapheme++;

        float x = line.Left + _text.Advance(line.Start, grapheme) * FittedSize;
        return new SKRect(x, line.Middle - line.Size * LineHeight / 2, x, line.Middle + line.Size * LineHeight / 2);
    }

    /// <summary>The position of the plain text whose caret is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        Line line = _lines.MinBy(line => MathF.Abs(line.Middle - point.Y));
        int grapheme = line.Start;
        for (float x = line.Left; grapheme < line.End; grapheme++)
        {
            float advance = _text.Graphemes[grapheme].Advance * FittedSize;
            if (point.X < x + advance / 2)
                break;
            x += advance;
        }

        return _text.IndexOf(grapheme);
    }

    /// <summary>Breaks and stacks the lines at the present size; false if a word had to be cut.</summary>
    private bool Set(float width)
    {
        bool wordsAreWhole = LineBreaker.Break(_text, _style.Wrap ? (width + Tolerance) / FittedSize : float.PositiveInfinity, _breaks);

        float pitch = Fonts.Default.LinePitch;
        foreach (ref readonly Grapheme grapheme in _text.Graphemes)
            pitch = MathF.Max(pitch, grapheme.Face?.LinePitch ?? 0);
        pitch *= _style.LineSpacing > 0 ? _style.LineSpacing : 1;

        _lines.Clear();
        float widest = 0;
        foreach ((int start, int end) in _breaks)
        {
            float size = start == end ? FittedSize : 0;
            foreach (ref readonly Grapheme grapheme in _text.Graphemes[start..end])
                size = MathF.Max(size, grapheme.Scale * FittedSize);

            float middle = _lines is [.., var above] ? above.Middle + (above.Size + size) / 2 * pitch : size * LineHeight / 2;
            _lines.Add(new Line(start, end, _text.Width(start, end) * FittedSize, size, 0, middle));
            widest = MathF.Max(widest, _lines[^1].Width);
        }

        Size = new Vector2(widest, _lines[^1].Middle + _lines[^1].Size * LineHeight / 2);
        return wordsAreWhole;
    }

    /// <summary>Narrows centred text as far as its number of lines allows, so that it does not end on one lonely word.</summary>
    private void Balance()
    {
        int count = _lines.Count;
        float narrow = Size.X / 2, wide = Size.X;
        while (wide - narrow > FittedSize / 2)
        {
            float width = (narrow + wide) / 2;
            if (Set(width) && _lines.Count == count)
                wide = width;
            else
                narrow = width;
        }

        Set(wide);
    }

    private void Align()
    {
        float top = float.IsFinite(_box.Y) ? (_box.Y - Size.Y) * (int)_style.VAlign / 2 : 0;
        float width = float.IsFinite(_box.X) ? _box.X : Size.X;
        for (int i = 0; i < _lines.Count; i++)
            _lines[i] = _lines[i] with { Left = (width - _lines[i].Width) * (int)_style.Align / 2, Middle = _lines[i].Middle + top };
    }

    private readonly record struct Line(int Start, int End, float Width, float Size, float Left, float Middle);
}
