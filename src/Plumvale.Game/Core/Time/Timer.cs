namespace Plumvale.Game;

/// <summary>A countdown in seconds that its owner advances.</summary>
public class Timer(float duration = 0, bool loop = false)
{
    public float elapsedTime { get; private set; }
    public float duration { get; set; } = duration;
    public bool loop { get; } = loop;
    public bool isPlaying { get; private set; }

    /// <summary>How much has run, from 0 to 1.</summary>
    public float factor => duration > 0 ? Math.Clamp(elapsedTime / duration, 0, 1) : 1;

    /// <summary>Answers false once the time is up. A looping timer wraps at most once, however long the step.</summary>
    public bool Update(float deltaTime)
    {
        if (!isPlaying)
            return elapsedTime < duration;

        elapsedTime += deltaTime;
        if (elapsedTime < duration)
            return true;

        if (loop)
            elapsedTime = duration > 0 ? elapsedTime % duration : 0;
        else
            isPlaying = false;
        return false;
    }

    /// <summary>Starts from the beginning, or goes on from where it stopped when <paramref name="forward"/> is false.</summary>
    public void Play(bool forward = true)
    {
        if (forward)
            elapsedTime = 0;
        isPlaying = true;
    }

    public void Stop() => isPlaying = false;

    public void Reset(float elapsedTime = 0) => this.elapsedTime = elapsedTime;
}

/// <summary>A countdown that carries a value to its end.</summary>
public sealed class Timer<T>(float duration = 0, bool loop = false) : Timer(duration, loop)
{
    public T? param;
}
