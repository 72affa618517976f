/*
 * Turns a tree of nodes into a flat, sorted list of graphics and paints any area of it. Collect
 * walks the branch with Visit, which hands opacity, material, clip and depth down to the children
 * while Add and Narrow convert graphics and masks to target pixels. Draw then paints the list from
 * back to front, starting at the topmost item that hides all beneath it. It shows what the last
 * Collect found, so collect again after the tree changes.
 */
using System.Runtime.InteropServices;

namespace Plumvale.Engine;

/// <summary>The area that masks leave to a graphic, in the target's pixels.</summary>
/// <param name="Bounds">What all masks above it leave.</param>
/// <param name="Rounded">The innermost mask with round corners, if <paramref name="Radius"/> is not 0.</param>
internal readonly record struct ClipArea(SKRectI Bounds, SKRectI Rounded, float Radius);

/// <summary>One graphic as it appears in one frame.</summary>
internal record struct DisplayItem(Graphic Graphic, DrawState State, SKRectI Ink, ClipArea Clip, long Depth, int TreeOrder, int Version)
{
    /// <summary>
    /// The pixels the item can really touch; Ink alone ignores the masks.
    /// </summary>
    public readonly SKRectI Bounds => SKRectI.Intersect(Ink, Clip.Bounds);
}

/// <summary>The visible graphics of a branch, flattened into drawing order.</summary>
internal sealed class DisplayList(Layer layers = Layer.All)
{
    // Antialiasing and snapping reach a little beyond a graphic's own bounds.
    private const int Bleed = 2;

    [ProcessWide]
    private static readonly SKRoundRect RoundClip = new();

    private readonly List<DisplayItem> _items = [];
    private Matrix3x2 _worldToPixels;
    private SKRectI _target;

