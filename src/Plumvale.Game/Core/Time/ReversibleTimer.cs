namespace Plumvale.Game;

/// <summary>The clock of an animation that opens and closes, and can turn round midway.</summary>
public sealed class ReversibleTimer(float duration) : Timer(duration)
{
    public bool isForward { get; private set; }

    /// <summary>The place in the animation in seconds: 0 is closed, the duration open.</summary>
    public float time => duration * (isForward ? factor : 1 - factor);

    /// <summary>Heads for one end from wherever it is; false when it was heading there already.</summary>
    public bool Turn(bool forward)
    {
        if (forward == isForward)
            return false;

        Reset(isPlaying ? duration - elapsedTime : 0);
        Play(false);
        isForward = forward;
        return true;
    }
}
