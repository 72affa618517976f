namespace Plumvale.Game;

/// <summary>One shelf of furniture.</summary>
public sealed class StoreStructureScrollViewCell : ListCell<StructureData.ItemData[]>
{
    public const int SlotCount = 3;
    public const float Height = 196;

    private readonly StoreStructureSlot[] _slots;

    public StoreStructureScrollViewCell(StoreStructureScrollView list)
    {
        _slots = [.. Enumerable.Range(0, SlotCount).Select(_ => new StoreStructureSlot(list))];

        // Each slot has a place of its own, so that a last shelf that is not full is filled from the left.
        this.With(ShelfSlot.Shelf(Height, [.. _slots.Select(slot => new Node("", slot).Sized(slot.Node.Size.X, Height))]));
    }

    public override void UpdateContent(StructureData.ItemData[] item)
    {
        foreach ((int index, StoreStructureSlot slot) in _slots.Index())
            slot.Show(item.ElementAtOrDefault(index));
    }

    public override void ReleaseContent() => UpdateContent([]);
}
