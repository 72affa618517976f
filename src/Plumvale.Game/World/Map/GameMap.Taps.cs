/*
 * Follows one touch from frame to frame and decides at its end whether it was a tap. UpdateTouch
 * records where the touch and the scroll began, marks a drag once the scroll has moved far enough,
 * and otherwise hands the end point to Tap. Tap then sorts the hit into interface, object or bare
 * ground.
 */
namespace Plumvale.Game;

// Telling taps from drags, and what a tap does.
public sealed partial class GameMap
{
    private const Layer InterfaceLayers = Layer.UI | Layer.MainMenu;
    /// <summary>
    /// The interface is tested too, so that a tap on it returns a hit and is dropped; a null would
    /// count as a tap on the ground.
    /// </summary>
    private const Layer TapLayers = InterfaceLayers | Layer.MapEventLayer | Layer.InGameUI;

    /// <summary>The share of the scroll range that turns a touch into a drag.</summary>
    private const float DragTriggerNormal = 0.035f;

    private bool _isMapDragging, _isSelectorDragging, _beganOnInterface;
    private Vector2 _dragStartPos;
    private float _beginScrollPosition;

    public float curScrollPosition => scrollRect.Fraction;

    private static bool IsInterface(Collider? collider) => collider is not null && (collider.Node.Layer & InterfaceLayers) != 0;

    private void UpdateTouch()
    {
        if (Input.Touch is { } touch)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                (_isMapDragging, _isSelectorDragging) = (false, false);
                (_dragStartPos, _beginScrollPosition) = (touch.Position, curScrollPosition);

                // A button may have closed its screen by the time it is released; that must not tap the yard behind it.
                _beganOnInterface = IsInterface(Input.TouchedCollider);
            }

            // Once set, this holds until the next touch, so scrolling back does not make a tap of
            // it. From 0.50, a scroll to 0.53 is still a tap and one to 0.54 is a drag.
            _isMapDragging |= Math.Abs(curScrollPosition - _beginScrollPosition) > DragTriggerNormal && !TutorialManager.IsPlaying();
            if (touch.Phase == TouchPhase.Ended && !_isMapDragging && !_beganOnInterface)
                Tap(touch.Position);
        }

        // Updated after the tap test, so Tap sees the previous frame's value: letting go of a
        // dragged selector does not tap an object beneath, even if the drag ended in this frame.
        _isSelectorDragging = _uiStructureSelector is { isDragging: true };
    }

    private void Tap(Vector2 point)
    {
        Collider? hit = HitTest.At(point, TapLayers);
        if (hit is null)
            TapGround(point);
        else if (!IsInterface(hit) && PassesTutorial(hit.Node) && !_isSelectorDragging)
            TapObject(hit);
    }

    /// <summary>During a tutorial step only its target answers, and completes the step.</summary>
    private static bool PassesTutorial(Node tapped)
    {
        if (!TutorialManager.IsPlaying())
            return true;
        if (tapped != TutorialManager.instance.tutorialObject)
            return false;

        TutorialManager.ClearTutorial(TutorialManager.TutorialType.ObjectType);
        return true;
    }

    private void TapObject(Collider hit)
    {
        if (hit.Node == mapGiftBox.Node)
            mapGiftBox.OpenGiftBox();
        else if (hit.Node == mapCatnip.Node && mapCatnip.state == MapCatnip.State.Ready)
            mapCatnip.OnClick();
        else if (hit.Node == mapCatnip.Node)
            ShowCatnipSelector(hit.Node);
        else if (hit != _prevCollider && ShowStructureSelector(hit.Node))
            _prevCollider = hit;
    }

    private void TapGround(Vector2 point)
    {
        // TapLayers does not name Layer.Default, hence the second test: something hit on that
        // layer keeps catnip mode going.
        if (GamePlayManager.editMode == EditMode.CatnipMode && HitTest.At(point, Layer.Default) is null)
            GamePlayManager.ChangeEditMode(EditMode.None);
        HideCatnipSelector(immediate: false);
        // Judged by where the finger came down, so a touch that began inside the selector and slid
        // off it leaves it open.
        if (isShownStructureSelector && !TutorialManager.IsPlaying()
            && !_uiStructureSelector!.contentArea.WorldRect.Contains(_dragStartPos))
            HideStructureSelector(isCancelSelect: true);
    }
}
