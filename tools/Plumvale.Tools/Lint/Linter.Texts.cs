/*
 * Checks the text files in both directions: keys named by the tables or the code must exist in
 * English, and English keys must be named somewhere. CheckTexts gathers those names from
 * _keysInTables and from the literals read from the sources, so the checks that fill _keysInTables
 * come first. CheckLanguage then compares each packed language with English, key by key, for
 * missing texts, placeholders, tags, touch wording and length. CheckLegible is shared with the
 * emotion texts, which live in a table.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plumvale.Tools.Pack;

namespace Plumvale.Tools.Lint;

// The texts of every language.
public sealed partial class Linter
{
    /// <summary>
    /// Matches "{0}" and also a formatted one such as "{1:N0}", whose format then has to be the
    /// same in every language.
    /// </summary>
    [GeneratedRegex(@"\{\d[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Group 1 holds the bare name, "color" or "size", for an opening and a closing tag alike,
    /// which lets IsBalanced pair them.
    /// </summary>
    [GeneratedRegex("</?(color|size)[^>]*>")]
    private static partial Regex Tag();

    // The game is played with a mouse, so no text may ask for a tap, a touch or a swipe. Keys are still pressed. Thai words
    // are found where they begin, since a syllable of one may be spelled like another.
    private static readonly Dictionary<string, Regex> TouchWords = new()
    {
        ["English"] = new(@"\b(tap|taps|tapped|tapping|touch|swipe|swiping)\b|\bpress(es)? (the|a|an|here|it|on)\b|\blong[- ]press",
            RegexOptions.IgnoreCase),
        ["Spanish"] = new(@"\b(toca|toque|pulsa|pulse|presiona|presione)\s+(el|la|los|las|un|una|aquí|en|sobre|para)\b|\bdesliza\b|" +
            @"\bmant[eé]n (presionad|pulsad)", RegexOptions.IgnoreCase),
        ["Portuguese"] = new(@"\b(toque|toca|pressione|aperte)\s+(em|no|na|nos|nas|num|numa|aqui|para|o|a)\b|\bdeslize\b",
            RegexOptions.IgnoreCase),
        ["Malay"] = new(@"\b(ketik|sentuh|leret)\b|\btekan\b(?! Enter)", RegexOptions.IgnoreCase),
        ["Russian"] = new("(коснитесь|тапните|проведите пальцем|удерживайте|нажмите(?! Enter))", RegexOptions.IgnoreCase),
        ["Thai"] = new("(?<![\u0e00-\u0e7f])(แตะ|จิ้ม|กด(?! Enter))"),
        ["Vietnamese"] = new(@"\b(chạm|vuốt|nhấn giữ)\b|\bnhấn\b(?! Enter)", RegexOptions.IgnoreCase),
        ["Japanese"] = new("(タップ|タッチ|スワイプ|長押し|を押)"),
        ["Korean"] = new("(터치|탭하|스와이프|누르|눌러)"),
        ["ChineseSimplified"] = new("(长按|轻触|触摸|轻点)"),
        ["ChineseTraditional"] = new("(長按|輕觸|觸摸|輕點|按下|請按|再按)"),
    };

    /// <summary>
    /// Sorting lets a translation change the word order: "{1} of {0}" and "{0}: {1}" both give
    /// "{0}{1}". A dropped, doubled or altered mark still shows.
    /// </summary>
    private static string Marks(Regex mark, string text) => string.Concat(mark.Matches(text).Select(match => match.Value).Order());

    /// <summary>
    /// Takes each tag name by itself and asks that its tags alternate, opening ones at even
    /// positions and closing ones at odd. "&lt;size=20&gt;a&lt;/size&gt;" passes; a closing tag
    /// first, or one color nested in another, fails. A text without tags passes.
    /// </summary>
    private static bool IsBalanced(string text) => Tag().Matches(text).GroupBy(tag => tag.Groups[1].Value).All(tags =>
        tags.Count() % 2 == 0 && tags.Index().All(tag => tag.Item.Value.StartsWith("</") == (tag.Index % 2 == 1)));

    private void CheckTexts()
    {
        Dictionary<string, string> english = ReadTexts("English");
        (string Key, Place At)[] named =
            [.. _keysInTables, .. _literals.Where(literal => !literal.Text.Contains('/'))
                .Select(literal => (literal.Text, new Place(this, literal.Place)))];
        // Here the names are measured against the texts; the loop below turns the question round
        // and finds texts that no name reaches.
        foreach ((string key, Place at) in named)
            at.Require(english.Keys.Any(known => Names(key, known)), $"the text {key} does not exist.");
        foreach (string key in english.Keys)
            Require(named.Any(name => Names(name.Key, key)), $"content/text/English.json, {key}", "nothing uses this text.");

        // A language added to TablePacker.Languages needs its own entry in TouchWords, or the
        // lookup in CheckLanguage throws.
        foreach (string language in TablePacker.Languages)
            CheckLanguage(language, english);
        foreach ((EmotionTextData.ItemData row, Place at) in Rows("EmotionTextData", CommonGameData.emotionTextData))
            Array.ForEach([row.Korean, row.English, row.Spanish, row.Japanese], text => CheckLegible(at, text));

        // A whole name must equal the key. One that is completed at run time counts for any key it
        // begins: "TEXT_DAY_{" loses its brace and reaches TEXT_DAY_1 and TEXT_DAY_2 alike.
        static bool Names(string name, string key) =>
            IsWhole(name) ? key == name : key.StartsWith(name.TrimEnd('{'), StringComparison.Ordinal);
    }

    private void CheckLanguage(string language, Dictionary<string, string> english)
    {
        Dictionary<string, string> texts = ReadTexts(language);
        // The union brings in keys that only one side has, so a missing translation and a leftover
        // key are both reported.
        foreach (string key in english.Keys.Union(texts.Keys))
        {
            var at = new Place(this, $"content/text/{language}.json, {key}");
            if (!texts.TryGetValue(key, out string? text) || !english.TryGetValue(key, out string? inEnglish))
            {
                // The condition is already known to be false, so this only records the fault. The
                // rest of the loop needs both texts, hence the continue.
                at.Require(false, text is null ? "the text is missing." : "English has no such key.");
                continue;
            }

            CheckLegible(at, text);
            at.Require(!TouchWords[language].IsMatch(text), "the text speaks of touching a screen; the game is played with a mouse.");
            at.Require(Marks(Placeholder(), text) == Marks(Placeholder(), inEnglish), "the placeholders differ from the English ones.");
            at.Require(Marks(Tag(), text) == Marks(Tag(), inEnglish) && IsBalanced(text),
                "the tags are unbalanced or differ from the English ones.");
            // Written as "short enough, or not a cat's name": the limit applies only to keys that
            // a cat's Name column holds.
            at.Require(text.Length <= maxCatNameLength || !CommonGameData.catData.Items.Exists(cat => cat.Name == key),
                $"a cat's name has at most {maxCatNameLength} characters.");
            at.Require(text.Length <= maxProfileNameLength || key != "TEXT_DEFAULT_USERNAME",
                $"a player's name has at most {maxProfileNameLength} characters.");
        }
    }

    private static void CheckLegible(Place at, string text)
    {
        // Goes by runes, not chars, so that an emoji made of two surrogates is looked up as one
        // character. Distinct names a missing glyph once per text.
        Rune[] unknown = [.. text.EnumerateRunes().Where(rune => !Fonts.HasGlyph(rune)).Distinct()];
        at.Require(!string.IsNullOrWhiteSpace(text), "the text is empty.");
        at.Require(unknown.Length == 0, $"no font has {string.Join(' ', unknown)}.");
    }

    private Dictionary<string, string> ReadTexts(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_content, "text", language + ".json")))!;
}
