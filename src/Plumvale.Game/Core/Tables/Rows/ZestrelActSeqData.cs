namespace Plumvale.Game.GameData;

/// <summary>The order in which a cat's acts are hinted at.</summary>
public sealed class ZestrelActSeqData : KeyedTable<ZestrelActSeqData.ItemData>
{
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public string Sequence = "";
    }
}
