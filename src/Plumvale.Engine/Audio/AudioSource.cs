namespace Plumvale.Engine;

/// <summary>Plays one clip at a time. Whether it is playing follows the game's time, so it behaves the same without a sound card.</summary>
public sealed class AudioSource : Component
{
    private double _endsAt;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1;

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying => Time.Elapsed < _endsAt;

    public void Play()
    {
        Stop();
        if (Clip is null)
            return;

        _endsAt = Loop ? double.MaxValue : Time.Elapsed + Clip.Length;
        AudioMixer.Start(this, Clip);
    }

    public void Stop()
    {
        // A sound that has run out by the game's time may still have its tail in the mixer; let that finish.
        if (IsPlaying)
            AudioMixer.Stop(this);
        _endsAt = 0;
    }

    protected override void OnDisable() => Stop();
}
