namespace Plumvale.Engine;

/// <summary>Makes a node something that the pointer can hit: its rectangle, unless a size is given.</summary>
public sealed class Collider : Component
{
    /// <summary>The area's size, around the centre of the node's rectangle.</summary>
    public Vector2? Size { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>A surface only catches drags and the wheel for a scroll view; <see cref="HitTest.At"/> looks through it.</summary>
    public bool IsSurface { get; init; }

    public Rect Area => Rect.Around(Node.Rect.Center + Offset, Size ?? Node.Rect.Size);
}
