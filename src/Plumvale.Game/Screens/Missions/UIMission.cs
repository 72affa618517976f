/*
 * Shows the current mission and lets the player collect its reward or swap it for another.
 * SetContentData draws the whole card from a table row and the player's progress; it runs when the
 * card opens and when a mission is new or cleared. OnReward and the refresh path hand the actual
 * change to MissionManager. The flag isNew links the rest: CelebrateIfNew reads it, and OnHide
 * clears and saves it.
 */
namespace Plumvale.Game;

/// <summary>The card under the mission button: the goal, its progress, and its reward to collect or another mission to draw.</summary>
public sealed partial class UIMission : UIBase
{
    public const string Template = "UIMissionInfo";

    /// <summary>
    /// Set by SetContentData, which has to run before the gauge or the reward can be used.
    /// </summary>
    private MissionData.ItemData _missionItemData = null!;

    private static PlayerData.MissionData Progress => Player.missionData;

    private static bool IsCleared => Progress.missionState == MissionState.Clear;

    private static string RefreshesLeft => $"{maxRefreshMissionCount - Progress.refreshCount}/{maxRefreshMissionCount}";

    /// <summary>
    /// A swap needs a refresh left, a mission still in the New state, and no tutorial mission.
    /// </summary>
    private static bool IsValidRefreshMission => Progress is { refreshCount: < maxRefreshMissionCount, missionState: MissionState.New }
        && !MissionManager.instance.IsTutorialMission();

    public void SetContentData(MissionData.ItemData row)
    {
        _missionItemData = row;
        (string? icon, string subject) = GoalOf(row);
        _icon.Sprite = icon is null ? null : Resources.Sprite(icon);

        // A cleared mission is already counted among the day's.
        int number = Math.Max(1, Progress.todayClearCount + (IsCleared ? 0 : 1));
        // With 2 cleared today, an open mission is number 3; once it is cleared the count is 3 and
        // the number stays 3. The lower limit of 1 covers a cleared mission while the day's count
        // is 0.
        contentText.Text = $"{number}. {LocalizationManager.Format(row.ContentText, subject)}";
        rewardCount.Show(Icons.Of(row.RewardType), Kit.Times(PlayerDataManager.MissionRewardCount(row)));
        UpdateMissionGauge(Progress.iterationCount);
        stampImageObj.SetActive(IsCleared);
        _rewardButton.Node.SetActive(IsCleared);
        refreshButton.Node.SetActive(!IsCleared);
        refreshButton.isDisabled = !IsValidRefreshMission;
        refreshMissionCountText.Text = RefreshesLeft;
    }

    public void OnReward()
    {
        if (!IsCleared)
            return;

        // Place, type and amount are read before RewardMission, since a new mission arriving
        // through onNewMission would overwrite _missionItemData.
        Vector2 start = rewardCount.Node.WorldRect.Center;
        UIMainMenu.instance.PlayIncGoodsEffect(_missionItemData.RewardType, _missionItemData.RewardCount, start);
        MissionManager.instance.RewardMission();
        OnClose();
    }

    public void OnRefreshMissionConfirm()
    {
        // Asked first because IsValidRefreshMission is false for a tutorial mission too, which
        // would then get the message about used-up refreshes.
        if (MissionManager.instance.IsTutorialMission())
        {
            GlobalContext.Notify("TEXT_MISSION_REFRESH_TUTORIAL");
        }
        else if (IsValidRefreshMission)
        {
            string question = LocalizationManager.Format("TEXT_MISSION_REFRESH", RefreshesLeft);
            UIManager.instance.MessageBox(nameof(UIAdsConfirm), question, DialogType.OKCancel, false, true, null, OnRefreshAnswer);
        }
        else
        {
            GlobalContext.Notify("TEXT_MISSION_REFRESH_EXCEEDED");
        }
    }

    protected override void Awake()
    {
        base.Awake();
        (onShow, onHide) = (OnShow, OnHide);
        // Subscribed for the card's whole life, not just while it is shown, so handlers may run on
        // a hidden card; that is why CelebrateIfNew checks isShown.
        GameEventHandler.onNewMission += SetContentData;
        GameEventHandler.onClearMission += OnClearMission;
        GameEventHandler.onIncMissionIterCount += UpdateMissionGauge;
    }

