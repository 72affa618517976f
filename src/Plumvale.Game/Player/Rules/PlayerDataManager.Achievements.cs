/*
 * Keeps the achievement progress in the record in step with the achievements table.
 * AddMissingAchievements creates an entry for each row that lacks one and fills the lookup that
 * FindAchievement reads, so it has to run before progress can be found. ActivateAchievement and
 * AdvanceAchievement then go from a structure to its ZestrelAct row and entry, and OnRewardAchieve
 * marks an entry as rewarded and pays it out.
 */
using Progress = Plumvale.Game.PlayerData.AchievementsData.ItemData;

namespace Plumvale.Game;

public static partial class PlayerDataManager
{
    private static void AddMissingAchievements()
    {
        PlayerData.AchievementsData achievements = Player.achievementData;
        // The query reads the same list that grows below, so its result is fixed in an array
        // first.
        Achievements.ItemData[] missing =
            [.. CommonGameData.achievementsData.Items.ExceptBy(achievements.itemList.Select(item => item.ID), row => row.ID)];
        achievements.itemList.AddRange(missing.Select(NewAchievePlayerData));
        // Needed even when no row is missing, because the lookup is not stored and is empty in a
        // record just loaded.
        achievements.ResetData();
        if (missing.Length == 0)
            return;

        achievements.isNew = true;
        GameEventHandler.OnUpdateNewContent();
    }

    // A new achievement starts with the acts that the album already holds.
    private static Progress NewAchievePlayerData(Achievements.ItemData row)
    {
        if (row.Type != AchievementsType.ZestrelAct)
            return new Progress { ID = row.ID, isNew = true };

        int collected = GlobalContext.ParseIDList(GlobalContext.GetStructureItemData(row.Key)?.AllowedCats ?? "")
            .Count(catID => GlobalContext.FindZestrelActPicture(catID, row.Key, checkValidate: true) is not null);
        bool isOwned = Player.inventory.generalStructureList.Exists(structure => structure.ID == row.Key);
        // The cap keeps the count within the goal: with 5 acts in the album and a goal of 3, it
        // starts at 3.
        return new Progress { ID = row.ID, clearCount = (ushort)Math.Min(collected, GoalOf(row)), isActive = isOwned, isNew = isOwned };
    }

    private static void ActivateAchievement(ushort structureID)
    {
        if (FindAchievement(structureID) is not (_, var progress))
            return;

        progress.isActive = progress.isNew = Player.achievementData.isNew = true;
        GameEventHandler.OnUpdateNewContent();
    }

    private static void AdvanceAchievement(ushort structureID)
    {
        // Stops at the goal: with a goal of 3, a count of 2 becomes 3, and later calls change
        // nothing and set no isNew flag.
        if (FindAchievement(structureID) is not var (row, progress) || progress.clearCount >= GoalOf(row))
            return;

        progress.clearCount++;
        progress.isNew = Player.achievementData.isNew = true;
    }

    private static void OnRewardAchieve(Achievements.ItemData row, Progress progress)
    {
        // Set before the reward is given, because OnReward is asked to save and the record should
        // already show it as paid.
        progress.isRewarded = true;
        OnReward(row.RewardType, row.RewardCount, 0, saveToServer: true);
    }

    private static int GoalOf(Achievements.ItemData row) => GlobalContext.ParseInt(row.Value);

    private static (Achievements.ItemData Row, Progress Progress)? FindAchievement(ushort structureID)
    {
        List<Achievements.ItemData> rows = CommonGameData.achievementsData.Items;
        if (rows.Find(row => row.Type == AchievementsType.ZestrelAct && row.Key == structureID) is not { } row)
            return null;
        if (Player.achievementData.ItemsDic.TryGetValue(row.ID, out Progress? progress))
            return (row, progress);

        // Reached when the table has the row but the lookup has no entry, as before
        // AddMissingAchievements has run. Callers treat null as nothing to do.
        Log.Error("Achieve player data not found.");
        return null;
    }
}
