/*
 * Runs a timed show in two stages: Play either starts the assets at once or arms the delay timer,
 * and Update starts them when that timer runs out. From then on Update counts down to Stop, if
 * autoDisable is set. Stop can also be called from outside, as RemoteEffect does, and clears the
 * Enabled flag that Play sets.
 */
namespace Plumvale.Game;

/// <summary>Images, animator states and particles that play together, perhaps after a delay, and switch themselves off again.</summary>
public sealed class EffectSet : Component
{
    public bool autoDisable = true;
    public float autoDisableTime = 1;
    public float delay = -1;
    public List<Image> imageList = [];
    public List<AnimInfo> animatorList = [];
    public List<ParticleSystem> particleList = [];

    private readonly Timer _delayTimer = new();
    private readonly Timer _autoDisableTimer = new();

    public void Play()
    {
        Enabled = true;
        _delayTimer.duration = delay;
        // A delay of zero or less, such as the default -1, starts the assets within this call.
        if (delay > 0)
            _delayTimer.Play(true);
        else
            PlayAssets();
    }

    public void Stop()
    {
        // Without this, a set stopped during its delay could still start its assets later.
        _delayTimer.Stop();
        foreach (Image image in imageList)
            image.Enabled = false;
        foreach ((Animator animator, _) in animatorList)
            animator.Enabled = false;
        foreach (ParticleSystem particles in particleList)
            particles.Stop();
        Enabled = false;
    }

    protected override void Update()
    {
        if (_delayTimer.isPlaying)
        {
            if (!_delayTimer.Update(Time.DeltaTime))
                PlayAssets();
            // Neither the animator check nor the countdown runs in a frame spent on the delay,
            // even the one that starts the assets.
            return;
        }

        foreach ((Animator animator, _) in animatorList)
        {
            if (animator.NormalizedTime > 1)
                animator.Enabled = false;
        }

        if (_autoDisableTimer.isPlaying && !_autoDisableTimer.Update(Time.DeltaTime))
            Stop();
    }

    private void PlayAssets()
    {
        // The countdown starts with the assets, not with Play: a delay of 2 and an autoDisableTime
        // of 1 end the show about 3 seconds after Play.
        _autoDisableTimer.duration = autoDisableTime;
        if (autoDisable)
            _autoDisableTimer.Play(true);
        foreach (Image image in imageList)
            image.Enabled = true;
        foreach ((Animator animator, string stateName) in animatorList)
        {
            animator.Enabled = true;
            animator.Play(stateName);
        }

        foreach (ParticleSystem particles in particleList)
            particles.Play();
    }

    public sealed record AnimInfo(Animator animator, string stateName);
}
