/*
 * Answers null for the selected skin and for the remembered item of any group, whatever SelectSkin
 * was given, so callers need their own default.
 */
namespace Plumvale.Game;

public class UIStructureSkinSelector : UIBase
{
    public StructureData.ItemData? selectedItemData => null;
    public void UpdateSkinList(List<StructureData.ItemData> skinDataList, StructureData.ItemData? defaultItemData) { }
    public void SelectSkin(StructureData.ItemData? itemData) { }
    public StructureData.ItemData? GetSelectedMemoryItem(int itemGroupID) => null;
    public void ClearMemoriesSelectedItem() { }

    /// <summary>
    /// Returns the selector it was given, unchanged.
    /// </summary>
    [UITemplate("StructureSkinSelector")]
    private static UIStructureSkinSelector Layout(UIStructureSkinSelector selector) => selector;
}
