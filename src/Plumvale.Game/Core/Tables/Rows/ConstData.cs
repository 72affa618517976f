namespace Plumvale.Game.GameData;

/// <summary>The coefficients of the blog formulas, in a single row.</summary>
public sealed class ConstData : Table<ConstData.ItemData>
{
    public ItemData Row => Items[0];

    public sealed class ItemData
    {
        public ushort Cb;
        public float pb;
        public float pn;
        public float pf;
        public float dp;
        public float ds;
    }
}
