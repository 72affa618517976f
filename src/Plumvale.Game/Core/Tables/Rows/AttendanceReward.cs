/*
 * Holds one row for each day, in which the endings _1 and _2 tie a type, a count and a parameter
 * together as one reward.
 */
namespace Plumvale.Game.GameData;

/// <summary>The two rewards of each attendance day.</summary>
public sealed class AttendanceReward : Table<AttendanceReward.ItemData>
{
    public sealed class ItemData
    {
        public ushort ID;
        public RewardType RewardType_1;
        public uint RewardCount_1;
        public ushort RewardParam_1;
        public RewardType RewardType_2;
        public uint RewardCount_2;
        public ushort RewardParam_2;
    }
}
