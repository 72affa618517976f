namespace Plumvale.Game;

/// <summary>Plays the music, the ambient loop and the effects, each as the player's switches allow.</summary>
public sealed partial class AudioManager : ManagerBase
{
    private readonly VolumeControl _bgmVolumeControl = new();
    private readonly VolumeControl _ambientVolumeControl = new() { Value = 0.2f };
    private readonly ObjectGetter _objectGetter = new();

    public static AudioManager instance { get; private set; } = null!;

    public AudioSource bgmAudioSource { get; } = Util.CreateAudioSource("bgm_object");

    public AudioSource ambientAudioSource { get; } = Util.CreateAudioSource("ambient_object");

    /// <summary>Like every volume, it holds for the sounds that start from now on.</summary>
    public float BgmVolume { get => _bgmVolumeControl.Value; set => _bgmVolumeControl.Value = value; }

    public float AmbientVolume { get => _ambientVolumeControl.Value; set => _ambientVolumeControl.Value = value; }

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
        _objectGetter.SetReleaseCallback<AudioClip>(Util.OnReleaseCallback);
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

    private void PlayTrack(AudioSource source, string clipName, bool loop, VolumeControl volume)
    {
        StopTrack(source);
        Util.AttachClip(_objectGetter, source, _objectGetter.Get<AudioClip>(clipName));
        source.Loop = loop;
        Util.AudioSourcePlay(source, volume);
    }

    // A track's samples run to megabytes, so they are not kept while it is off.
    private void StopTrack(AudioSource source)
    {
        if (source.Clip is null)
            return;

        Util.AttachClip(_objectGetter, source, null);
        _objectGetter.Clear<AudioClip>();
    }
}
