/*
 * Listens to one animation's frame events from waking until destruction, and plays each bound
 * animation whose event name equals the one raised.
 */
namespace Plumvale.Game;

/// <summary>Starts other animations when one raises a named frame event.</summary>
public sealed class SpriteAnimEventBinder : Component
{
    public AnimationBase srcAnimation = null!;
    public List<EventBindInfo> targetAnimationList = [];

    protected override void Awake() => srcAnimation.onEventCallback += OnEvent;

    protected override void OnDestroy() => srcAnimation.onEventCallback -= OnEvent;

    private void OnEvent(string eventName)
    {
        foreach (EventBindInfo target in targetAnimationList)
        {
            // Names must match exactly, case included; the loop goes on after a match, so one
            // event can start several animations.
            if (target.eventName == eventName)
                target.animation.Play();
        }
    }

    public sealed record EventBindInfo(string eventName, AnimationBase animation);
}
