/*
 * Takes the player's mission through its states: Begin makes it New, ClearMission makes it Clear,
 * and End closes it as Reward or Fail. Two things must agree: currentMissionData, the table row
 * held in memory, and Progress, the part of the player's record from which OnPreGameStart finds
 * that row again. New missions are drawn by NewMission, whether at the start of the game, after a
 * blog posting, on a refresh or when the resume timer runs out.
 */
namespace Plumvale.Game;

/// <summary>Hands out one mission at a time, counts towards its goal and pays for it.</summary>
public sealed partial class MissionManager : Component
{
    /// <summary>
    /// Bounds the redraws in GetNewMissionData, which would otherwise never end when the candidates
    /// are all of the ignored type. After that many draws the ignored type is accepted.
    /// </summary>
    private const int TryNewMissionCount = 50;

    private readonly Timer _missionResumeTimer = new(1);

    public static MissionManager instance { get; private set; } = null!;

    public MissionData.ItemData? currentMissionData { get; private set; }

    /// <summary>
    /// Looked up on each use and not kept in a field, so that it follows when the player's record
    /// is replaced.
    /// </summary>
    private static PlayerData.MissionData Progress => Player.missionData;

    private static bool IsBelowDailyLimit => Progress.todayClearCount < CommonGameData.defaultData.Row.MissionDailyCount;

    /// <summary>Whether tutorial missions remain to be handed out.</summary>
    public bool IsTutorialMission() => Progress.tutorialIndex < CommonGameData.missionData.tutorialItems.Count;

    /// <summary>Replaces the current mission, by one of another type than <paramref name="ignoreType"/> where possible.</summary>
    public void NewMission(MissionType ignoreType = MissionType.Unknown)
    {
        if (CommonGameData.missionData.Items.Count == 0)
        {
            Log.Warning("Empty mission data.");
            return;
        }

        // Comes before the current mission is failed, so at the daily limit the player keeps the
        // mission in hand.
        if (!IsBelowDailyLimit)
            return;

        // A draw that was still to come would throw this mission away a moment later.
        _missionResumeTimer.Stop();
        // No resume is asked for, since the next mission is drawn just below; End would otherwise
        // restart the timer that was stopped above.
        if (currentMissionData is not null)
            FailMission(resumeMission: false);

        if (GetNewMissionData(ignoreType) is { } row)
            Begin(row);
        else
            Log.Error("newMissionItemData is null.");
    }

    public void RefreshMission()
    {
        // A cleared mission still has its reward to pay, so it cannot be swapped for another.
        if (Progress.refreshCount >= maxRefreshMissionCount || Progress.missionState == MissionState.Clear)
            return;

        Progress.refreshCount++;
        NewMission(currentMissionData?.Type ?? MissionType.Unknown);
    }

    public void ClearMission()
    {
        // Without a row there is nothing to clear, so the call only resets the progress through
        // FailMission.
        if (currentMissionData is not { } row)
        {
            FailMission(resumeMission: false);
            return;
        }

        // Keeps a repeated call from raising today's count a second time.
        if (Progress.missionState == MissionState.Clear)
            return;

        // Set before the events below are raised, so a handler that calls ClearMission again is
        // turned back by the test above.
        Progress.missionState = MissionState.Clear;
        Progress.todayClearCount++;
        // The console command, or a goal already met in the yard, clears a mission that was never
        // counted up, so the count is set to the full goal.
        Progress.iterationCount = row.Count;
        Progress.isNew = true;
        GameEventHandler.OnUpdateNewContent();
        GameEventHandler.OnClearMission(row);
        PlayerDataManager.Save();
    }

    /// <summary>Collects the reward of the cleared mission; the next one follows a second later.</summary>
    public void RewardMission()
    {
        if (currentMissionData is not { } row || Progress.missionState != MissionState.Clear)
            return;

        // End sets currentMissionData to null, which is why the steps after it use the local row.
        End(MissionState.Reward, resumeMission: true);
        Progress.isNew = false;
        GameEventHandler.OnRewardMission(row);
        GameEventHandler.OnUpdateNewContent();
        AnalyticsManager.instance.LogEvent("mission_reward", "id", $"{row.ID}");
        if (row.BonusRewardCount != 0)
            UIManager.instance.MessageBox<UIBonusReward>().SetContentData(row);
    }

    public void BonusReward(MissionData.ItemData clearMissionData) => GameEventHandler.OnBonusRewardMission(clearMissionData);

    public void FailMission(bool resumeMission)
    {
        End(MissionState.Fail, resumeMission);
        GameEventHandler.OnFailMission();
    }

