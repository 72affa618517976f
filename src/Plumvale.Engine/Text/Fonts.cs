using System.Text;

namespace Plumvale.Engine;

/// <summary>The game's fonts and the order in which they are asked for a glyph.</summary>
public static class Fonts
{
    /// <summary>Stands in for a character that no font has.</summary>
    internal const string Placeholder = "□";

    [ProcessWide]
    private static readonly (string File, string? Language, float LinePitch)[] Families =
    [
        ("Nunito", null, 1.25f),
        ("Mali", "Thai", 1.5f),
        ("Jua", "Korean", 1.3f),
        ("MPlusRounded", "Japanese", 1.35f),
        ("NotoSansSC", "ChineseSimplified", 1.35f),
        ("NotoSansTC", "ChineseTraditional", 1.35f),
    ];

    // The emoji font's pictures are an em tall and sit low. At nine tenths, lifted a little, they are as tall as an ideograph and
    // centred where the letters are; its lines keep the Latin font's distance.
    private const string EmojiFile = "NotoEmoji";
    private const float EmojiScale = 0.9f;
    private const float EmojiRise = 0.05f;

    [ProcessWide]
    private static string? _folder;

    [ProcessWide]
    private static FontFace[] _faces = [];

    [ProcessWide]
    private static FontFace? _emoji;

    /// <summary>The name of the language whose font is tried first, such as "Japanese".</summary>
    public static string PreferredScript { get; set; } = "";

    internal static FontFace Default => _faces.Length > 0 ? _faces[0] : throw new InvalidOperationException("The fonts are not open.");

    /// <summary>Says where the fonts are. None is read until a text needs it.</summary>
    public static void Open(string folder)
    {
        if (folder == _folder)
            return;

        _folder = folder;
        _faces = [.. Families.Select(family => new FontFace(Path.Combine(folder, family.File + ".ttf"), family.LinePitch))];
        _emoji = new FontFace(Path.Combine(folder, EmojiFile + ".ttf"), Families[0].LinePitch, EmojiScale, EmojiRise);
    }

    /// <summary>Whether a character shows as itself; those that show nothing, like a line feed, always do.</summary>
    public static bool HasGlyph(Rune rune) => Covering(rune.ToString()) is not null;

    /// <summary>
    /// The first font that has all of a text: the emoji font for a picture, else the language's own, the others, and the emoji
    /// font last, which is opened only for a text that it may have.
    /// </summary>
    internal static FontFace? Covering(ReadOnlySpan<char> text)
    {
        if (_emoji is not null && Emoji.IsPicture(text) && _emoji.Covers(text))
            return _emoji;

        for (int i = 0; i < _faces.Length; i++)
        {
            if (Families[i].Language == PreferredScript && _faces[i].Covers(text))
                return _faces[i];
        }

        foreach (FontFace face in _faces)
        {
            if (face.Covers(text))
                return face;
        }

        return _emoji is not null && Emoji.MayBe(text) && _emoji.Covers(text) ? _emoji : null;
    }
}
