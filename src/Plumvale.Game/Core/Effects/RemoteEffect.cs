/*
 * Applies one on or off decision to its effect sets and the map's ambient sound, first in Start
 * and again on each remote config event between Awake and OnDestroy. The decision comes from the
 * coin if randomActive is set, and otherwise from the remote switch.
 */
namespace Plumvale.Game;

/// <summary>Turns effect sets, and perhaps the map's ambient sound, on or off by a remote switch or the toss of a coin.</summary>
public sealed class RemoteEffect : Component
{
    public string remoteKey = "";
    public string ambientSound = "";
    public bool randomActive;
    public List<EffectSet> effectSetList = [];

    private string? _originalAmbientSound;
    private bool _enableRandomEffect;

    public void OnUpdateRemoteConfig()
    {
        bool isOn = randomActive ? _enableRandomEffect : RemoteConfig.instance.GetBoolValue(remoteKey);
        foreach (EffectSet effectSet in effectSetList)
        {
            if (isOn)
                effectSet.Play();
            else
                effectSet.Stop();
        }

        if (ambientSound.Length == 0 || MapBase.instance is not { } map)
            return;

        // Until this component has replaced the sound, the original is null, so switching off
        // leaves the map's sound alone.
        string? wanted = isOn ? ambientSound : _originalAmbientSound;
        if (wanted is null || wanted == map.ambientSound)
            return;

        // Only the first replacement records the original; a later one must not overwrite it.
        _originalAmbientSound ??= map.ambientSound;
        map.ambientSound = wanted;
        AudioManager.instance.AmbientStop();
        AudioManager.instance.UpdateOption();
    }

    protected override void Awake() => NetworkEventHandler.onUpdateRemoteConfig += OnUpdateRemoteConfig;

    protected override void Start()
    {
        // The range yields 0 or 1, so the chance is one half. The toss is kept, and later config
        // updates repeat its result.
        _enableRandomEffect = randomActive && GlobalContext.RandomRange(0, 2) == 0;
        OnUpdateRemoteConfig();
    }

    protected override void OnDestroy() => NetworkEventHandler.onUpdateRemoteConfig -= OnUpdateRemoteConfig;
}
