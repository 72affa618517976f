namespace Plumvale.Engine;

/// <summary>The pointer at one moment, in screen pixels.</summary>
/// <param name="Target">The node whose collider was hit.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Node? Target);

/// <summary>A component that answers the pointer on its node, or on a node below that has no handler of its own.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on the node, or came back over it while down.</summary>
    void OnPointerEnter(PointerEvent pointer) { }

    /// <summary>The pointer left the node while down, began a drag, or was lifted.</summary>
    void OnPointerExit(PointerEvent pointer) { }

    void OnPointerClick(PointerEvent pointer) { }
}

/// <summary>
/// A component that is told when the mouse comes over its node, or a node below that has no handler of its own, with no button
/// down, and when it goes. A press ends the hover, which begins again only once the pointer has been somewhere else.
/// </summary>
public interface IHoverHandler
{
    void OnHoverEnter();

    void OnHoverExit();
}

/// <summary>A component that takes drags and the wheel from anything below its node.</summary>
public interface IDragHandler
{
    /// <summary>Returns false to pass the drag on to the handlers further up.</summary>
    bool OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);

    /// <summary>The wheel turned by some notches, positive away from the player. Returns false to pass it on.</summary>
    bool OnWheel(float notches);
}

/// <summary>Calls an action when its node is clicked, with no look or sound of its own.</summary>
public sealed class ClickTrigger(Action onClick) : Component, IPointerHandler
{
    public void OnPointerClick(PointerEvent pointer) => onClick();
}
