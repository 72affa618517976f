using System.Buffers;
using System.Text;

namespace Plumvale.Engine;

/// <summary>
/// Cuts a text into lines: at spaces (Thai marks its words with zero-width ones), after hyphens and slashes, and between the
/// characters of Chinese and Japanese and around emoji, but never before closing punctuation or after an opening bracket.
/// </summary>
internal static class LineBreaker
{
    [ProcessWide]
    private static readonly SearchValues<char> NeverFirst = SearchValues.Create(
        "!%),.:;?]}»’”…‥—·、。〉》」』】〕〗〜・ー々ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ！％），．：；？］｝～♪ๆฯ\u00a0\u2060");

    [ProcessWide]
    private static readonly SearchValues<char> NeverLast = SearchValues.Create("([{«‘“¿¡〈《「『【〔〖（［｛\u00a0\u2060");

    /// <summary>Fills <paramref name="lines"/> with ranges of graphemes; false if a word was too long and had to be cut.</summary>
    public static bool Break(ShapedText text, float width, List<(int Start, int End)> lines)
    {
        ReadOnlySpan<Grapheme> graphemes = text.Graphemes;
        lines.Clear();
        bool wordsAreWhole = true;
        int start = 0, chance = 0;
        float used = 0;
        for (int i = 0; i < graphemes.Length; i++)
        {
            if (graphemes[i].IsLineFeed)
            {
                lines.Add((start, i));
                (start, used) = (i + 1, 0);
                continue;
            }

            if (i > start && CanBreak(graphemes[i - 1], graphemes[i]))
                chance = i;

            used += graphemes[i].Advance;
            while (used > width && i > start && !graphemes[i].IsSpace)
            {
                wordsAreWhole &= chance > start;
                int end = chance > start ? chance : i;
                lines.Add((start, end));
                (start, used) = (end, text.Advance(end, i + 1));
            }
        }

        lines.Add((start, graphemes.Length));
        return wordsAreWhole;
    }

    private static bool CanBreak(in Grapheme before, in Grapheme after)
    {
        if (after.IsSpace)
            return false;
        if (IsIn(NeverFirst, after.First) || IsIn(NeverLast, before.First))
            return false;

        return before.IsSpace || IsIdeographic(before.First) || IsIdeographic(after.First)
            || (before.First.Value is '-' or '–' or '—' or '/' or '\\' && Rune.IsLetter(after.First));
    }

    private static bool IsIn(SearchValues<char> set, Rune rune) => rune.IsBmp && set.Contains((char)rune.Value);

    // Hangul is left out: Korean is written with spaces and reads best with its words whole.
    private static bool IsIdeographic(Rune rune) =>
        rune.Value is (>= 0x2E80 and <= 0x312F) or (>= 0x3400 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF01 and <= 0xFF9F) or (>= 0x1F000 and <= 0x1FAFF) or (>= 0x20000 and <= 0x3FFFF);
}
