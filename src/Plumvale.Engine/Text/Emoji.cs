using System.Text;

namespace Plumvale.Engine;

/// <summary>Tells the characters that are pictures from those that are letters, without opening a font.</summary>
internal static class Emoji
{
    private const int PresentationSelector = 0xfe0f;
    private const int TextSelector = 0xfe0e;
    private const int Keycap = 0x20e3;

    /// <summary>
    /// Whether a grapheme asks to be drawn as a picture even where a letter font has it: one with a pictograph of the emoji
    /// planes (faces, skin tones, flags), the emoji selector, a keycap or tags. The text selector says no.
    /// </summary>
    public static bool IsPicture(ReadOnlySpan<char> grapheme)
    {
        bool picture = false;
        foreach (Rune rune in grapheme.EnumerateRunes())
        {
            if (rune.Value == TextSelector)
                return false;
            picture |= rune.Value is PresentationSelector or Keycap or (>= 0x1f000 and <= 0x1faff) or (>= 0xe0020 and <= 0xe007f);
        }

        return picture;
    }

    /// <summary>Whether the emoji font may have a grapheme, so that it is worth opening for one that no letter font has.</summary>
    public static bool MayBe(ReadOnlySpan<char> grapheme)
    {
        foreach (Rune rune in grapheme.EnumerateRunes())
        {
            if (rune.Value is 0xa9 or 0xae or (>= 0x2000 and <= 0x2bff) or 0x3030 or 0x303d or 0x3297 or 0x3299
                or (>= 0x1f000 and <= 0x1faff) or (>= 0xe0020 and <= 0xe007f))
                return true;
        }

        return false;
    }
}
