namespace Plumvale.Engine;

/// <summary>Lines its active children up in a row, a column or a grid, and takes the size that they need.</summary>
public sealed class Flow(int columns, Vector2 gap) : Component
{
    public static Flow Row(float gap, params ReadOnlySpan<IElement?> children) => Grid(int.MaxValue, gap, children);

    public static Flow Column(float gap, params ReadOnlySpan<IElement?> children) => Grid(1, gap, children);

    public static Flow Grid(int columns, float gap, params ReadOnlySpan<IElement?> children) =>
        new Flow(columns, new Vector2(gap)).With(children).Set(flow => flow.Arrange());

    /// <summary>Where a line that is narrower than the widest sits: 0 left, 0.5 centred, 1 right.</summary>
    public float Align { get; set; } = 0.5f;

    /// <summary>Lays the children out now; it also happens by itself at the end of every frame.</summary>
    public void Arrange()
    {
        List<Node> children = Node.ChildList;
        foreach (Node child in children)
            child.Get<Flow>()?.Arrange();

        Vector2 total = Vector2.Zero;
        for (int first = 0; MeasureLine(first, out int end) is { } line; first = end)
            total = new(Math.Max(total.X, line.X), total.Y + line.Y + (first > 0 ? gap.Y : 0));
        Node.Size = total;

        float top = Node.Rect.Max.Y;
        for (int first = 0; MeasureLine(first, out int end) is { } line; first = end, top -= line.Y + gap.Y)
        {
            float left = Node.Rect.X + (total.X - line.X) * Align;
            for (int i = first; i < end; i++)
            {
                Node child = children[i];
                if (!child.IsActive)
                    continue;

                Vector2 size = child.Rect.Size;
                child.LocalPosition = new Vector2(left, top - (line.Y + size.Y) / 2) + size * child.Pivot;
                left += size.X + gap.X;
            }
        }
    }

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    private Vector2? MeasureLine(int first, out int end)
    {
        List<Node> children = Node.ChildList;
        Vector2 line = new(-gap.X, 0);
        int count = 0;
        for (end = first; end < children.Count && count < columns; end++)
        {
            if (!children[end].IsActive)
                continue;

            Vector2 size = children[end].Rect.Size;
            line = new(line.X + gap.X + size.X, Math.Max(line.Y, size.Y));
            count++;
        }

        return count > 0 ? line : null;
    }
}
