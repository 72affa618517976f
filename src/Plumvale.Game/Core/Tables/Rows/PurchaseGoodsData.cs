/*
 * Keeps the packs in Items in load order, with no index on the string ID, so finding one means a
 * scan and a repeated ID loads without error.
 */
namespace Plumvale.Game.GameData;

/// <summary>The packs of the store's money tab.</summary>
public sealed class PurchaseGoodsData : Table<PurchaseGoodsData.ItemData>
{
    public sealed class ItemData
    {
        public string ID = "";
        public uint GameMoney;
        public uint GlimraPoint;
        public ushort FreeFoodID;
        public ushort FreeFoodCount;
        public ushort CatnipID;
        public ushort CatnipCount;
        public uint SilverKey;
        public string KRW = "";
        public string USD = "";
        public string JPY = "";
        /// <summary>
        /// Stays Cash when the row leaves the field out.
        /// </summary>
        public CurrencyType ConsumptionGoods = CurrencyType.Cash;
        public ushort EventProductID;
        public string Name = "";
        public string Desc = "";
    }
}
