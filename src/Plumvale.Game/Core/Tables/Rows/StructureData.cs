/*
 * Keeps each row twice, in Items in load order and in ItemsDic under its ID for lookups.
 */
namespace Plumvale.Game.GameData;

/// <summary>Furniture and foods.</summary>
public sealed class StructureData : KeyedTable<StructureData.ItemData>
{
    /// <summary>
    /// Runs when the row is already in Items, so an ID used twice throws with the second row left
    /// in that list.
    /// </summary>
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public ushort SortID;
        public string Size = "";
        public StructureType Type;
        public ushort ExpandID;
        public string InviteTime = "";
        public string InvalidArea = "";
        public string AllowedCats = "";
        public string ResName = "";
        public string ActResName = "";
        public string ZestrelActResName = "";
        public string IconName = "";
        public ushort GroupID;
        /// <summary>
        /// A row that omits the currency keeps GameMoney.
        /// </summary>
        public CurrencyType CurrencyType = CurrencyType.GameMoney;
        public uint Price;
        public string Name = "";
        public string Desc = "";
        public string EventOrderDate = "";
        public uint EventGoldKeyCost;
    }
}
