/*
 * Keeps a structure's item data, invite timer and visiting cats. GetEmptyTriggerPoint answers
 * null, which callers must take as no free place.
 */
namespace Plumvale.Game;

public class StructureBehaviour : Component
{
    public bool autoAnimPlay { get; set; }
    public StructureData.ItemData itemData { get; set; } = null!;
    public int placeIndex => 0;
    public Timer inviteTimer { get; } = new();
    /// <summary>
    /// The list object stays the same for the structure's life; change its contents instead.
    /// </summary>
    public List<CatBehaviour> visitedCatList { get; } = [];

    public void InviteCat() { }
    public void InitTriggerPoints() { }
    public StructureTriggerPoint? GetEmptyTriggerPoint(bool forZestrel, StructureTriggerPoint? prevTriggerPoint) => null;
}
