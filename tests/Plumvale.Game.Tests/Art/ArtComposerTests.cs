/*
 * Composes small SVG sheets and checks how parts, frame options, styles and layers end up in the
 * picture, and what an error names. The Compose helper writes a part, a sheet and a style into a
 * temporary folder, runs a new ArtComposer on them and parses the result, so a test passes only
 * the body and css it is about. The folder belongs to one test case and is deleted by Dispose.
 */
using System.Xml.Linq;

namespace Plumvale.Game.Tests;

public sealed class ArtComposerTests : IDisposable
{
    /// <summary>
    /// The data attributes on the root are the defaults of the options, used where a sheet gives
    /// none. The line exists only in two of the moods, so counting lines shows which mood was
    /// taken.
    /// </summary>
    private const string Dot = """
        <svg data-size="1" data-mood="calm">
          <clipPath id="edge"/>
          <circle r="{size}" clip-path="url(#edge)"/>
          <line data-when="mood=cross,wild"/>
        </svg>
        """;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData(0, "1 7", 0)]
    [InlineData(1, "1 8", 1)]
    [InlineData(2, "1 7", 1)]
    public void Parts_take_their_options_frame_by_frame(int frame, string radii, int lines)
    {
        // The frame picks from each list separately and wraps round: at frame 2 the two sizes are
        // back at 7, while the mood reaches its third entry, wild. The first dot keeps size 1 and
        // calm, so it never adds a line.
        XElement picture = Compose("""<g data-part="dot"/><g data-part="dot" data-size="7|8" data-mood="calm|cross|wild"/>""", frame);

        Assert.Equal(radii, string.Join(' ', Values(picture, "circle", "r")));
        Assert.Equal(lines, picture.Descendants("line").Count());
    }

    [Fact]
    public void Each_use_of_a_part_is_clipped_by_its_own_path()
    {
        XElement picture = Compose("""<g data-part="dot"/><g data-part="dot"/>""");

        Assert.Distinct(Values(picture, "clipPath", "id"));
        // Distinct ids are not enough: each circle must also point at the clip path of its own
        // copy, in the same order.
        Assert.Equal(Values(picture, "clipPath", "id").Select(id => $"url(#{id})"), Values(picture, "circle", "clip-path"));
    }

    [Fact]
    public void A_style_paints_classes_and_switches_traits()
    {
        XElement picture = Compose(
            """
            <path class="fur paw" fill="grey"/><path class="fur ear"/><path data-if="bell"/><path data-if="scarf"/>
            <path data-unless="bobtail"/><path class="hidden"/><path data-unless="scarf" fill="grey"/>
            """,
            css: "/* a coat */ .paw{fill:white} .fur, .bell {fill: red;} .bobtail{} .hidden{display:none}");

        // Four of the seven paths remain. The first stays white although the .fur rule comes later
        // in the css, and the bell is painted by the rule that also switches it on. The scarf has
        // no rule, so its path goes and the one drawn without it stays. An empty .bobtail rule is
        // enough to count as a trait, and a hidden path is removed altogether.
        Assert.Equal(["white", "red", "red", "grey"], Values(picture, "path", "fill"));
    }

    [Fact]
    public void A_layer_is_drawn_alone_with_the_shared_definitions()
    {
        XElement picture = Compose("""<defs/><g data-layer="back"><rect/></g><g data-layer="cat"><path/></g>""", layer: "cat");

        Assert.Equal(["defs", "g", "path"], picture.Descendants().Select(element => element.Name.LocalName));
    }

    /// <summary>
    /// The rows are an unclosed element, a missing part, an option without a value, a selector that
    /// is more than a class, and a declaration without its colon.
    /// </summary>
    [Theory]
    [InlineData("<g>", "", "sheet.svg")]
    [InlineData("""<g data-part="blot"/>""", "", "Parts/blot.svg")]
    [InlineData("""<path d="{shape}"/>""", "", "shape")]
    [InlineData("", ".fur path{fill:red}", "coat.css")]
    [InlineData("", ".fur{fill red}", "fill red")]
    public void A_slip_in_the_art_is_named(string body, string css, string named) =>
        Assert.Contains(named, Assert.Throws<InvalidDataException>(() => Compose(body, css: css)).Message);

    private static IEnumerable<string?> Values(XElement picture, string element, string attribute) =>
        picture.Descendants(element).Select(found => (string?)found.Attribute(attribute));

    private XElement Compose(string body, int frame = 0, string css = "", string? layer = null)
    {
        File.WriteAllText(Path.Combine(_folder.CreateSubdirectory("Parts").FullName, "dot.svg"), Dot);
        File.WriteAllText(Path.Combine(_folder.FullName, "sheet.svg"), $"<svg>{body}</svg>");
        File.WriteAllText(Path.Combine(_folder.FullName, "coat.css"), css);
        return XElement.Parse(new ArtComposer(_folder.FullName).Compose("sheet", frame, "coat", layer));
    }
}
