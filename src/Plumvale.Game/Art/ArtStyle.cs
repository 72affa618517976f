using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Plumvale.Game;

/// <summary>A coat or a skin: a style sheet of class rules, of which the last to name a property wins.</summary>
public sealed partial class ArtStyle
{
    private readonly Dictionary<string, Dictionary<string, string>> _classes = [];

    public ArtStyle(string css)
    {
        const StringSplitOptions Tidy = StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;
        foreach (Match rule in Rule().Matches(Comment().Replace(css, "")))
        {
            foreach (string selector in rule.Groups[1].Value.Split(',', Tidy))
            {
                if (!ClassSelector().IsMatch(selector))
                    throw new InvalidDataException($"\"{selector}\" is not a single class, the only selector that art may use.");

                _classes.TryAdd(selector[1..], []);
                foreach (string declaration in rule.Groups[2].Value.Split(';', Tidy))
                {
                    if (declaration.Split(':', 2, Tidy) is not [string property, string value])
                        throw new InvalidDataException($"\"{declaration}\" in {selector} is not a property and a value.");

                    _classes[selector[1..]][property] = value;
                }
            }
        }
    }

    /// <summary>Whether the sheet has a rule, even an empty one, for any of the space-separated classes.</summary>
    public bool Mentions(string classes) => classes.Split(' ').Any(_classes.ContainsKey);

    /// <summary>Writes the rules of the space-separated classes onto an element, later classes over earlier ones.</summary>
    public void Paint(XElement element, string classes)
    {
        foreach (string name in classes.Split(' '))
        {
            foreach ((string property, string value) in _classes.GetValueOrDefault(name) ?? [])
                element.SetAttributeValue(property, value);
        }
    }

    [GeneratedRegex(@"([^{}]+)\{([^{}]*)\}")]
    private static partial Regex Rule();

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"^\.[\w-]+$")]
    private static partial Regex ClassSelector();
}
