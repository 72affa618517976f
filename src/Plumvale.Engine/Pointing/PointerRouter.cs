namespace Plumvale.Engine;

/// <summary>Turns the touch into enters, exits, clicks and drags for the components under it.</summary>
internal static class PointerRouter
{
    private const float DragThresholdInScreenWidths = 14 / 720f;

    private static Vector2 _pressPosition;
    private static Node? _pressedNode;
    private static IPointerHandler? _pressed;
    private static IDragHandler? _dragged;
    private static bool _isInside;
    private static IHoverHandler? _hovered, _pressedHover;

    public static void Route(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            _pressPosition = touch.Position;
            _pressedNode = HitTest.PointerTarget(touch.Position);
            _pressed = Nearest<IPointerHandler>(_pressedNode, static _ => true);
            (_dragged, _isInside) = (null, false);
        }

        var pointer = new PointerEvent(touch.Position, _pressPosition, _pressedNode);
        if (_dragged is null && Vector2.Distance(touch.Position, _pressPosition) > DragThresholdInScreenWidths * Screen.Width)
            _dragged = FindDragHandler(pointer);

        if (_dragged is not null)
        {
            SetInside(false, pointer);
            _dragged.OnDrag(pointer);
        }
        else if (touch.Phase != TouchPhase.Stationary)
        {
            SetInside(Nearest<IPointerHandler>(HitTest.PointerTarget(touch.Position), static _ => true) == _pressed, pointer);
        }

        if (touch.Phase == TouchPhase.Ended)
            Release(pointer);
    }

    /// <summary>Whether something is hovered, which must be looked at again in every frame, in case it moves or goes.</summary>
    public static bool IsHovering => _hovered is not null;

    /// <summary>Finds what the resting mouse is over. A press puts that away for as long as the pointer stays on it.</summary>
    public static void Hover()
    {
        if (Input.Touch is { } touch)
        {
            if (touch.Phase == TouchPhase.Began)
                _pressedHover = HoverHandlerAt(touch.Position);
            SetHovered(null);
            return;
        }

        IHoverHandler? under = Input.IsInWindow ? HoverHandlerAt(Input.MousePosition) : null;
        if (under != _pressedHover)
            _pressedHover = null;
        SetHovered(under == _pressedHover ? null : under);
    }

    /// <summary>Clicks a node as a press and release at its middle would, if the pointer reaches it there; says whether it did.</summary>
    public static bool Click(Node node)
    {
        // A press that is going on keeps the node as it is, and a click by key would come between its press and release.
        if (_pressed is not null || node.GetAllBelow<Collider>().FirstOrDefault(collider => collider.IsRunning) is not { } collider)
            return false;

        Vector2 middle = collider.Node.ToWorld(collider.Area.Center);
        Node? target = HitTest.PointerTarget(middle);
        IPointerHandler? handler = Nearest<IPointerHandler>(target, static _ => true);
        if (handler is null || handler != Nearest<IPointerHandler>(node, static _ => true))
            return false;

        handler.OnPointerClick(new PointerEvent(middle, middle, target));
        return true;
    }

    public static void Wheel(Vector2 position, float notches) =>
        Nearest<IDragHandler>(HitTest.PointerTarget(position), handler => handler.OnWheel(notches));

    private static IDragHandler? FindDragHandler(PointerEvent pointer) =>
        Nearest<IDragHandler>(_pressedNode, handler => handler.OnBeginDrag(pointer));

    private static IHoverHandler? HoverHandlerAt(Vector2 point) => Nearest<IHoverHandler>(HitTest.PointerTarget(point), static _ => true);

    private static void SetHovered(IHoverHandler? under)
    {
        if (under == _hovered)
            return;

        IHoverHandler? left = _hovered;
        _hovered = under;
        left?.OnHoverExit();
        under?.OnHoverEnter();
    }

    private static void Release(PointerEvent pointer)
    {
        IDragHandler? dragged = _dragged;
        _dragged = null;
        dragged?.OnEndDrag(pointer);
        if (_isInside)
            _pressed?.OnPointerClick(pointer);
        SetInside(false, pointer);
        (_pressed, _pressedNode) = (null, null);
    }

    private static void SetInside(bool inside, PointerEvent pointer)
    {
        if (inside == _isInside)
            return;

        _isInside = inside;
        if (inside)
            _pressed?.OnPointerEnter(pointer);
        else
            _pressed?.OnPointerExit(pointer);
    }

    private static T? Nearest<T>(Node? node, Func<T, bool> accepts) where T : class
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (Component component in node.Components)
            {
                if (component.IsRunning && component is T handler && accepts(handler))
                    return handler;
            }
        }

        return null;
    }
}
