namespace Plumvale.Game;

/// <summary>Steps an animator with the frames of a sprite animation, and stops that animation when the animator's state is over.</summary>
public sealed class AnimationSync : Component
{
    public Animator animator = null!;
    public AnimationBase animationBase = null!;

    /// <summary>When false, frames without a time of their own turn at every update.</summary>
    public bool syncAnimFrame = true;

    private readonly Timer _animatorTimer = new(0, loop: true);

    protected override void Start()
    {
        animationBase.onPlayCallback += OnPlay;
        animationBase.onPlayCurrentChunk += OnRestart;
        animationBase.onStopCallback += _animatorTimer.Stop;
        animationBase.onUpdateFrameCallback += OnFrame;
        animator.Enabled = false;
        if (!syncAnimFrame)
            animationBase.frameTime = -1;
    }

    protected override void OnDestroy()
    {
        animationBase.onPlayCallback -= OnPlay;
        animationBase.onPlayCurrentChunk -= OnRestart;
        animationBase.onStopCallback -= _animatorTimer.Stop;
        animationBase.onUpdateFrameCallback -= OnFrame;
    }

    private void OnPlay()
    {
        _animatorTimer.duration = animator.Length;
        _animatorTimer.Play(true);
    }

    private void OnRestart() => _animatorTimer.Play(false);

    private void OnFrame(float shownTime)
    {
        float step = shownTime > 0 ? shownTime : Time.DeltaTime;
        animator.Step(step);
        if (_animatorTimer.isPlaying && !_animatorTimer.Update(step))
            animationBase.Stop();
    }
}
