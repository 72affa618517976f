/*
 * Builds the store's node tree and fills the fields through which the rest of UIStore reaches its
 * views. Arguments are evaluated in the order written, so the purse must stay above the Money
 * view, whose constructor takes it. The counter's buttons and the close button are given their
 * handlers here; tabs and shelves get theirs in Awake.
 */
namespace Plumvale.Game;

public sealed partial class UIStore
{
    /// <summary>
    /// ToolbarHeight keeps the furniture below the item count and the sort tabs. The Money view
    /// starts at 4 instead, as both are hidden on that tab.
    /// </summary>
    private const float WallTop = 232, ToolbarHeight = 62;

    [UITemplate]
    private static Node Layout(UIStore store) => Kit.Modal(store,
        Kit.Panel(
                store.purse = new StorePurse().At(Anchor.Top, -6, -96),
                store.storeViewTab = Kit.Tabs("TEXT_STORE_TAB_FURNITURE", "TEXT_STORE_TAB_MONEY", "TEXT_STORE_TAB_YARD")
                    .AlongTop(60, gap: 162, sides: Theme.Margin),
                Kit.Inset(
                        store.itemCountText = Kit.Value(Theme.SmallText, Theme.SoftInk).Left().OneLine()
                            .Sized(190, 48).At(Anchor.TopLeft, 24, -8),
                        store.storeSortTab = store.SortTabs(),
                        store.storeStructureScrollView = new StoreStructureScrollView().Stretch(0, ToolbarHeight, 0, 4).WithScrollBar(),
                        store.storeMoneyScrollView = new StoreMoneyScrollView(store.purse).Stretch(0, 4, 0, 4).WithScrollBar(),
                        store.storeMapAreaScrollView = new StoreMapAreaScrollView().Stretch(0, ToolbarHeight - 12, 0, 4).WithScrollBar())
                    .Stretch(22, WallTop, 22, StoreCounter.Height + 4),
                store.counter = new StoreCounter(store.OnBuyGoods, store.OnUse, store.OnPreviewMap),
                new Image("UI/Sprite/Store/awning").At(Anchor.Top, 0, 22),
                Kit.Ribbon("TEXT_STORE_TITLE").At(Anchor.Top, 0, 46),
                Kit.CloseButton(store.OnClose).At(Anchor.TopRight, 4, 44))
            .Sized(672, 1186).At(0, -20));

    private UITab SortTabs()
    {
        UITab tabs = Kit.Tabs("TEXT_STORE_SORT_DEFAULT", "TEXT_STORE_SORT_PRICE").At(Anchor.TopRight, -14, -8).Sized(380, 48);
        // The index also serves as the StoreSort value, so the captions above must keep the order
        // of that enum.
        foreach ((int index, UITab.TabItemInfo tab) in tabs.tabItemInfoList.Index())
        {
            tab.caption.Stretch(16, 4, 44, 4).FontSize = 22;
            // SortBy flips the arrow with a negative Y scale; the centred pivot keeps it in place
            // when it turns.
            tab.button.Named($"Sort{(StoreSort)index}").With(
                _sortIconImage[index] = Kit.Icon("UI/Sprite/Store/sort", 22).At(Anchor.Right, -28).Pivoted(Anchor.Center));
            tab.iconImage = _sortIconImage[index];
        }

        return tabs;
    }
}
