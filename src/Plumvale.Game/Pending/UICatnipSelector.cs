/*
 * Takes a list of catnip items without storing it, so later changes to the list have no effect
 * here.
 */
namespace Plumvale.Game;

public class UICatnipSelector : UIBase
{
    public void UpdateItemList(List<CatnipData.ItemData> items) { }
}
