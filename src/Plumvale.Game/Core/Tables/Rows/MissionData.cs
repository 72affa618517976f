/*
 * Splits the missions into tutorial and normal ones while the table is being indexed. Both lists
 * keep the order of the rows and share the row objects with the table, so a change to a row shows
 * in both places.
 */
namespace Plumvale.Game.GameData;

/// <summary>The missions.</summary>
public sealed class MissionData : Table<MissionData.ItemData>
{
    public readonly List<ItemData> tutorialItems = [];
    public readonly List<ItemData> normalItems = [];

    protected override void Index(ItemData row) => (row.TutorialMission ? tutorialItems : normalItems).Add(row);

    public sealed class ItemData
    {
        public ushort ID;
        /// <summary>
        /// Starts as true, so a row that leaves it unset counts as a tutorial mission.
        /// </summary>
        public bool TutorialMission = true;
        public MissionType Type = MissionType.VisitCat;
        public ushort Count;
        public string Value = "";
        public MissionReqType ReqType = MissionReqType.NoReq;
        public uint ReqValue;
        public RewardType RewardType = RewardType.ZestrelActHint;
        public uint RewardCount;
        public int IconIndex;
        public string ContentText = "";
        public RewardType BonusRewardType = RewardType.GameMoney;
        public uint BonusRewardCount;
        public string BonusRewardText = "";
    }
}
