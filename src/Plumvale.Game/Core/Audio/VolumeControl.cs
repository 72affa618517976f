namespace Plumvale.Game;

/// <summary>How loudly one kind of sound starts. A listener hears of every new value, and of each change of the mute flag.</summary>
public sealed class VolumeControl
{
    private readonly Action<float, bool>? _onUpdateVolume;

    public VolumeControl(Action<float, bool>? onUpdateVolume = null) => (_onUpdateVolume, Value) = (onUpdateVolume, defaultAudioVolume);

    public float Value
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            _onUpdateVolume?.Invoke(field, isMute);
        }
    }

    public bool isMute
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            _onUpdateVolume?.Invoke(Value, field);
        }
    }
}
