/*
 * Keys the groups by ID, so that ParseCatGroupData can turn "G_3" into row 3's CatList.
 */
namespace Plumvale.Game.GameData;

/// <summary>Named lists of cats.</summary>
public sealed class CatGroupData : KeyedTable<CatGroupData.ItemData>
{
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public string CatList = "";
    }
}
