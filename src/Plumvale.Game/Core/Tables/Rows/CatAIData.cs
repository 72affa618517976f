namespace Plumvale.Game.GameData;

/// <summary>The weights by which a roaming cat chooses what to do.</summary>
public sealed class CatAIData : KeyedTable<CatAIData.ItemData>
{
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public ushort Idle;
        public ushort Move;
        public ushort Sleep;
    }
}
