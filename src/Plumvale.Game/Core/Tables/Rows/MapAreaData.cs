/*
 * Keeps expansions and skins in one table, told apart by Type. CurrencyType says what Price is
 * paid in, and loading fails if the table has no row.
 */
namespace Plumvale.Game.GameData;

/// <summary>The yard's expansion and its skins.</summary>
public sealed class MapAreaData : Table<MapAreaData.ItemData>
{
    public sealed class ItemData
    {
        public ushort ID;
        public MapAreaType Type = MapAreaType.Expand;
        public CurrencyType CurrencyType = CurrencyType.GameMoney;
        public uint Price;
        public MapAreaReqType ReqType = MapAreaReqType.NoReq;
        public uint ReqValue;
        public string Name = "";
        public string Desc = "";
        public ushort MapID;
    }
}
