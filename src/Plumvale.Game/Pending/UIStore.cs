/*
 * Names the store's tabs for callers; ChangeStoreTab returns without recording the choice.
 */
namespace Plumvale.Game;

public class UIStore : UIBase
{
    public enum StoreTab { Structure, Money, MapArea }

    public void ChangeStoreTab(StoreTab tab) { }
}
