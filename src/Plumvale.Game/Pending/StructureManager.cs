/*
 * Holds a list of structures that callers can fill through one shared instance. The lookups by
 * place or ID and ShowStructureSelector answer null, so callers need a branch for that.
 */
namespace Plumvale.Game;

public class StructureManager : ManagerBase
{
    public int setupStructureCount => 0;
    public List<StructureBehaviour> setupStructureList { get; } = [];

    public StructureBehaviour? GetStructure(int placeIndex) => null;
    public StructureBehaviour? FindSetupedStructure(ushort structureID) => null;
    public void ForceInviteCats() { }
    public static StructureManager instance { get; } = new();
    /// <summary>
    /// A plain delegate field: assigning with = drops handlers added earlier, so join them with +=.
    /// </summary>
    public Action? onHideSelector;
    public StructureData.ItemData? setupDefaultItemData => null;
    public UIStructureSelector? ShowStructureSelector(MapTriggerPoint place) => null;
    public void HideStructureSelector(bool isCancelSelect, bool immediate) { }
}
