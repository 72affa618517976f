/*
 * Keys the wearable items by ID, which also picks their object pool, while ResName completes the
 * prefab path.
 */
namespace Plumvale.Game.GameData;

/// <summary>What cats can wear.</summary>
public sealed class EquipData : KeyedTable<EquipData.ItemData>
{
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public EquipItemCategory Category = EquipItemCategory.Head;
        public string ResName = "";
    }
}
