using System.Globalization;

namespace Plumvale.Engine;

/// <summary>A line of text and a caret that moves through it by whole graphemes.</summary>
internal sealed class EditBuffer
{
    public string Text { get; private set; } = "";

    public int Caret { get; set; }

    private int Previous => StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < Caret);

    private int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public void Replace(string text) => (Text, Caret) = (text, text.Length);

    /// <summary>Inserts as many whole graphemes as fit. Line ends and tabs become spaces; other control characters are dropped.</summary>
    public void Insert(string typed, int maxLength)
    {
        string clean = string.Concat(typed.Trim('\r', '\n').ReplaceLineEndings(" ").Replace('\t', ' ').Where(c => !char.IsControl(c)));
        int fitting = 0;
        while (StringInfo.GetNextTextElementLength(clean, fitting) is > 0 and var length && Text.Length + fitting + length <= maxLength)
            fitting += length;

        (Text, Caret) = (Text.Insert(Caret, clean[..fitting]), Caret + fitting);
    }

    public void Press(Key key)
    {
        switch (key)
        {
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
            default:
                Caret = key switch { Key.Left => Previous, Key.Right => Next, Key.Home => 0, Key.End => Text.Length, _ => Caret };
                break;
        }
    }

    private void Remove(int start, int end) => (Text, Caret) = (Text.Remove(start, end - start), start);
}
