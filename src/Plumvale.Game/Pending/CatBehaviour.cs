/*
 * Keeps a cat's animation settings and stay timer, while its Zestrel and catnip flags read false
 * whatever SetForceZestrelAction is given.
 */
namespace Plumvale.Game;

public class CatBehaviour : Component
{
    public bool autoAnimPlay { get; set; }
    public int actionID { get; set; }
    public CatData.ItemData itemData { get; } = null!;
    public StructureTriggerPoint triggerPoint { get; } = null!;
    public bool isZestrelActionPlay => false;
    public bool isReadyZestrelAct => false;
    public bool isUsedCatnip => false;
    public Timer stayTimer { get; } = new();
    /// <summary>
    /// Two slots, both zero at first; the elements can be changed but the array cannot be replaced.
    /// </summary>
    public ushort[] prevTriggerPointID { get; } = [0, 0];

    public void SetForceZestrelAction(bool usedCatnip) { }
    public void Stop() { }
}
