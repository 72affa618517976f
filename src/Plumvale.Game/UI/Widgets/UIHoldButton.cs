/*
 * Tells a long press from a click. OnPointerEnter starts the count, Update adds each frame's time
 * and fills the picture, and reaching holdTime raises onHoldEvent; a pointer exit before that just
 * ends the count. Once a hold has fired, _isAction blocks both the click and a new hold until no
 * touch is left.
 */
namespace Plumvale.Game;

/// <summary>A button with a second action for being held down, while a picture fills to show how long is left.</summary>
public sealed class UIHoldButton : UIButton
{
    public Image holdImage = null!;
    public float holdTime = 1, visibleTime = 0.2f;

    /// <summary>
    /// Null while nothing is being counted, which is not the same as 0, a hold that has just begun.
    /// </summary>
    private float? _heldFor;
    private bool _isAction;

    public event Action? onHoldEvent;

    public void ResetHold()
    {
        (_heldFor, _isAction, holdImage.FillAmount) = (null, false, 0);
        holdImage.FadeTo(0, 0);
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        if (_isAction || IsLockButton())
            return;

        (_heldFor, holdImage.FillAmount) = (0, 0);
        holdImage.FadeTo(1, visibleTime);
    }

    public override void OnPointerExit(PointerEvent pointer) => EndHolding();

    // A hold that has fired swallows the release.
    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!_isAction)
            base.OnPointerClick(pointer);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetHold();
    }

    /// <summary>
    /// Neither this nor OnPointerEnter calls the base version, so a hold button does not shrink
    /// when pressed.
    /// </summary>
    protected override void Update()
    {
        _isAction &= Input.Touch is not null;
        if (_heldFor is not { } held)
            return;

        _heldFor = held += Time.DeltaTime;
        holdImage.FillAmount = held / holdTime;
        if (held < holdTime)
            return;

        _isAction = true;
        // The count ends before the event is raised, so the hold cannot fire again in the next
        // frame.
        EndHolding();
        onHoldEvent?.Invoke();
        PlayButtonSound();
    }

    private void EndHolding()
    {
        _heldFor = null;
        holdImage.FadeTo(0, visibleTime);
    }
}
