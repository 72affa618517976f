namespace Plumvale.Game.GameData;

/// <summary>How long each food lasts and how it draws cats.</summary>
public sealed class FoodData : KeyedTable<FoodData.ItemData>
{
    protected override ushort KeyOf(ItemData row) => row.ID;

    public sealed class ItemData
    {
        public ushort ID;
        public float Duration;
        public ushort MaxInviteCount;
        public int ZestrelActRateUp;
        public int InviteSpeedUp;
    }
}
