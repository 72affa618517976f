/*
 * Walks the active tree from Scenes.Root, parents before children, and keeps the best collider so
 * far with its canvas depth. At returns that collider and ignores surfaces; PointerTarget counts
 * them, then climbs from the hit to look for a group that refuses input.
 */
namespace Plumvale.Engine;

/// <summary>Finds the frontmost collider under a point of the screen, in the order of drawing.</summary>
public static class HitTest
{
    public static Collider? At(Vector2 point, Layer layers = Layer.All) => new Search(point, layers, surfaces: false).Run();

    /// <summary>What the pointer reaches at a point, scroll surfaces included; null when it is stopped by something deaf.</summary>
    public static Node? PointerTarget(Vector2 point)
    {
        Node? target = new Search(point, Layer.All, surfaces: true).Run()?.Node;
        for (Node? node = target; node is not null; node = node.Parent)
        {
            // The group may sit on the hit node or any ancestor; nothing behind it is tried
            // instead.
            if (node.Get<CanvasGroup>() is { Enabled: true, Interactable: false })
                return null;
        }

        return target;
    }

    private struct Search(Vector2 point, Layer layers, bool surfaces)
    {
        private Collider? _best;
        private long _bestDepth;

        public Collider? Run()
        {
            Visit(Scenes.Root, 0);
            return _best;
        }

        private void Visit(Node node, long depth)
        {
            if (!node.IsActive || node.Get<CanvasGroup>() is { Enabled: true, BlocksPointer: false })
                return;

            if (node.Get<Canvas>() is { Enabled: true } canvas)
                depth = canvas.Depth(depth);
            // On equal depth the later visit wins, so children beat parents and later siblings
            // earlier ones.
            if (depth >= _bestDepth && node.Get<Collider>() is { Enabled: true } collider && IsHit(collider))
                (_best, _bestDepth) = (collider, depth);
            // Tested after the node's own collider, so a mask cuts only its descendants.
            if (node.Get<Mask>() is { Enabled: true } && !node.WorldRect.Contains(point))
                return;

            foreach (Node child in node.ChildList)
                Visit(child, depth);
        }

        /// <summary>
        /// A zero determinant, as from a scale of 0, leaves no inverse to bring the point into
        /// local space.
        /// </summary>
        private readonly bool IsHit(Collider collider) =>
            (surfaces || !collider.IsSurface) && (collider.Node.Layer & layers) != 0
            && collider.Node.ToWorldMatrix.GetDeterminant() != 0 && collider.Area.Contains(collider.Node.ToLocal(point));
    }
}
