/*
 * Effects start at once through AudioCustomVolumePlay, or wait in _playBackList until LateUpdate
 * finds them due. A sounding effect holds one AudioSource, which goes from the pool to
 * _playingList and back through FreeChannel. LateUpdate frees finished channels before it starts
 * due effects, so that these cut off a sounding one only when the limit is still reached.
 */
namespace Plumvale.Game;

// Short sounds on a few pooled channels.
public sealed partial class AudioManager
{
    public const int DefaultChanelCount = 5;
    public const float ContinuousPlayLockTime = 0.1f;

    private readonly VolumeControl _volumeControl = new();
    private readonly EngineObjectPool<AudioSource> _audioSourcePool = new();
    private readonly List<AudioSource> _playingList = new(DefaultChanelCount);
    private readonly List<(string ClipName, double DueTime)> _playBackList = [];
    private readonly Dictionary<string, double> _lastPlayTimes = [];

    /// <summary>The effects that are sounding, oldest first.</summary>
    public IReadOnlyList<AudioSource> playingList => _playingList;

    /// <summary>
    /// At least 1: with 0, the loop that makes room would go on with an empty list and fail at
    /// index 0.
    /// </summary>
    public int MaxChanelCount { get; set => field = Math.Max(1, value); } = DefaultChanelCount;

    public float Volume { get => _volumeControl.Value; set => _volumeControl.Value = value; }

    public bool Mute { get => _volumeControl.isMute; set => _volumeControl.isMute = value; }

    public void AudioPlay(string clipName) => AudioCustomVolumePlay(clipName, Volume);

    /// <summary>Plays an effect later, unless it is already waiting or has only just begun.</summary>
    public void AudioPlay(string clipName, float delay)
    {
        // An effect begun at 10.00 seconds blocks a delayed request at 10.05 but not one at 10.20;
        // the overload without a delay skips this check.
        bool hasJustPlayed = _lastPlayTimes.TryGetValue(clipName, out double at) && Time.Elapsed - at <= ContinuousPlayLockTime;
        if (!Mute && !hasJustPlayed && !_playBackList.Exists(waiting => waiting.ClipName == clipName))
            _playBackList.Add((clipName, Time.Elapsed + delay));
    }

    public void AudioCustomVolumePlay(string clipName, float volume)
    {
        if (clipName.Length == 0 || GamePlayManager.gameMode is GameMode.PrepareMode or GameMode.SimulateMode)
            return;
        if (_objectGetter.Get<AudioClip>(clipName) is not { } clip)
            return;

        // Drops the oldest effects first, several of them if the limit was lowered while they
        // sounded.
        while (_playingList.Count >= MaxChanelCount)
            FreeChannel(0);
        AudioSource source = _audioSourcePool.Pop() ?? Util.CreateAudioSource("sfx_object").Under(Node);
        Util.AttachClip(_objectGetter, source.Named(clipName), clip);
        Util.AudioSourcePlay(source, volume, Mute);
        _playingList.Add(source);
        _lastPlayTimes[clipName] = Time.Elapsed;
    }

    /// <summary>
    /// Reaches only the oldest source of that name; a request still waiting in _playBackList plays
    /// regardless.
    /// </summary>
    public void Stop(string clipName) => _playingList.Find(source => source.Name == clipName)?.Stop();

    protected override void LateUpdate()
    {
        for (int i = _playingList.Count - 1; i >= 0; i--)
        {
            if (!_playingList[i].IsPlaying)
                FreeChannel(i);
        }

        for (int i = 0; i < _playBackList.Count; i++)
        {
            if (_playBackList[i].DueTime > Time.Elapsed)
                continue;

            AudioPlay(_playBackList[i].ClipName);
            // Stepping back keeps the entry that slides into this slot from being skipped.
            _playBackList.RemoveAt(i--);
        }
    }

    private void FreeChannel(int index)
    {
        Util.AttachClip(_objectGetter, _playingList[index], null);
        _audioSourcePool.Push(_playingList[index]);
        _playingList.RemoveAt(index);
    }
}
