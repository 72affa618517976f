namespace Plumvale.Game;

public class StructureBehaviour : Component
{
    public bool autoAnimPlay { get; set; }
    public StructureData.ItemData? itemData { get; set; }
}
