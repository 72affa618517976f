using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Plumvale.Game;

/// <summary>Turns a sheet, a frame number and a style into plain SVG (see content/README.md). Safe to call from several threads.</summary>
public sealed partial class ArtComposer(string artFolder)
{
    private static readonly string[] Definitions = ["defs", "clipPath", "linearGradient", "radialGradient"];

    private readonly ConcurrentDictionary<string, ArtSheet> _sheets = new();
    private readonly ConcurrentDictionary<string, ArtStyle> _styles = new();

    public string Folder => artFolder;

    /// <summary>Whether a file, named with its extension, is in the art folder.</summary>
    public bool Exists(string file) => File.Exists(Path.Combine(artFolder, file));

    /// <summary>The sheet at a path such as "Cat/Poses/001".</summary>
    public ArtSheet Sheet(string path) =>
        _sheets.GetOrAdd(path, _ => Read(path + ".svg", text => new ArtSheet(path, XElement.Parse(text))));

    /// <summary>One frame of a sheet as an SVG document that needs no other file.</summary>
    /// <param name="style">A coat or skin such as "Cat/Coats/001".</param>
    /// <param name="layer">The only layer to draw; all of them when null.</param>
    public string Compose(string sheet, int frame = 0, string? style = null, string? layer = null)
    {
        var picture = new XElement(Sheet(sheet).Root);
        if (layer is not null)
        {
            picture.Elements()
                .Where(element => (string?)element.Attribute("data-layer") != layer && !Definitions.Contains(element.Name.LocalName))
                .Remove();
        }

        ArtStyle rules = style is null ? new ArtStyle("") : _styles.GetOrAdd(style, _ => Read(style + ".css", css => new ArtStyle(css)));
        new Composition(this, frame, rules).Resolve(picture, new Scope(sheet, "", []));
        return picture.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>Parses a file of the art folder; any fault in it is reported with the file's name.</summary>
    internal T Read<T>(string file, Func<string, T> parse)
    {
        try
        {
            return parse(File.ReadAllText(Path.Combine(artFolder, file)));
        }
        catch (Exception fault) when (fault is XmlException or JsonException or InvalidDataException or IOException)
        {
            throw new InvalidDataException($"{file}: {fault.Message}", fault);
        }
    }

    [GeneratedRegex(@"\{([\w-]+)\}")]
    private static partial Regex Placeholder();

    /// <summary>One use of a file: its options, and the suffix that keeps its ids apart from those of other uses.</summary>
    private sealed record Scope(string File, string IdSuffix, Dictionary<string, string> Options)
    {
        public string Option(string name) =>
            Options.GetValueOrDefault("data-" + name) ?? throw new InvalidDataException($"{File} has no option \"{name}\".");
    }

    /// <summary>The making of one frame.</summary>
    private sealed class Composition(ArtComposer art, int frame, ArtStyle style)
    {
        private int _partCount;

        public void Resolve(XElement element, Scope scope)
        {
            foreach (XAttribute attribute in element.Attributes())
                attribute.Value = Evaluate(attribute, scope);

            string? trait = Take(element, "data-if");
            style.Paint(element, $"{Take(element, "class")} {trait}");
            if (!IsShown(element, trait, scope))
            {
                element.Remove();
                return;
            }

            foreach (XElement child in element.Elements().ToArray())
                Resolve(child, scope);

            if (Take(element, "data-part") is { } part)
                element.AddFirst(Expand("Parts/" + part, element));
        }

        private bool IsShown(XElement element, string? trait, Scope scope) =>
            (string?)element.Attribute("display") != "none"
            && (trait is null || style.Mentions(trait))
            && !(Take(element, "data-unless") is { } rival && style.Mentions(rival))
            && (Take(element, "data-when")?.Split('=') is not [string option, string values]
                || values.Split(',').Contains(scope.Option(option)));

        private XElement Expand(string path, XElement use)
        {
            var part = new XElement(art.Sheet(path).Root) { Name = use.Name };
            part.SetAttributeValue("viewBox", null);

            Dictionary<string, string> options = [];
            foreach (XAttribute option in part.Attributes().Concat(use.Attributes()).Where(IsOption).ToArray())
            {
                options[option.Name.LocalName] = OfFrame(option.Value);
                option.Remove();
            }

            Resolve(part, new Scope(path, $"-{++_partCount}", options));
            return part;
        }

        private string Evaluate(XAttribute attribute, Scope scope)
        {
            string value = OfFrame(attribute.Value);
            if (value.Contains('{'))
                value = Placeholder().Replace(value, match => scope.Option(match.Groups[1].Value));

            if (attribute.Name.LocalName is "id" or "href")
                return value + scope.IdSuffix;

            return value.StartsWith("url(#", StringComparison.Ordinal) ? value.Insert(value.Length - 1, scope.IdSuffix) : value;
        }

        private string OfFrame(string values)
        {
            string[] each = values.Split('|');
            return each[frame % each.Length];
        }

        private static bool IsOption(XAttribute attribute) => attribute.Name.LocalName.StartsWith("data-", StringComparison.Ordinal);

        private static string? Take(XElement element, string name)
        {
            XAttribute? attribute = element.Attribute(name);
            attribute?.Remove();
            return attribute?.Value;
        }
    }
}
