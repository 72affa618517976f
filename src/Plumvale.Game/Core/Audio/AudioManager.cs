namespace Plumvale.Game;

/// <summary>Plays the music, the ambient loop and the effects, each as the player's switches allow.</summary>
public sealed partial class AudioManager : ManagerBase
{
    private readonly VolumeControl _bgmVolumeControl = new();
    private readonly VolumeControl _ambientVolumeControl = new() { Value = 0.2f };
    private readonly ObjectLoader<AudioClip> _clips = new(clip => clip.Unload());

    public static AudioManager instance { get; private set; } = null!;

    public AudioSource bgmAudioSource { get; } = new() { Name = "bgm_object" };

    public AudioSource ambientAudioSource { get; } = new() { Name = "ambient_object" };

    public static int GetSavedBGMValue() => Preferences.GetInt(PreferenceKeys.bgmOnOff, 1);

    public static int GetSavedAmbientValue() => Preferences.GetInt(PreferenceKeys.ambientOnOff, 1);

    public static int GetSavedSoundValue() => Preferences.GetInt(PreferenceKeys.soundOnOff, 1);

    public static void ToggleSavedBGMValue() => Toggle(PreferenceKeys.bgmOnOff);

    public static void ToggleSavedAmbientValue() => Toggle(PreferenceKeys.ambientOnOff);

    public static void ToggleSavedSoundValue() => Toggle(PreferenceKeys.soundOnOff);

    /// <summary>Applies the three stored switches.</summary>
    public void UpdateOption()
    {
        if (GetSavedBGMValue() != 0)
            BgmPlay("Sound/BGM/01", loop: true);
        else
            BgmStop();

        if (GetSavedAmbientValue() != 0)
            AmbientPlay($"Sound/Ambient/{(MapBase.instance?.ambientSound is { Length: > 0 } name ? name : "01")}", loop: true);
        else
            AmbientStop();

        Mute = GetSavedSoundValue() == 0;
    }

    /// <summary>Music that is playing is neither restarted nor replaced.</summary>
    public void BgmPlay(string clipName, bool loop)
    {
        if (!bgmAudioSource.IsPlaying)
            PlayTrack(bgmAudioSource, clipName, loop, _bgmVolumeControl);
    }

    /// <summary>The loop that is playing goes on; another one, as after a change of map, takes its place.</summary>
    public void AmbientPlay(string clipName, bool loop)
    {
        if (!ambientAudioSource.IsPlaying || ambientAudioSource.Clip!.Name != clipName)
            PlayTrack(ambientAudioSource, clipName, loop, _ambientVolumeControl);
    }

    public void BgmStop() => StopTrack(bgmAudioSource);

    public void AmbientStop() => StopTrack(ambientAudioSource);

    protected override void Awake()
    {
        instance = this;
        Node.With(bgmAudioSource, ambientAudioSource);
        GlobalContext.InitManager(GameManager.AudioManager, this);
    }

    protected override void OnDestroy()
    {
        GlobalContext.ReleaseManager(GameManager.AudioManager);
        instance = null!;
    }

    private static void Toggle(string key)
    {
        Preferences.Set(key, Preferences.GetInt(key, 1) == 1 ? 0 : 1);
        Preferences.Save();
    }

    private static void Sound(AudioSource source, AudioClip clip, float volume, bool isMute, bool loop)
    {
        (source.Clip, source.Volume, source.Mute, source.Loop) = (clip, volume, isMute, loop);
        source.Play();
    }

    private void PlayTrack(AudioSource source, string clipName, bool loop, VolumeControl volume)
    {
        StopTrack(source);
        if (_clips.Get(clipName) is { } clip)
            Sound(source, clip, volume.Value, volume.isMute, loop);
    }

    // A track's samples run to megabytes, so they are not kept while it is off.
    private void StopTrack(AudioSource source)
    {
        if (source.Clip is null)
            return;

        Silence(source);
        _clips.Clear();
    }

    private void Silence(AudioSource source)
    {
        source.Stop();
        _clips.Unused(source.Clip);
        source.Clip = null;
    }
}
