namespace Plumvale.Game;

/// <summary>One row of the cat book. Null is a cat that is not a friend yet; the last row may be short.</summary>
public sealed class CatBookScrollViewCell : ListCell<PlayerData.Cat?[]>
{
    public const int Columns = 3;

    public readonly CatBookSlot[] slotInfos = [new(), new(), new()];

    public CatBookScrollViewCell() => this.With(slotInfos.Select((slot, column) => slot.At((column - 1) * (CatBookSlot.Width + 12), 0)));

    public override void UpdateContent(PlayerData.Cat?[] item)
    {
        for (int column = 0; column < Columns; column++)
        {
            slotInfos[column].Show(item.ElementAtOrDefault(column));
            slotInfos[column].Node.SetActive(column < item.Length);
        }
    }
}
