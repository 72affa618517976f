using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Plumvale.Engine;

/// <summary>One font file, mapped into memory on first use and shared by the shaper and the painter.</summary>
internal sealed class FontFace
{
    /// <summary>The shaper counts in whole numbers; this many make one em.</summary>
    public const float UnitsPerEm = 2048;

    // Without ligatures every grapheme keeps its own glyphs, so a caret or a line break can go between any two.
    [ProcessWide]
    private static readonly Feature[] Features = [Feature.Parse("-liga")];

    private readonly Lazy<(SKTypeface Typeface, Font Shaper)> _loaded;

    public FontFace(string path, float linePitch, float scale = 1, float rise = 0)
    {
        _loaded = new(() => Load(path));
        (LinePitch, Scale, Rise) = (linePitch, scale, rise);
    }

    /// <summary>The distance between lines that this script reads well at, in ems.</summary>
    public float LinePitch { get; }

    /// <summary>How large its glyphs are set beside those of other fonts at the same size.</summary>
    public float Scale { get; }

    /// <summary>How far its glyphs are lifted above the baseline, in ems of the text.</summary>
    public float Rise { get; }

    public static bool IsInvisible(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator || rune.Value is >= 0xFE00 and <= 0xFE0F;

    public bool Covers(ReadOnlySpan<char> text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (!IsInvisible(rune) && !_loaded.Value.Shaper.TryGetNominalGlyph(rune.Value, out _))
                return false;
        }

        return true;
    }

    public void Shape(Buffer buffer) => _loaded.Value.Shaper.Shape(buffer, Features);

    /// <summary>Unhinted, so that a text keeps its shape at every window size.</summary>
    public SKFont At(float size) =>
        new(_loaded.Value.Typeface, size * Scale) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };

    private static (SKTypeface, Font) Load(string path)
    {
        SKData data = SKData.Create(path) ?? throw new FileNotFoundException($"A font is missing ({path}).");
        using var blob = new Blob(data.Data, (int)data.Size, MemoryMode.ReadOnly, data.Dispose);
        using var face = new Face(blob, 0);
        var shaper = new Font(face);
        shaper.SetScale((int)UnitsPerEm, (int)UnitsPerEm);
        return (SKTypeface.FromData(data), shaper);
    }
}
