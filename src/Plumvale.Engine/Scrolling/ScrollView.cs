namespace Plumvale.Engine;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Moves its content along one axis by drag, fling and wheel, within the content's edges. Its own node is the viewport;
/// give that a <see cref="Mask"/> to hide what lies outside.
/// </summary>
public sealed class ScrollView : Component, IDragHandler
{
    private const float Friction = 4.5f, Springiness = 14, WheelStep = 130, GlideTime = 0.18f, RestingSpeed = 8;

    private readonly int _axis;
    private float _velocity, _grabbedAt, _grabbedOffset, _lastOffset;
    private (float From, float To, float Length, float Elapsed)? _glide;

    public ScrollView(Axis axis, IElement content)
    {
        _axis = (int)axis;
        Content = content.Node;
        this.Having(new Collider { IsSurface = true }).With(content);
    }

    /// <summary>Raised whenever the view has moved the content.</summary>
    public event Action? Scrolled;

    public Node Content { get; }

    /// <summary>While true the player cannot scroll; code still can.</summary>
    public bool Locked { get; set; }

    /// <summary>How far a drag can pull the content past either end.</summary>
    public float Overscroll { get; set; } = 120;

    /// <summary>When above 0, the view comes to rest only at multiples of this offset, and the wheel moves by one.</summary>
    public float SnapInterval { get; set; }

    public bool IsDragging { get; private set; }

    public bool IsMoving => IsDragging || _glide is not null || _velocity != 0;

    /// <summary>How much longer the content is than the viewport.</summary>
    public float Range => Math.Max(0, Content.Rect.Size[_axis] * Content.Scale[_axis] - Node.Rect.Size[_axis]);

    /// <summary>How far the view is from the start of the content: its left or its top.</summary>
    public float Offset
    {
        get
        {
            Vector2 min = Content.LocalPosition + Content.Rect.Min * Content.Scale, max = min + Content.Rect.Size * Content.Scale;
            return _axis == 0 ? Node.Rect.X - min.X : max.Y - Node.Rect.Max.Y;
        }
        set
        {
            StopMovement();
            Move(value);
        }
    }

    /// <summary>The offset as a share of the range: 0 at the left or the top. It is 0 when there is nothing to scroll.</summary>
    public float Fraction { get => Range > 0.01f ? Offset / Range : 0; set => Offset = value * Range; }

    private bool CanScroll => !Locked && Range > 0.01f;

    public void ScrollTo(float offset, float seconds = 0)
    {
        offset = Math.Clamp(offset, 0, Range);
        if (seconds <= 0)
            Offset = offset;
        else
            (_velocity, _glide) = (0, (Offset, offset, seconds, 0));
    }

    public void StopMovement() => (_velocity, _glide) = (0, null);

    bool IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        Vector2 travel = Vector2.Abs(pointer.Position - pointer.PressPosition);
        if (!CanScroll || travel[_axis] < travel[1 - _axis] / 2)
            return false;

        StopMovement();
        (IsDragging, _grabbedAt, _grabbedOffset, _lastOffset) = (true, Along(pointer.PressPosition), Offset, Offset);
        return true;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || Locked)
            return;

        float wanted = _grabbedOffset + Along(pointer.Position) - _grabbedAt;
        float inside = Math.Clamp(wanted, 0, Range), beyond = wanted - inside;
        Move(inside + (beyond == 0 ? 0 : beyond * Overscroll / (Math.Abs(beyond) + 2 * Overscroll)));
        if (Time.DeltaTime > 0)
            _velocity = float.Lerp(_velocity, (Offset - _lastOffset) / Time.DeltaTime, Math.Min(1, 20 * Time.DeltaTime));
        _lastOffset = Offset;
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
        IsDragging = false;
        if (SnapInterval > 0)
            ScrollTo(Snapped(Offset + _velocity / (2 * Friction)), 1.5f * GlideTime);
    }

    bool IDragHandler.OnWheel(float notches)
    {
        if (!CanScroll || IsDragging)
            return false;

        float from = _glide?.To ?? Offset;
        ScrollTo(SnapInterval > 0 ? Snapped(from - Math.Sign(notches) * SnapInterval) : from - notches * WheelStep, GlideTime);
        return true;
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void Update()
    {
        if (IsDragging)
            return;

        float seconds = Time.DeltaTime;
        if (_glide is var (from, to, length, elapsed))
        {
            elapsed += seconds;
            _glide = elapsed < length ? (from, to, length, elapsed) : null;
            Move(float.Lerp(from, to, Ease.Out(Math.Min(1, elapsed / length))));
            return;
        }

        float offset = Offset + _velocity * (1 - MathF.Exp(-Friction * seconds)) / Friction;
        float inside = Math.Clamp(offset, 0, Range), beyond = Math.Clamp(offset - inside, -Overscroll, Overscroll);
        _velocity *= MathF.Exp(-(offset == inside ? Friction : 2 * Springiness) * seconds);
        if (Math.Abs(_velocity) < RestingSpeed)
            _velocity = 0;
        Move(inside + (Math.Abs(beyond) < 0.5f ? 0 : beyond * MathF.Exp(-Springiness * seconds)));
    }

    private float Snapped(float offset) => MathF.Round(offset / SnapInterval) * SnapInterval;

    private float Along(Vector2 screenPoint) => _axis == 0 ? -Node.ToLocal(screenPoint).X : Node.ToLocal(screenPoint).Y;

    private void Move(float offset)
    {
        float step = offset - Offset;
        if (Math.Abs(step) < 0.005f)
            return;

        Content.Position += _axis == 0 ? new Vector2(-step, 0) : new Vector2(0, step);
        Scrolled?.Invoke();
    }
}
