/*
 * Treats the default item as the selection, so setting defaultItemData also changes
 * selectedItemData and validItemCount, which is 1 with an item and 0 without. UpdateScrollView
 * announces that selection through GameEventHandler, and raises nothing when there is none.
 */
namespace Plumvale.Game;

public class UIStructureSelector : UIBase
{
    public Node contentArea => Node;
    public StructureData.ItemData? defaultItemData;
    public bool isDragging => false;
    public int validItemCount => selectedItemData is null ? 0 : 1;
    public StructureData.ItemData? selectedItemData => defaultItemData;

    public void UpdateStructureList(List<StructureData.ItemData> items, MapTriggerPoint.TriggerType triggerType) { }

    /// <summary>Must raise <c>onChangeStructure</c> for the entry that it preselects; the skin row is open by then.</summary>
    public void UpdateScrollView(StructureBehaviour? prevStructure)
    {
        if (selectedItemData is not null)
            GameEventHandler.OnChangeStructure(followTransform!, selectedItemData);
    }

    /// <summary>
    /// Hands back the same selector, with no elements added.
    /// </summary>
    [UITemplate("StructureSelector")]
    private static UIStructureSelector Layout(UIStructureSelector selector) => selector;
}
