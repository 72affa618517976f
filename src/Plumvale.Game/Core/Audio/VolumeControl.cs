namespace Plumvale.Game;

/// <summary>How loudly one kind of sound starts.</summary>
public sealed class VolumeControl
{
    public float Value { get; set => field = Math.Clamp(value, 0, 1); } = 0.5f;

    public bool isMute { get; set; }
}
