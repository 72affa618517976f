namespace Plumvale.Game;

/// <summary>The small steps of handling audio sources.</summary>
public static class Util
{
    public static AudioSource CreateAudioSource(string name) => new() { Name = name };

    /// <summary>Stops a source and gives it another clip, or none; the use of the clip that it held is given back.</summary>
    public static void AttachClip(ObjectGetter getter, AudioSource source, AudioClip? clip)
    {
        source.Stop();
        getter.Unused(source.Clip);
        source.Clip = clip;
    }

    public static void AudioSourcePlay(AudioSource source, VolumeControl volume) => AudioSourcePlay(source, volume.Value, volume.isMute);

    public static void AudioSourcePlay(AudioSource source, float volume, bool isMute)
    {
        (source.Volume, source.Mute) = (volume, isMute);
        source.Play();
    }

    public static void OnReleaseCallback(AudioClip clip) => clip.Unload();
}
