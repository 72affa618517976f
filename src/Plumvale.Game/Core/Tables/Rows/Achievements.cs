namespace Plumvale.Game.GameData;

/// <summary>The achievements, each about the structure named by its key.</summary>
public sealed class Achievements : Table<Achievements.ItemData>
{
    public sealed class ItemData
    {
        public ushort ID;
        public AchievementsType Type = AchievementsType.ZestrelAct;
        public ushort Key;
        public string Value = "";
        public RewardType RewardType;
        public uint RewardCount;
        public string ContentText = "";
    }
}
