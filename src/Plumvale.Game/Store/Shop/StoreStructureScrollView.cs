using System.Globalization;

namespace Plumvale.Game;

/// <summary>The store's furniture, three pieces to a shelf.</summary>
public sealed class StoreStructureScrollView : Component
{
    /// <summary>Told of the structure that was picked, and whether it is still for sale.</summary>
    public Action<StructureData.ItemData, bool>? onItemClick;

    private readonly ListView<StructureData.ItemData[]> _list;

    public StoreStructureScrollView() => _list = new ListView<StructureData.ItemData[]>(
        () => new StoreStructureScrollViewCell(this), StoreStructureScrollViewCell.Height, gap: 4, margin: 4).Having(this);

    public IReadOnlyList<StructureData.ItemData[]> Items => _list.Items;

    public StructureData.ItemData? selectedItemData { get; private set; }

    /// <summary>Shelves those of the rows that have been released, in their order, with none selected.</summary>
    public void UpdateData(IEnumerable<StructureData.ItemData> rows)
    {
        selectedItemData = null;
        _list.UpdateData([.. rows.Where(IsReleased).Chunk(StoreStructureScrollViewCell.SlotCount)]);
    }

    public void UpdateBuyState()
    {
        foreach (StoreStructureScrollViewCell cell in _list.ShownCells.Cast<StoreStructureScrollViewCell>())
            cell.UpdateContent(Items[cell.DataIndex]);
    }

    public void OnItemClick(StoreStructureSlot slot, StructureData.ItemData row)
    {
        if (row == selectedItemData)
            return;

        selectedItemData = row;
        UpdateBuyState();
        slot.Select();
        onItemClick?.Invoke(row, !slot.stampImageObj.IsActive);
    }

    protected override void Update() => _list.Scroll.Locked = TutorialManager.IsPlaying();

    // A date that cannot be read hides nothing.
    private static bool IsReleased(StructureData.ItemData row) =>
        !DateTime.TryParseExact(row.EventOrderDate.Trim(), "M/d/yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime day)
        || GlobalContext.LocalNow >= day
        || EventManager.instance.IsValidEventStructure(row.ID)
        || GlobalContext.IsAdminUser();
}
