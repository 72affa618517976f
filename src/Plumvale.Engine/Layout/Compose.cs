namespace Plumvale.Engine;

/// <summary>The vocabulary of templates. Each call returns what it was called on, so a view reads as one nested expression.</summary>
public static class Compose
{
    extension<T>(T element) where T : IElement
    {
        /// <summary>Adds children; nulls are skipped.</summary>
        public T With(params ReadOnlySpan<IElement?> children)
        {
            foreach (IElement? child in children)
                child?.Node.SetParent(element.Node);
            return element;
        }

        public T With(IEnumerable<IElement> children) => element.With([.. children]);

        /// <summary>Puts further components on the same node.</summary>
        public T Having(params ReadOnlySpan<Component> components)
        {
            foreach (Component component in components)
                element.Node.Add(component);
            return element;
        }

        /// <summary>Keeps a reference in passing.</summary>
        public T Ref(out T reference) => reference = element;

        public T RefNode(out Node node)
        {
            node = element.Node;
            return element;
        }

        /// <summary>Adjusts the element in passing.</summary>
        public T Set(Action<T> adjust)
        {
            adjust(element);
            return element;
        }

        public T Named(string name) => element.Change(node => node.Name = name);

        public T Under(Node parent) => element.Change(node => node.SetParent(parent));

        public T OnLayer(Layer layer) => element.Change(node => node.Layer = layer);

        public T Inactive() => element.Change(node => node.SetActive(false));

        public T At(float x, float y) => element.At(new Vector2(x, y));

        public T At(Vector2 position) => element.Change(node => node.Position = position);

        /// <summary>
        /// Ties the node's own point <paramref name="anchor"/> to the same point of its parent, at an offset (y points up).
        /// </summary>
        public T At(Anchor anchor, float x = 0, float y = 0) =>
            element.At(x, y).Change(node => node.AnchorMin = node.AnchorMax = node.Pivot = anchor);

        public T Pivoted(Vector2 pivot) => element.Change(node => node.Pivot = pivot);

        public T Sized(float width, float height) => element.Change(node => node.Size = new(width, height));

        public T Sized(float side) => element.Sized(side, side);

        public T Scaled(float scale) => element.Change(node => node.Scale = new(scale));

        public T Rotated(float degrees) => element.Change(node => node.Rotation = degrees);

        /// <summary>Fills the parent, less a margin on every side.</summary>
        public T Stretch(float margin = 0) => element.Stretch(margin, margin, margin, margin);

        public T Stretch(float left, float top, float right, float bottom) => element.Change(node =>
        {
            (node.AnchorMin, node.AnchorMax, node.Pivot) = (Vector2.Zero, Vector2.One, Anchor.Center);
            node.Size = -new Vector2(left + right, top + bottom);
            node.Position = new Vector2(left - right, bottom - top) / 2;
        });

        /// <summary>Spans the parent's width, <paramref name="gap"/> below its top.</summary>
        public T AlongTop(float height, float gap = 0, float sides = 0) => element.Along(1, height, -gap, sides);

        /// <summary>Spans the parent's width, <paramref name="gap"/> above its bottom.</summary>
        public T AlongBottom(float height, float gap = 0, float sides = 0) => element.Along(0, height, gap, sides);

        private T Along(float edge, float height, float y, float sides) => element.At(0, y).Sized(-2 * sides, height).Change(node =>
            (node.AnchorMin, node.AnchorMax, node.Pivot) = (new(0, edge), new(1, edge), new(0.5f, edge)));

        private T Change(Action<Node> change)
        {
            change(element.Node);
            return element;
        }
    }
}