    // A touch beside the card closes it, unless something lies over it or the tutorial is pointing at it.
    protected override void Update()
    {
        if (Input.Touch is not { Phase: TouchPhase.Began } touch || !isShown || TutorialManager.IsPlaying()
            || UIManager.instance.GetCurrentHistoryUI() is not null)
        {
            return;
        }

        Node? touched = HitTest.At(touch.Position)?.Node;
        // A touch on nothing gives null twice and closes the card. The mission button is left out
        // because its own press closes an open card; if the card were already gone by then, the
        // press would open it again.
        if (touched?.GetInParents<UIMission>() is null && touched?.GetInParents<UIMissionButton>() is null)
            OnClose();
    }

    protected override void OnDestroy() => EventHubs.Leave(this);

    /// <summary>The picture of a mission, and the name of the cat or the thing that it is about.</summary>
    private static (string? Icon, string Subject) GoalOf(MissionData.ItemData row) => row.Type switch
    {
        MissionType.VisitCat when GlobalContext.GetCatItemData(Progress.selectedValue) is { } cat =>
            (CatArt.SpritePath(cat.ID, "001_02_head"), RichText.Literal(GlobalContext.GetCatName(cat))),
        MissionType.SetupFood or MissionType.SetupStructure when GlobalContext.GetStructureItemData(Progress.selectedValue) is { } item =>
            (Icons.Of(item), LocalizationManager.Get(item.Name)),
        MissionType.VisitCat => Unknown("cat"),
        MissionType.SetupFood or MissionType.SetupStructure => Unknown("structure"),
        _ => (IconAt(row.IconIndex), ""),
    };

    // New tables may have dropped what a stored mission is about. The card still opens, so that the mission can be swapped.
    private static (string? Icon, string Subject) Unknown(string kind)
    {
        // Reached when GoalOf's guarded arms found no item for selectedValue. With 57 stored for a
        // cat, the player reads "Unknown cat. [57]", and the goal's text names "?".
        string complaint = $"Unknown {kind}. [{Progress.selectedValue}]";
        Log.Error(complaint);
        GlobalContext.PrintNotice("Error: " + complaint);
        return (null, "?");
    }

    private static void OnRefreshAnswer(bool isWanted)
    {
        // Agreeing doesn't swap the mission yet; RefreshMission runs only from the callback given
        // to the ad offer.
        if (isWanted)
            UIShortBreak.Offer(AdType.RefreshMission, _ => MissionManager.instance.RefreshMission());
    }

    private void OnShow(UIBase self)
    {
        // Needs a current mission; UIMissionButton checks for one before it opens the card.
        SetContentData(MissionManager.instance.currentMissionData!);
        UIMainMenu.instance.UpdateAutoHide();
        UIManager.instance.AddCustomBackButtonUI(this);
        CelebrateIfNew();
        TutorialManager.CheckSubTutorial(SubTutorialType.Mission);
    }

    private void OnHide(UIBase self)
    {
        UIMainMenu.instance.UpdateAutoHide();
        UIManager.instance.RemoveCustomBackButtonUI(this);
        // The flag is cleared on hiding, not on showing, so that OnShow can still celebrate. It
        // has to be false before OnUpdateNewContent, which makes the mission button work out its
        // mark again.
        if (!Progress.isNew)
            return;

        Progress.isNew = false;
        GameEventHandler.OnUpdateNewContent();
        PlayerDataManager.Save();
    }

    private void OnClearMission(MissionData.ItemData row)
    {
        SetContentData(row);
        // Celebrates at once if the card is open; otherwise isNew stays set and OnShow does it
        // later.
        CelebrateIfNew();
    }

    private void CelebrateIfNew()
    {
        if (!isShown || !IsCleared || !Progress.isNew)
            return;

        AudioManager.instance.AudioPlay("Sound/Cheer_01");
        _sparkles.Play();
        // As Ease.Back goes from 0 to 1, the stamp shrinks from double to normal size.
        StartRoutine(Tween.Over(0.4f, time => stampImageObj.Scale = new(2 - Ease.Back(time))));
    }

    /// <summary>
    /// The event's argument is ignored in favour of the stored progress, so SetContentData and the
    /// event give the same result. The cast keeps the fraction: 3 of 5 fills 0.6, where whole
    /// numbers would give 0.
    /// </summary>
    private void UpdateMissionGauge(ushort _)
    {
        missionGaugeBar.Value = (float)Progress.iterationCount / _missionItemData.Count;
        missionCountText.Text = $"{Progress.iterationCount}/{_missionItemData.Count}";
    }
}
