using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Plumvale.Engine;

/// <summary>What a reader takes for one character. Lengths are in ems of the text's size.</summary>
/// <param name="Face">Null for those that show nothing, such as a line feed.</param>
internal record struct Grapheme(int Index, Rune First, FontFace? Face, bool Missing, float Scale, SKColor? Color)
{
    public float Advance { get; set; }

    public int FirstGlyph { get; set; }

    public int GlyphCount { get; set; }

    public readonly bool IsLineFeed => First.Value is '\n' or '\r';

    public readonly bool IsSpace => First.Value is ' ' or '\t' or '\u200b' or '\u3000';

    public readonly bool LooksLike(in Grapheme other) => Face == other.Face && Scale == other.Scale && Color == other.Color;
}

/// <summary>A glyph and its offset from the start of its grapheme, in ems.</summary>
internal readonly record struct Glyph(ushort Id, Vector2 Offset);

/// <summary>A text turned into graphemes and glyphs once, whatever size and width it is then set at.</summary>
internal sealed class ShapedText
{
    private readonly List<Grapheme> _graphemes = [];

    public ShapedText(string text, in TextStyle style)
    {
        List<TextSpan> spans = [new TextSpan(0, null, 1)];
        Plain = (style.Rich ? RichText.Parse(text, style.Size, spans) : text).Replace('\t', ' ');
        Split(spans);

        using var buffer = new Buffer();
        for (int start = 0, end; start < Graphemes.Length; start = end)
        {
            end = EndOfRun(start, Graphemes.Length);
            if (Graphemes[start].Face is { } face)
                Shape(buffer, face, start, end);
        }
    }

    public string Plain { get; }

    public List<Glyph> Glyphs { get; } = [];

    public Span<Grapheme> Graphemes => CollectionsMarshal.AsSpan(_graphemes);

    /// <summary>Where a grapheme starts in the plain text; one past the last is the text's end.</summary>
    public int IndexOf(int grapheme) => grapheme < Graphemes.Length ? Graphemes[grapheme].Index : Plain.Length;

    /// <summary>Where the font, size or colour next changes.</summary>
    public int EndOfRun(int start, int limit)
    {
        int end = start + 1;
        while (end < limit && Graphemes[end].LooksLike(Graphemes[start]))
            end++;
        return end;
    }

    /// <summary>The width of a stretch, without the spaces that it ends in.</summary>
    public float Width(int start, int end)
    {
        while (end > start && Graphemes[end - 1].IsSpace)
            end--;
        return Advance(start, end);
    }

    public float Advance(int start, int end)
    {
        float sum = 0;
        foreach (ref readonly Grapheme grapheme in Graphemes[start..end])
            sum += grapheme.Advance;
        return sum;
    }

    private void Split(List<TextSpan> spans)
    {
        FontFace? wordFace = null;
        for (int index = 0, span = 0, wordEnd = 0, length; index < Plain.Length; index += length)
        {
            length = StringInfo.GetNextTextElementLength(Plain, index);
            ReadOnlySpan<char> text = Plain.AsSpan(index, length);
            Rune.DecodeFromUtf16(text, out Rune first, out _);
            while (span + 1 < spans.Count && spans[span + 1].Start <= index)
                span++;

            // A word stays in one font if any has all of it, so that a foreign name is not a patchwork.
            if (index >= wordEnd)
            {
                wordEnd = index;
                while (wordEnd < Plain.Length && char.IsLetter(Plain[wordEnd]))
                    wordEnd++;
                wordFace = wordEnd > index ? Fonts.Covering(Plain.AsSpan(index..wordEnd)) : null;
            }

            bool visible = !FontFace.IsInvisible(first);
            FontFace? face = !visible ? null : wordFace?.Covers(text) == true ? wordFace : Fonts.Covering(text);
            bool missing = visible && face is null;
            face = missing ? Fonts.Covering(Fonts.Placeholder) : face;
            _graphemes.Add(new Grapheme(index, first, face, missing, spans[span].Scale, spans[span].Color));
        }
    }

    private void Shape(Buffer buffer, FontFace face, int start, int end)
    {
        buffer.ClearContents();
        buffer.ContentType = ContentType.Unicode;
        for (int i = start; i < end; i++)
        {
            ReadOnlySpan<char> text = Graphemes[i].Missing ? Fonts.Placeholder : Plain.AsSpan(IndexOf(i)..IndexOf(i + 1));
            foreach (Rune rune in text.EnumerateRunes())
                buffer.Add(rune.Value, i);
        }

        buffer.Direction = Direction.LeftToRight;
        if (Plain.AsSpan(IndexOf(start)..IndexOf(end)).ContainsAnyInRange('\u0e00', '\u0e7f'))
            buffer.Script = Script.Thai;
        buffer.GuessSegmentProperties();
        face.Shape(buffer);

        ReadOnlySpan<GlyphInfo> glyphs = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref Grapheme grapheme = ref Graphemes[(int)glyphs[i].Cluster];
            if (grapheme.GlyphCount++ == 0)
                grapheme.FirstGlyph = Glyphs.Count;

            float unit = grapheme.Scale * face.Scale / FontFace.UnitsPerEm;
            float rise = positions[i].YOffset * unit + face.Rise * grapheme.Scale;
            var offset = new Vector2(grapheme.Advance + positions[i].XOffset * unit, -rise);
            Glyphs.Add(new Glyph((ushort)glyphs[i].Codepoint, offset));
            grapheme.Advance += positions[i].XAdvance * unit;
        }
    }
}
