/*
 * Receives one cat's item data and holds no reference to it.
 */
namespace Plumvale.Game;

public class UICatInfo : UIBase
{
    public void SetItemData(CatData.ItemData itemData) { }
}
