using System.Text.RegularExpressions;

namespace Plumvale.Tools.Gallery;

/// <summary>Notes the texts on a screen that overflow their box, or fit it only by shrinking until they are hard to read.</summary>
public static partial class TextFit
{
    private const float SmallestReadableSize = 16;

    private static readonly Dictionary<string, string> Found = [];

    /// <summary>A line for each text that did not fit, the first time that it was seen.</summary>
    public static IReadOnlyCollection<string> Misfits => Found.Values;

    public static void Check(TestGame game, string screen)
    {
        foreach (Label label in game.All<Label>().Where(label => label is { IsRunning: true, Text: not "" }))
        {
            // A field scrolls along what is typed into it.
            if (label.Node.GetInParents<TextField>()?.Label == label)
                continue;

            TextLayout layout = label.Layout;
            if (!layout.Overflows && layout.FittedSize >= Math.Min(label.FontSize, SmallestReadableSize))
                continue;

            string key = KeyOf(label.Text), fault = layout.Overflows ? "overflows" : $"shrinks to {layout.FittedSize:0} in";
            Found.TryAdd(key,
                $"{screen}: {key} {fault} its box of {label.Node.Rect.Width:0} x {label.Node.Rect.Height:0}: \"{label.Text}\"");
        }
    }

    // A label holds its text with the placeholders filled in, so the key is found by the longest text whose fixed pieces it contains.
    private static string KeyOf(string shown) => CommonGameData.localizationData.Items
        .Select(row => (row.Key, Pieces: Placeholder().Split(LocalizationManager.Get(row.Key))))
        .Where(text => text.Pieces.All(shown.Contains))
        .Select(text => (text.Key, Length: text.Pieces.Sum(piece => piece.Length)))
        .Where(text => text.Length > shown.Length / 4)
        .DefaultIfEmpty((Key: shown, Length: 0))
        .MaxBy(text => text.Length).Key;

    [GeneratedRegex(@"\{\d[^}]*\}")]
    private static partial Regex Placeholder();
}
