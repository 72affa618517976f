/*
 * Indexes each row by its ID as it is loaded; a repeated ID makes the load throw.
 */
namespace Plumvale.Game.GameData;

/// <summary>Named lists of structures.</summary>
public sealed class StructureGroupData : KeyedTable<StructureGroupData.ItemData>
{
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public string StructureList = "";
    }
}
