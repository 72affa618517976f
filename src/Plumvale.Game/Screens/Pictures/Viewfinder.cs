namespace Plumvale.Game;

/// <summary>Composes a photograph: the whole cat with air around it, and its furniture as far as that fits.</summary>
public static class Viewfinder
{
    private const float Air = 14, ClosestSide = 180, LeanToCat = 0.3f;

    // Zooming in steps lets pictures share their rasters.
    private const float ZoomStep = 20;

    /// <summary>The part of a scene that a picture of this shape shows, in the units of the two rectangles.</summary>
    public static Rect Compose(Rect cat, Rect scene, Vector2 pictureSize)
    {
        Vector2 shape = pictureSize / Math.Min(pictureSize.X, pictureSize.Y);
        Vector2 subject = cat.Size + new Vector2(2 * Air);
        Vector2 sides = Vector2.Max(subject, scene.Size + new Vector2(Air)) / shape;
        Vector2 size = shape * ZoomStep * MathF.Ceiling(Math.Max(ClosestSide, Math.Max(sides.X, sides.Y)) / ZoomStep);
        return Rect.Around(Nearest(Vector2.Lerp(scene.Center, cat.Center, LeanToCat), cat.Center, size - subject), size);
    }

    /// <summary>The point nearest to <paramref name="wanted"/> in a rectangle around <paramref name="center"/>.</summary>
    public static Vector2 Nearest(Vector2 wanted, Vector2 center, Vector2 size) =>
        Vector2.Clamp(wanted, center - size / 2, center + size / 2);

    /// <summary>The rectangle around every picture that is showing in a branch, in the units of <paramref name="space"/>.</summary>
    public static Rect BoundsOf(Node branch, Node space)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        Include(branch);
        return min.X <= max.X ? new Rect(min, max - min) : default;

        void Include(Node node)
        {
            if (node.Get<Image>() is { Enabled: true, Color.A: > 0, Fit: ImageFit.Origin, Sprite.ViewBox: var box })
            {
                Vector2 origin = space.ToLocal(node.WorldPosition);
                min = Vector2.Min(min, origin + new Vector2(box.Left, -box.Bottom));
                max = Vector2.Max(max, origin + new Vector2(box.Right, -box.Top));
            }

            foreach (Node child in node.Children)
            {
                if (child.IsActive)
                    Include(child);
            }
        }
    }
}
