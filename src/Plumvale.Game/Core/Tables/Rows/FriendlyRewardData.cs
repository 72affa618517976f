/*
 * Splits the rows into one list for each GroupIndex and numbers them within it.
 */
namespace Plumvale.Game.GameData;

/// <summary>The ladders of friendship rewards.</summary>
public sealed class FriendlyRewardData : Table<FriendlyRewardData.ItemData>
{
    public readonly List<List<ItemData>> groupItems = [];

    protected override void Index(ItemData row)
    {
        // Adds at most one group for a row, so group numbers must start at 0 and rise without
        // gaps.
        if (row.GroupIndex >= groupItems.Count)
            groupItems.Add([]);

        List<ItemData> group = groupItems[Math.Min(row.GroupIndex, groupItems.Count - 1)];
        // Taken before the row is added, so the third row of a group gets 2, and a ZestrelActHint
        // there also gets a count of 2.
        row.Index = (ushort)group.Count;
        if (row.RewardType == RewardType.ZestrelActHint)
            row.RewardCount = row.Index;
        group.Add(row);
    }

    public sealed class ItemData
    {
        public ushort GroupIndex;
        public ushort Index;
        public uint TargetPoint;
        public RewardType RewardType = RewardType.ZestrelActHint;
        public uint RewardCount;
        public ushort RewardParam;
    }
}
