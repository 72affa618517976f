/*
 * Runs the achievements page: balances at the top, the overall completion, and the sorted list of
 * cards. Showing it fills the balances and resets the sort tabs, whose callback,
 * UpdateAchieveList, orders the rows and recounts the total. The cards pay out their own rewards
 * and then call OnArchieveRewardClick, which adds sound, flying goods and analytics. Closing the
 * page clears the new marks and saves.
 */
namespace Plumvale.Game;

/// <summary>A card for each piece of furniture, to be filled with the acts of all its cats for a reward.</summary>
public sealed partial class UIAchievements : UIBase
{
    public ListView<Achievements.ItemData> achievementsScrollView = null!;
    public SortTabs sortTab = null!;
    public Label itemCountText = null!, gameMoneyText = null!, glimraPointText = null!;

    /// <summary>Where a claimed reward lands.</summary>
    public Node gameMoneyEP = null!, glimraPointEP = null!;

    private Gauge _completion = null!;

    /// <summary>
    /// The values are tab positions, since Layout casts the tab index to Sort; keep them in the
    /// order of the texts given to SortTabs.
    /// </summary>
    public enum Sort
    {
        Default,
        Clear,
    }

    private static PlayerData.AchievementsData Progress => Player.achievementData;

    protected override void Awake()
    {
        base.Awake();
        (onShow, onDisableUI) = (OnShow, OnDisableUI);
    }

    protected override void OnEnable() => UIUserInfo.instance.onUpdateValues += ShowBalances;

    /// <summary>
    /// The null check lets the page be switched off when UIUserInfo has no instance any more.
    /// </summary>
    protected override void OnDisable() => UIUserInfo.instance?.onUpdateValues -= ShowBalances;

    /// <summary>
    /// Reads the stored count rather than the album, capped at the row's goal so that equality with
    /// the goal means complete.
    /// </summary>
    private static int Collected(Achievements.ItemData row) =>
        Math.Min(Progress.ItemsDic[row.ID].clearCount, GlobalContext.ParseInt(row.Value));

    /// <summary>Owned furniture comes before the rest, then the fuller card, then the one whose reward still waits.</summary>
    private static (bool, int, bool) CompletionRank(Achievements.ItemData row) =>
        (!Progress.ItemsDic[row.ID].isActive, -Collected(row), Progress.ItemsDic[row.ID].isRewarded);

    private void OnShow(UIBase screen)
    {
        (uint subscribers, uint gameMoney, uint glimraPoint) = UIUserInfo.instance.shownValues;
        // Starts from what the HUD shows now; later changes arrive through onUpdateValues.
        ShowBalances(subscribers, gameMoney, glimraPoint);
        sortTab.Reset();
        TutorialManager.CheckSubTutorial(SubTutorialType.Achievements);
    }

    private void OnDisableUI(UIBase screen)
    {
        achievementsScrollView.Clear();
        // The marks are cleared on closing, so they stay visible while the page is open. The event
        // follows the flags because the HUD button reads isNew when it is raised.
        Progress.itemList.ForEach(item => item.isNew = false);
        Progress.isNew = false;
        GameEventHandler.OnUpdateNewContent();
        PlayerDataManager.Save();
    }

    private void ShowBalances(uint subscribers, uint gameMoney, uint glimraPoint) =>
        (gameMoneyText.Text, glimraPointText.Text) = (Kit.Count(gameMoney), Kit.Count(glimraPoint));

    private void UpdateAchieveList(Sort order, bool isReversed)
    {
        List<Achievements.ItemData> rows = CommonGameData.achievementsData.Items;
        // Tuples compare from the left and false sorts before true, so an owned row with four
        // pictures (false, -4, ...) comes before an owned one with two (false, -2, ...), and both
        // before an unowned one. Ties go by rising ID in both directions.
        IEnumerable<Achievements.ItemData> ordered = (order, isReversed) switch
        {
            (Sort.Clear, false) => rows.OrderBy(CompletionRank).ThenBy(row => row.ID),
            (Sort.Clear, true) => rows.OrderByDescending(CompletionRank).ThenBy(row => row.ID),
            (_, true) => Enumerable.Reverse(rows),
            _ => rows,
        };
        achievementsScrollView.UpdateData([.. ordered]);

        int completed = rows.Count(row => Collected(row) == GlobalContext.ParseInt(row.Value));
        itemCountText.Text = $"{LocalizationManager.Get("TEXT_ALL")} ({completed}/{rows.Count})";
        _completion.Value = (float)completed / rows.Count;
    }

    private void OnArchieveRewardClick(Achievements.ItemData row, Vector2 claimedAt)
    {
        AudioManager.instance.AudioPlay("Sound/Cheer_01");
        // The reward has been paid by now, so this is display alone. Every type other than
        // GameMoney flies to the Glimra counter.
        Node counter = row.RewardType == RewardType.GameMoney ? gameMoneyEP : glimraPointEP;
        UIMainMenu.instance.PlayIncGoodsEffect(row.RewardType, row.RewardCount, claimedAt, counter);
        AnalyticsManager.instance.LogEvent("archieve_reward", "id", $"{row.ID}");
    }
}
