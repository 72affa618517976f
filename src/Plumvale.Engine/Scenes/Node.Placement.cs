namespace Plumvale.Engine;

// Where a node is. Y points up; world space is the screen's pixels, from its lower left corner.
public sealed partial class Node
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _position, _size, _scale = Vector2.One;
    private float _rotation;
    private Rect _rect;
    private Matrix3x2 _toWorld;
    private bool _placed;

    /// <summary>The lower left anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Place(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Place(ref _anchorMax, value); }

    /// <summary>The point of its own rectangle, in fractions, that the node is placed, scaled and turned by.</summary>
    public Vector2 Pivot { get => _pivot; set => Place(ref _pivot, value); }

    /// <summary>The anchored position: the pivot's offset from the anchors.</summary>
    public Vector2 Position { get => _position; set => Place(ref _position, value); }

    /// <summary>The size beyond the span of the anchors; simply the size when both anchors coincide.</summary>
    public Vector2 Size { get => _size; set => Place(ref _size, value); }

    public Vector2 Scale { get => _scale; set => Place(ref _scale, value); }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set => Place(ref _rotation, value); }

    public float X { get => _position.X; set => Position = new(value, _position.Y); }

    public float Y { get => _position.Y; set => Position = new(_position.X, value); }

    /// <summary>The node's rectangle in its own space, where the pivot is the origin.</summary>
    public Rect Rect => Placed()._rect;

    public Matrix3x2 ToWorldMatrix => Placed()._toWorld;

    public Rect WorldRect => Rect.Transformed(ToWorldMatrix);

    /// <summary>The pivot's offset from the parent's pivot.</summary>
    public Vector2 LocalPosition { get => AnchorPoint + _position; set => Position = value - AnchorPoint; }

    public Vector2 WorldPosition { get => ToWorldMatrix.Translation; set => LocalPosition = Parent?.ToLocal(value) ?? value; }

    public Vector2 WorldScale => Parent is null ? _scale : Parent.WorldScale * _scale;

    private Rect ParentRect => Parent?.Rect ?? default;

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, ToWorldMatrix);

    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(ToWorldMatrix, out Matrix3x2 inverse) ? Vector2.Transform(world, inverse) : default;

    private Node Placed()
    {
        if (_placed)
            return this;

        Vector2 size = ParentRect.Size * (_anchorMax - _anchorMin) + _size;
        _rect = new Rect(-size * _pivot, size);
        Matrix3x2 local = Matrix3x2.CreateScale(_scale);
        if (_rotation != 0)
            local *= Matrix3x2.CreateRotation(float.DegreesToRadians(_rotation));
        local.Translation = LocalPosition;
        _toWorld = Parent is null ? local : local * Parent.ToWorldMatrix;
        _placed = true;
        return this;
    }

    private void Place<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;

        field = value;
        InvalidatePlacement();
        if (IsLive)
            Renderer.Invalidate();
    }

    private void InvalidatePlacement()
    {
        if (!_placed)
            return;

        _placed = false;
        foreach (Node child in _children)
            child.InvalidatePlacement();
    }
}
