namespace Plumvale.Game.GameData;

/// <summary>What a posting pays in each band of subscribers.</summary>
public sealed class PostingRewardData : Table<PostingRewardData.ItemData>
{
    public sealed class ItemData
    {
        public ushort Index;
        public uint MinSubCount;
        public uint MaxSubCount;
        public uint RewardGold;
    }
}