    protected override void Awake()
    {
        instance = this;
        GameEventHandler.onPreGameStart += OnPreGameStart;
        GameEventHandler.onPlayTutorialGroup += OnPlayTutorialGroup;
        GameEventHandler.onCompleteBlogPosting += OnCompleteBlogPosting;
        RegisterMissionTrigger();
    }

    protected override void Update()
    {
        // The timer stands still outside play mode, so a mission that is due waits until play goes
        // on.
        if (GamePlayManager.gameMode == GameMode.PlayMode && _missionResumeTimer.isPlaying && !_missionResumeTimer.Update(Time.DeltaTime))
            NewMission();
    }

    protected override void OnDestroy()
    {
        EventHubs.Leave(this);
        instance = null!;
    }

    private MissionData.ItemData? GetNewMissionData(MissionType ignoreType)
    {
        // Tutorial missions go out in table order and ignore the unwanted type. The index moves on
        // as one is handed out, not when it is cleared, so a failed one is not repeated.
        if (IsTutorialMission())
            return CommonGameData.missionData.tutorialItems[Progress.tutorialIndex++];

        // A row that asks for 100 subscribers joins the draw from exactly 100 on; rows with any
        // other kind of requirement stay out.
        List<MissionData.ItemData> candidates = CommonGameData.missionData.normalItems.FindAll(row => row.ReqType == MissionReqType.NoReq
            || (row.ReqType == MissionReqType.Subscribers && Player.blogSubscribers >= row.ReqValue));
        if (candidates.Count == 0)
            return null;

        MissionData.ItemData drawn = GlobalContext.RandomPick(candidates);
        for (int draws = 1; draws < TryNewMissionCount && drawn.Type == ignoreType; draws++)
            drawn = GlobalContext.RandomPick(candidates);
        return drawn;
    }

    private void Begin(MissionData.ItemData row)
    {
        Progress.ID = row.ID;
        Progress.missionState = MissionState.New;
        Progress.iterationCount = 0;
        // Drawn before SetMission, whose table test reads it.
        Progress.selectedValue = (ushort)GlobalContext.RandomPickInt(row.Value);
        // On false, FailMission has already reset the progress, so announcing the mission would
        // show one that is gone.
        if (!SetMission(row))
            return;

        Progress.isNew = true;
        GameEventHandler.OnUpdateNewContent();
        GameEventHandler.OnNewMission(row);
        // Comes after OnNewMission, so listeners hear of the mission before they hear that it is
        // cleared. ClearMission saves by itself, which leaves Save to the other branch.
        if (IsGoalInYard(row.Type))
            ClearMission();
        else
            PlayerDataManager.Save();
    }

    private bool SetMission(MissionData.ItemData row)
    {
        // Only a New mission is tested. A saved one that is already cleared must still be able to
        // pay, even if its cat or structure has left the tables.
        if (Progress.missionState == MissionState.New && !IsGoalInTables(row.Type))
        {
            Log.Error("Mission data error.");
            FailMission(resumeMission: true);
            return false;
        }

        currentMissionData = row;
        return true;
    }

    private void End(MissionState state, bool resumeMission)
    {
        currentMissionData = null;
        // An ID of 0 means that no mission is held, which OnPreGameStart takes as the sign to draw
        // one.
        Progress.ID = 0;
        Progress.missionState = state;
        // At the daily limit the timer stays off, as NewMission would refuse the draw anyway.
        if (resumeMission && IsBelowDailyLimit)
            _missionResumeTimer.Play();
    }

    private void OnPreGameStart()
    {
        if (Progress.ID == 0)
        {
            // With a tutorial active the draw is left to OnPlayTutorialGroup, which makes it when
            // the "game_guide" group plays.
            if (!TutorialManager.IsActiveTutorial())
                NewMission();
        }
        else if (CommonGameData.missionData.Items.Find(row => row.ID == Progress.ID) is { } saved)
        {
            // Brings back only the row; the saved state and count stay as they are, whereas Begin
            // would set them back to New and 0.
            SetMission(saved);
        }
        else
        {
            // The saved ID has no row in the tables, so failing the mission wipes it and lets the
            // timer bring another.
            Log.Error("missionData is null.");
            FailMission(resumeMission: true);
        }
    }

    private void OnPlayTutorialGroup(TutorialManager.TutorialGroup group)
    {
        if (group.groupID == "game_guide")
            NewMission();
    }

    private void OnCompleteBlogPosting()
    {
        // While tutorial missions remain to be handed out, a posting does not replace the mission
        // in hand. Later it does, even when that mission is unfinished.
        if (!TutorialManager.IsPlaying() && !(IsTutorialMission() && currentMissionData is not null))
            NewMission();
    }
}
