using System.Globalization;

namespace Plumvale.Engine;

/// <summary>A line of text, a caret that moves through it by whole graphemes, and the stretch that is selected.</summary>
internal sealed class EditBuffer
{
    public string Text { get; private set; } = "";

    public int Caret
    {
        get;
        set => field = Anchor = value;
    }

    /// <summary>Where the selection began; the caret's own place when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public bool HasSelection => Anchor != Caret;

    public (int Start, int End) Selection => (Math.Min(Anchor, Caret), Math.Max(Anchor, Caret));

    public string Selected => Text[Selection.Start..Selection.End];

    /// <summary>How many letters there are, as a reader counts them.</summary>
    public int Letters => new StringInfo(Text).LengthInTextElements;

    private int Previous => StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < Caret);

    private int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public void Replace(string text) => (Text, Caret) = (text, text.Length);

    public void SelectAll()
    {
        Caret = Text.Length;
        Anchor = 0;
    }

    /// <summary>
    /// Puts typing in place of the selection, with as many whole graphemes as fit both limits. Line ends and tabs become spaces;
    /// other control characters are dropped.
    /// </summary>
    public void Insert(string typed, int maxLetters, int maxUnits)
    {
        string clean = string.Concat(typed.Trim('\r', '\n').ReplaceLineEndings(" ").Replace('\t', ' ').Where(c => !char.IsControl(c)));
        RemoveSelection();
        int letters = Letters, fitting = 0;
        while (StringInfo.GetNextTextElementLength(clean, fitting) is > 0 and var length
               && Text.Length + fitting + length <= maxUnits && letters < maxLetters)
            (fitting, letters) = (fitting + length, letters + 1);

        // A mark that joins the letter before the caret makes no new letter of its own.
        string joined = Text.Insert(Caret, clean[..fitting]);
        while (fitting < clean.Length && StringInfo.GetNextTextElementLength(clean, fitting) is > 0 and var more
               && joined.Length + more <= maxUnits
               && new StringInfo(joined.Insert(Caret + fitting, clean.Substring(fitting, more))).LengthInTextElements <= maxLetters)
            (joined, fitting) = (joined.Insert(Caret + fitting, clean.Substring(fitting, more)), fitting + more);

        (Text, Caret) = (joined, Caret + fitting);
    }

    public void Press(Key key)
    {
        switch (key)
        {
            case Key.Backspace or Key.Delete when HasSelection:
                RemoveSelection();
                break;

            // Thai vowels and tone marks are typed one at a time, and are taken back the same way.
            case Key.Backspace when Caret > 0 && Text[Caret - 1] is >= '\u0e00' and <= '\u0e7f':
                Remove(Caret - 1, Caret);
                break;
            case Key.Backspace:
                Remove(Previous, Caret);
                break;
            case Key.Delete:
                Remove(Caret, Next);
                break;
            case Key.Left or Key.Right when HasSelection:
                Caret = key == Key.Left ? Selection.Start : Selection.End;
                break;
            default:
                Caret = key switch { Key.Left => Previous, Key.Right => Next, Key.Home => 0, Key.End => Text.Length, _ => Caret };
                break;
        }
    }

    /// <summary>Takes the selection out, and returns it.</summary>
    public string RemoveSelection()
    {
        string selected = Selected;
        Remove(Selection.Start, Selection.End);
        return selected;
    }

    private void Remove(int start, int end) => (Text, Caret) = (Text.Remove(start, end - start), start);
}
