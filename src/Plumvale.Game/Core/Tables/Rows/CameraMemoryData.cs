namespace Plumvale.Game.GameData;

/// <summary>The steps by which the album grows.</summary>
public sealed class CameraMemoryData : Table<CameraMemoryData.ItemData>
{
    public sealed class ItemData
    {
        public ushort ID;
        public CurrencyType CurrencyType = CurrencyType.GameMoney;
        public uint Price;
        public ushort Size;
    }
}