    /// <summary>
    /// A view into the list's own storage: items can be changed in place, but the span must not be
    /// kept across a Collect.
    /// </summary>
    public Span<DisplayItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Lists what a branch shows within an area of the world, for a target of the given size.</summary>
    public void Collect(Node root, Rect world, SKSizeI target)
    {
        _items.Clear();
        // World y points up and pixel y down, hence the negative scale. For a world of 100 by 50
        // at the origin and a target of 200 by 100, (0, 50) maps to (0, 0) and (100, 0) to (200,
        // 100).
        _worldToPixels = Matrix3x2.CreateTranslation(-world.X, -world.Max.Y)
            * Matrix3x2.CreateScale(target.Width / world.Width, -target.Height / world.Height);
        _target = SKRectI.Create(target);
        Visit(root, 1, Material.Default, new ClipArea(_target, default, 0), 0);
        // List.Sort is not stable, so equal depths need the tree order to keep parents behind
        // their children.
        _items.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.TreeOrder - b.TreeOrder);
    }

    public void Draw(SKCanvas canvas, SKRectI area, SKColor background)
    {
        // Searches from the top down for an item that hides the whole area. What lies under it is
        // skipped, and the background is cleared only when there is none.
        Span<DisplayItem> items = Items;
        int first = items.Length - 1;
        while (first >= 0 && !Covers(items[first], area))
            first--;

        int outside = canvas.Save();
        canvas.ClipRect(area);
        if (first < 0)
            canvas.Clear(background);
        foreach (ref DisplayItem item in items[Math.Max(first, 0)..])
        {
            if (item.Bounds.IntersectsWith(area))
                Draw(canvas, item);
        }

        canvas.RestoreToCount(outside);
    }

    private static void Draw(SKCanvas canvas, in DisplayItem item)
    {
        ClipArea clip = item.Clip;
        // Round clipping is needed only near the corners. An item inside the rounded area shrunk
        // by the radius, in height or in width alone, cannot reach one.
        bool rounded = clip.Radius > 0 && !SKRectI.Inflate(clip.Rounded, 0, -(int)clip.Radius).Contains(item.Bounds)
            && !SKRectI.Inflate(clip.Rounded, -(int)clip.Radius, 0).Contains(item.Bounds);
        bool clipped = rounded || !clip.Bounds.Contains(item.Ink);
        if (clipped)
        {
            // Clips are in target pixels, so a matrix left by the previous graphic has to go
            // before they are applied.
            canvas.ResetMatrix();
            canvas.Save();
            canvas.ClipRect(clip.Bounds);
        }

        if (rounded)
        {
            RoundClip.SetRect(clip.Rounded, clip.Radius, clip.Radius);
            canvas.ClipRoundRect(RoundClip, antialias: true);
        }

        // A graphic that throws is logged, and the items after it are still drawn.
        try
        {
            item.Graphic.Draw(canvas, item.State);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        if (clipped)
            canvas.Restore();
    }

    private static bool Covers(in DisplayItem item, SKRectI area)
    {
        if (!item.Bounds.Contains(area) || item.State is not { Alpha: >= 1, IsUpright: true } || item.Clip.Radius > 0
            || item.Graphic.OpaqueMargin is not { } margin)
            return false;

        // Ink was grown by Bleed, so that comes off again along with the margin in pixels: a
        // margin of 3.2 at scale 2 gives 2 + 7 = 9.
        int inset = Bleed + (int)MathF.Ceiling(margin * Math.Abs(item.State.Matrix.M11));
        return SKRectI.Inflate(item.Ink, -inset, -inset).Contains(area);
    }

    private static SKRectI Snap(Rect rect) => new(Snap(rect.X), Snap(rect.Y), Snap(rect.Max.X), Snap(rect.Max.Y));

    /// <summary>
    /// Halves go up, also below zero: 2.5 becomes 3 and -2.5 becomes -2. Rounding to even would
    /// make steps uneven as things move.
    /// </summary>
    private static int Snap(float value) => (int)MathF.Floor(value + 0.5f);

    private void Visit(Node node, float alpha, Material material, ClipArea clip, long depth)
    {
        // Groups and canvases are read in a pass of their own, so they affect the node's graphics
        // whatever the order of components. Alphas multiply: 0.5 within 0.5 gives 0.25.
        foreach (Component component in node.Components)
        {
            switch (component)
            {
                case { Enabled: false }:
                    break;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    material = group.Material == Material.Default ? material : group.Material;
                    break;
                case Canvas canvas:
                    depth = canvas.Depth(depth);
                    break;
            }
        }

        // This ends the whole branch: children of a node on an unlisted layer are not visited,
        // whatever their own layer.
        if (alpha <= 0 || (layers != Layer.All && (node.Layer & layers) == 0))
            return;

        // A mask narrows the children only; graphics on its own node keep the outer clip.
        ClipArea inner = clip;
        foreach (Component component in node.Components)
        {
            if (component is Graphic { Enabled: true, Opacity: > 0 } graphic)
                Add(graphic, alpha * graphic.Opacity, material == Material.Default ? graphic.Material : material, clip, depth);
            else if (component is Mask { Enabled: true } mask)
                inner = Narrow(clip, mask);
        }

        if (inner.Bounds.Width <= 0 || inner.Bounds.Height <= 0)
            return;

        foreach (Node child in node.ChildList)
        {
            if (child.IsActive)
                Visit(child, alpha, material, inner, depth);
        }
    }

    private ClipArea Narrow(ClipArea clip, Mask mask)
    {
        Matrix3x2 matrix = mask.Node.ToWorldMatrix * _worldToPixels;
        SKRectI area = Snap(mask.Node.Rect.Transformed(matrix));
        clip = clip with { Bounds = SKRectI.Intersect(clip.Bounds, area) };
        // A square mask inside a rounded one keeps the outer corners; a rounded one replaces them.
        return mask.Radius > 0 ? clip with { Rounded = area, Radius = mask.Radius * Math.Abs(matrix.M11) } : clip;
    }

    private void Add(Graphic graphic, float alpha, Material material, ClipArea clip, long depth)
    {
        Rect rect = graphic.Node.Rect;
        // Graphics draw from their top left corner with y downwards; the first matrix takes that
        // to the node's own space, where y points up.
        Matrix3x2 matrix = new Matrix3x2(1, 0, 0, -1, rect.X, rect.Max.Y) * graphic.Node.ToWorldMatrix * _worldToPixels;
        // A whole-pixel origin keeps edges equally sharp wherever the node stands.
        matrix.Translation = new Vector2(Snap(matrix.M31), Snap(matrix.M32));
        var state = new DrawState(matrix, rect.Size, alpha, material) { IsMasked = clip.Bounds != _target };

        SKRect ink = graphic.InkBounds(state);
        Rect pixels = new Rect(ink.Left, ink.Top, ink.Width, ink.Height).Transformed(matrix);
        // The negated test also drops sizes that are NaN, which a plain "less than" would let
        // through.
        if (ink.Width <= 0 || ink.Height <= 0 || !(pixels.Width >= 0.5f && pixels.Height >= 0.5f))
            return;

        SKRectI bounds = SKRectI.Inflate(Snap(pixels), Bleed, Bleed);
        if (bounds.IntersectsWith(clip.Bounds))
            _items.Add(new DisplayItem(graphic, state, bounds, clip, depth, _items.Count, 0));
    }
}
