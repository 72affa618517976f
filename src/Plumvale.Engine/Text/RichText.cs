using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Plumvale.Engine;

/// <summary>The colour (null for the label's own) and the factor on its size that tags give a text from one position on.</summary>
internal readonly record struct TextSpan(int Start, SKColor? Color, float Scale);

/// <summary>
/// Reads the tags <c>color</c> (#rrggbb, #rrggbbaa, red, white) and <c>size</c> (24, 80%).
/// One left open runs to the end; anything else in brackets is plain text.
/// </summary>
public static partial class RichText
{
    // A word joiner shows nothing, and no tag begins with it.
    private const string EscapedBracket = "<\u2060";

    /// <summary>Makes a player's text safe inside a rich text: it shows as typed and changes nothing around it.</summary>
    public static string Literal(string text) => text.Replace("<", EscapedBracket);

    /// <summary>The text that a reader sees.</summary>
    public static string Strip(string text) => Parse(text, 1, []).Replace(EscapedBracket, "<");

    /// <summary>Removes the tags, and adds to <paramref name="spans"/> where the look changes.</summary>
    internal static string Parse(string text, float baseSize, List<TextSpan> spans)
    {
        if (!text.Contains('<'))
            return text;

        var plain = new StringBuilder();
        Stack<SKColor> colors = [];
        Stack<float> scales = [];
        int read = 0;
        foreach (Match tag in Tag().Matches(text))
        {
            plain.Append(text, read, tag.Index - read);
            read = tag.Index + tag.Length;

            if (tag.Groups["color"] is { Success: true } color)
                colors.Push(ParseColor(color.Value));
            else if (tag.Groups["size"] is { Success: true } size)
                scales.Push(float.Parse(size.ValueSpan, CultureInfo.InvariantCulture) / (tag.ValueSpan[^2] == '%' ? 100 : baseSize));
            else if (tag.ValueSpan is "</color>")
                colors.TryPop(out _);
            else
                scales.TryPop(out _);

            spans.Add(new TextSpan(plain.Length, colors.Count > 0 ? colors.Peek() : null, scales.Count > 0 ? scales.Peek() : 1));
        }

        return plain.Append(text, read, text.Length - read).ToString();
    }

    private static SKColor ParseColor(string color) => color switch
    {
        "red" => new SKColor(0xea, 0x58, 0x56),
        "white" => SKColors.White,
        { Length: 9 } => SKColor.Parse(color[7..] + color[1..7]),
        _ => SKColor.Parse(color),
    };

    [GeneratedRegex(@"<(?:color=(?<color>#(?:[0-9a-fA-F]{2}){3,4}|red|white)|size=(?<size>[0-9]{1,3}(?:\.[0-9]+)?)%?|/color|/size)>")]
    private static partial Regex Tag();
}
