/*
 * Checks what the game hands out and how the tutorial is laid out. CheckRewards goes through the
 * tables that pay something and makes sure that the food, catnip or structures they name exist,
 * using the lookups kept with the yard's checks. CheckTutorial checks the order of the groups and
 * the sprites, and adds the dialog steps' IDs to _keysInTables, so it must run before CheckTexts
 * reads that list.
 */
using static Plumvale.Game.CommonGameData;

namespace Plumvale.Tools.Lint;

// Rewards, missions and the tutorial.
public sealed partial class Linter
{
    /// <summary>
    /// The order counts, since CheckTutorial compares it with the table's groups as a sequence.
    /// </summary>
    private static readonly string[] TutorialGroups = ["setup_structure", "setup_food", "start_mission", "game_guide"];

    /// <summary>
    /// The parameter is looked up only for the two types that use it as an ID. Each line reads as
    /// "if it is this type, the row must exist", so other types pass whatever their parameter.
    /// </summary>
    private static void CheckReward(Place at, RewardType type, int param)
    {
        at.Require(type != RewardType.FreeFood || IsFood(param), $"there is no food {param} to give.");
        at.Require(type != RewardType.Catnip || catnipData.Items.Exists(row => row.ID == param), $"there is no catnip {param} to give.");
    }

    // These tables have no column to say which food or catnip.
    private static void CheckPlainReward(Place at, RewardType type) =>
        at.Require(type is not (RewardType.FreeFood or RewardType.Catnip), "this reward can be neither food nor catnip.");

    private void CheckRewards()
    {
        foreach ((AdRewardData.ItemData row, Place at) in Rows("AdReward", adRewardData))
        {
            CheckPlainReward(at, row.RewardType);
            at.Require(row.AdType != AdType.BlogPosting || row.RewardType == RewardType.Subscribers,
                "the blog's advertisement pays subscribers.");
        }

        // The pattern [_, ..] asks for at least one row, and also fails on a null list.
        RequireOf("AdReward",
            adRewardData is { blogPostingItems: [_, ..], normalGiftBoxItems: [_, ..], specialGiftBoxItems: [_, ..], storeItems.Count: > 1 },
            "the blog and both gift boxes need a row, and the store two.");
        foreach ((MissionData.ItemData row, Place at) in Rows("Mission", missionData))
        {
            CheckPlainReward(at, row.RewardType);
            // A mission pays twice, and neither payment has a column for an ID.
            CheckPlainReward(at, row.BonusRewardType);
        }

        RequireOf("Mission", missionData.Items.Find(row => row.ID == 1) is { Type: MissionType.SetupStructure, Count: 1 },
            "mission 1 asks for one structure.");
        foreach ((Achievements.ItemData row, Place at) in Rows("Achievements", achievementsData))
        {
            CheckPlainReward(at, row.RewardType);
            at.Require(IsFurniture(row.Key), $"there is no structure {row.Key}.");
            // Value is text in the table, so the number is formatted before the two are compared.
            at.Require(row.Value == $"{CatsOnAStructure}", $"Value is the structure's number of cats, {CatsOnAStructure}.");
        }

        foreach ((AttendanceReward.ItemData row, Place at) in Rows("AttendanceReward", attendanceRewardData))
        {
            CheckReward(at, row.RewardType_1, row.RewardParam_1);
            CheckReward(at, row.RewardType_2, row.RewardParam_2);
        }

        foreach ((StoreGacha.ItemData row, Place at) in Rows("StoreGacha", storeGacha))
            CheckReward(at, row.Type, row.Param);
        foreach ((SocialReward.ItemData row, Place at) in Rows("SocialReward", socialReward))
        {
            CheckReward(at, row.Type, row.Param);
            // The likes needed may exceed neither the posts collected nor the number of cats. With
            // a limit of 20 and 15 cats, for example, a row asking for 16 would fail.
            at.Require(row.MissionCount <= Math.Min(limitSocialCollectData, catData.Items.Count),
                "a day has too few posts for this many likes.");
        }

        int[] presents = Numbers(defaultData.Row.BlogPresent);
        // Both the count and the IDs matter: the dialog has a fixed number of slots, and a food's
        // ID does not pass as furniture.
        RequireOf("Default", presents.Length == UIPresentDialog.SlotCount && presents.All(IsFurniture),
            $"BlogPresent names {UIPresentDialog.SlotCount} structures.");
        // Only the first row is examined, so the built-in texts must stay at the top of the table.
        RequireOf("EmotionTextData", emotionTextData.Items is [{ Version: 0 }, ..], "the built-in emotion texts have Version 0.");
    }

    // That every target appears in time, and that each group can be replayed, is for the tests to show by playing it.
    private void CheckTutorial()
    {
        // Distinct keeps the first appearance of each group, so many rows of one group collapse
        // into one name before the order is compared.
        RequireOf("Tutorial", tutorialData.Items.Select(row => row.GroupID).Distinct().SequenceEqual(TutorialGroups),
            $"the groups are {string.Join(", ", TutorialGroups)}.");
        // The first structure is the one with the lowest SortID, not the first row. With no
        // furniture at all, the null price fails the check as well.
        RequireOf("Structure", Furniture.MinBy(row => row.SortID)?.Price == 0,
            "the store's first structure is the tutorial's, and costs nothing.");
        foreach ((TutorialData.ItemData row, Place at) in Rows("Tutorial", tutorialData).Where(step => step.Row.ResName != ""))
            at.Needs<Sprite>("UI/Sprite/Tutorial/" + row.ResName);
        // A dialog step has no key column; its ID is itself the text key, so it is added here to
        // count as used and be checked for existence.
        _keysInTables.AddRange(Rows("Tutorial", tutorialData).Where(step => step.Row.Type == TutorialManager.TutorialType.DialogType)
            .Select(step => (step.Row.ID, step.At)));
    }
}
