namespace Plumvale.Game;

public static partial class GlobalContext
{
    /// <summary>The next friendship reward to aim at; null once all are reached.</summary>
    public static FriendlyRewardData.ItemData? GetCurFriendlyRewardData(CatData.ItemData catItemData, PlayerData.Cat? playerCatData) =>
        FriendlyRewardsOf(catItemData).Find(reward => playerCatData is null || reward.TargetPoint > playerCatData.friendlyPoint);

    /// <summary>The cat's points as a share of its next target; 1 once all are reached.</summary>
    public static float FriendshipProgress(CatData.ItemData catItemData, PlayerData.Cat? playerCatData) =>
        GetCurFriendlyRewardData(catItemData, playerCatData) is { } target
            ? Ease.Between(0, target.TargetPoint, playerCatData?.friendlyPoint ?? 0)
            : 1;

    /// <summary>A rung of the friendship ladder of a cat that the player has met.</summary>
    public static FriendlyRewardData.ItemData? GetFriendlyRewardData(CatData.ItemData catItemData, int index) =>
        Player.FindCat(catItemData.ID) is null ? null : FriendlyRewardsOf(catItemData).ElementAtOrDefault(index);

    public static List<FriendlyRewardData.ItemData> FriendlyRewardsOf(CatData.ItemData cat) =>
        CommonGameData.friendlyRewardData.groupItems[cat.FriendlyRewardIndex];
}
