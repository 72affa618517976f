namespace Plumvale.Engine;

/// <summary>Takes a branch out of the tree's drawing order. Canvases are drawn by layer, then order, then age.</summary>
public sealed class Canvas(int sortingOrder = 0) : Component
{
    private static int _raisings;
    private int _sortingOrder = sortingOrder, _raised;

    public int SortingOrder { get => _sortingOrder; set => Renderer.Change(ref _sortingOrder, value); }

    /// <summary>Puts this canvas in front of the others of its layer and order.</summary>
    public void BringToFront() => Renderer.Change(ref _raised, ++_raisings);

    /// <summary>A number that sorts this canvas among all others, given that of the canvas around it.</summary>
    internal long Depth(long outer) =>
        (long)Node.Layer << 48 | (long)(_sortingOrder - short.MinValue) << 32 | (_raised > 0 ? (uint)_raised : outer & uint.MaxValue);
}
