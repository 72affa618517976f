/*
 * Drives a column of buttons from one reversible timer. Extend and Collapse both go through Turn,
 * which flips the timer's direction, and Update then advances it frame by frame while it plays.
 * Pose works out each button's opacity and place from the timer's time alone, so a turn halfway
 * simply runs the same poses backwards.
 */
namespace Plumvale.Game;

/// <summary>The sub-menu: its buttons rise one after another out of the menu button, and sink back into it.</summary>
public sealed class UIExtendController : Component
{
    private const float UnitAnimTime = 0.22f, DelayPerItem = 0.04f;

    private readonly UIButton[] _itemList;
    private readonly Vector2 _step;
    private readonly ReversibleTimer _animationTimer;

    /// <param name="step">From one open button to the next.</param>
    public UIExtendController(Vector2 step, params UIButton[] buttons)
    {
        (_itemList, _step) = (buttons, step);
        // The last button starts after the delays of those before it and then needs its own full
        // rise: four buttons take 0.22 + 3 * 0.04 = 0.34 seconds.
        _animationTimer = new ReversibleTimer(UnitAnimTime + DelayPerItem * (buttons.Length - 1));
        this.With(buttons);
        EnableButtons(false);
        Pose(0);
    }

    public event Action<bool>? onExtendCallback;

    public bool isExtended => _animationTimer.isForward;

    public void Extend(bool immediate) => Turn(true, immediate);

    public void Collapse(bool immediate) => Turn(false, immediate);

    protected override void Update()
    {
        if (_animationTimer.isPlaying)
            Advance(Time.DeltaTime);
    }

    private void Turn(bool extended, bool immediate)
    {
        // A Turn that returns false ends here, so the callback is not raised and the colliders
        // stay as they are.
        if (!_animationTimer.Turn(extended))
            return;

        // The colliders follow the direction at once, not the end of the animation, so buttons
        // that are sinking back already take no clicks.
        EnableButtons(extended);
        if (immediate)
            Advance(_animationTimer.duration);
        onExtendCallback?.Invoke(extended);
    }

    private void EnableButtons(bool enabled)
    {
        foreach (UIButton button in _itemList)
            button.boxCollider.Enabled = enabled;
    }

    private void Advance(float seconds)
    {
        _animationTimer.Update(seconds);
        Pose(_animationTimer.time);
    }

    private void Pose(float time)
    {
        for (int i = 0; i < _itemList.Length; i++)
        {
            // Each button runs on the shared time less its own delay. At 0.15 seconds the third
            // one (i = 2) is at (0.15 - 0.08) / 0.22, about 0.32; the clamp holds it at 0 before
            // its turn and at 1 afterwards.
            float progress = Math.Clamp((time - i * DelayPerItem) / UnitAnimTime, 0, 1);
            _itemList[i].canvasGroup.Alpha = Ease.Out(progress);
            _itemList[i].Node.Position = _step * (i + 1) * Ease.Out(progress);
        }
    }
}
