namespace Plumvale.Game.GameData;

/// <summary>The prizes of the gacha and their weights.</summary>
public sealed class StoreGacha : Table<StoreGacha.ItemData>
{
    public sealed class ItemData
    {
        public ushort ID;
        public RewardType Type;
        public uint Count;
        public ushort Param;
        public int Rate;
    }
}
