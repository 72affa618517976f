namespace Plumvale.Game.GameData;

/// <summary>The rewards of the daily like mission.</summary>
public sealed class SocialReward : Table<SocialReward.ItemData>
{
    public sealed class ItemData
    {
        public ushort ID;
        public ushort MissionCount;
        public RewardType Type;
        public uint Count;
        public ushort Param;
    }
}
