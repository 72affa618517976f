using System.Drawing;
using System.Globalization;
using System.Xml.Linq;

namespace Plumvale.Game;

/// <summary>An SVG file that holds every frame of a picture, and what its root element says about them.</summary>
public sealed class ArtSheet(string path, XElement root)
{
    internal XElement Root => root;

    public int FrameCount => (int?)root.Attribute("data-frames") ?? 1;

    /// <summary>Seconds for which each frame shows.</summary>
    public float FrameTime => (float?)root.Attribute("data-frame-time") ?? 0.25f;

    /// <summary>The picture's rectangle around the point where it stands, y downwards as in the file.</summary>
    public RectangleF ViewBox => Numbers("viewBox") is [float x, float y, float width, float height]
        ? new RectangleF(x, y, width, height)
        : throw new InvalidDataException($"{path} needs a viewBox of four numbers.");

    /// <summary>Where a pose's bubble hangs, y upwards.</summary>
    public Vector2 Head => Numbers("data-head") is [float x, float y] ? new Vector2(x, -y) : new Vector2(0, -ViewBox.Top);

    /// <summary>The size of a pose's shadow; zero when it casts none.</summary>
    public Vector2 Shadow => Numbers("data-shadow") is [float width, float height] ? new Vector2(width, height) : Vector2.Zero;

    public bool HasLayer(string layer) => Layers(layer).Any();

    /// <summary>False also for a layer that is there but empty.</summary>
    public bool DrawsOn(string layer) => Layers(layer).Any(element => element.HasElements || element.Attribute("data-part") is not null);

    /// <summary>The numbers in an attribute of the root; none when it is absent.</summary>
    public float[] Numbers(string attribute) =>
    [
        .. ((string?)root.Attribute(attribute) ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(number => float.Parse(number, CultureInfo.InvariantCulture)),
    ];

    private IEnumerable<XElement> Layers(string layer) =>
        root.Elements().Where(element => (string?)element.Attribute("data-layer") == layer);
}
