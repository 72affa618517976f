namespace Plumvale.Game;

public class UIStructureSelector : UIBase
{
    public Node contentArea = null!;
    public StructureData.ItemData? defaultItemData;
    public bool isDragging => false;
    public int validItemCount => 0;
    public StructureData.ItemData? selectedItemData => null;

    public void UpdateStructureList(List<StructureData.ItemData> items, MapTriggerPoint.TriggerType triggerType) { }

    /// <summary>Must raise <c>onChangeStructure</c> for the entry that it preselects; the skin row is open by then.</summary>
    public void UpdateScrollView(StructureBehaviour? prevStructure) { }
}
