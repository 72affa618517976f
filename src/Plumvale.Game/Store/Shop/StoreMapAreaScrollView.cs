namespace Plumvale.Game;

/// <summary>The store's yards: the expansion and the skins.</summary>
public sealed class StoreMapAreaScrollView : StoreShelves
{
    public readonly List<StoreMapAreaSlot> slotInfoList;

    /// <summary>Told of the row that was picked, and whether it can be bought.</summary>
    public Action<MapAreaData.ItemData, bool>? onItemClick;

    public StoreMapAreaScrollView()
    {
        slotInfoList = [.. CommonGameData.mapAreaData.Items.Select(row => new StoreMapAreaSlot(row))];
        foreach (StoreMapAreaSlot slot in slotInfoList)
            slot.onClick = () => OnItemClick(slot);
        Stock(slotInfoList.Chunk(StoreMapAreaSlot.PerShelf).Select(slots => ShelfSlot.Shelf(StoreMapAreaSlot.Height, slots)));
    }

    public void UpdateData()
    {
        Rewind();
        UpdateBuyState();
    }

    public void UpdateBuyState() => slotInfoList.ForEach(slot => slot.Refresh());

    private void OnItemClick(StoreMapAreaSlot slot)
    {
        Select(slot);
        onItemClick?.Invoke(slot.itemData, !StoreMapAreaSlot.IsOwned(slot.itemData) && !slot.lockObj.IsActive);
    }
}
