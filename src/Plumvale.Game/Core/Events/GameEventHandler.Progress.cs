/*
 * Announces changes in tutorials, missions, attendance, blog posts and game events. The raise
 * methods only pass their arguments on through Gated: none checks the order of steps or raises a
 * second event, so the calling code must raise a start and its matching end itself. Listeners have
 * finished by the time a raise returns, which lets the caller rely on their direct effects in its
 * next statement, provided the gate let the call through.
 */
namespace Plumvale.Game;

// The tutorial, missions, the day and the blog.
public static partial class GameEventHandler
{
    /// <summary>
    /// Single tutorials and tutorial groups have separate pairs of events with different argument
    /// types; stopping a group does not by itself announce a stop for the tutorials in it.
    /// </summary>
    public static event Action<TutorialManager.TutorialInfo>? onPlayTutorial;
    public static event Action<TutorialManager.TutorialInfo>? onStopTutorial;
    public static event Action<TutorialManager.TutorialGroup>? onPlayTutorialGroup;
    public static event Action<TutorialManager.TutorialGroup>? onStopTutorialGroup;
    /// <summary>
    /// Carries nothing, unlike onFinishSubTutorial, which names the tutorial that ended. Raising
    /// either one leaves the stop events unraised.
    /// </summary>
    public static event Action? onFinishTutorial;
    public static event Action<SubTutorialType>? onFinishSubTutorial;
    public static event Action<MissionData.ItemData>? onNewMission;
    /// <summary>
    /// The other events for a mission's outcome pass its row, but this one passes nothing, so a
    /// listener has to find out elsewhere which mission failed.
    /// </summary>
    public static event Action? onFailMission;
    public static event Action<MissionData.ItemData>? onClearMission;
    /// <summary>
    /// Shares its signature with onClearMission and onBonusRewardMission, so a handler attached to
    /// the wrong one compiles. Clearing and rewarding are separate raises, and a listener to one
    /// hears nothing of the other.
    /// </summary>
    public static event Action<MissionData.ItemData>? onRewardMission;
    public static event Action<MissionData.ItemData>? onBonusRewardMission;
    public static event Action<ushort>? onIncMissionIterCount;
    public static event Action? onPlayMissionEffect;
    public static event Action? onStopMissionEffect;
    public static event Action? onUpdateNewContent;
    public static event Action<AttendanceReward.ItemData>? onAttendanceCheck;
    public static event Action? onChangeLocalDay;
    public static event Action<PlayerData.BlogPostingData>? onBlogPosting;
    public static event Action? onCompleteBlogPosting;
    /// <summary>
    /// Has the same signature as onEventReward; the event subscribed to is the only thing that
    /// tells a listener whether it is hearing of the event or of its reward.
    /// </summary>
    public static event Action<PlayerData.EventData>? onGameEvent;
    /// <summary>
    /// Passes two objects whose types are both called ItemData: first the row of the achievements
    /// table, then the entry from the player's own data.
    /// </summary>
    public static event Action<Achievements.ItemData, PlayerData.AchievementsData.ItemData>? onRewardAchieve;
    public static event Action<PlayerData.EventData>? onEventReward;

    public static void OnPlayTutorial(TutorialManager.TutorialInfo tutorialInfo) => Gated(onPlayTutorial)?.Invoke(tutorialInfo);
    public static void OnStopTutorial(TutorialManager.TutorialInfo tutorialInfo) => Gated(onStopTutorial)?.Invoke(tutorialInfo);
    public static void OnPlayTutorialGroup(TutorialManager.TutorialGroup tutorialGroup) =>
        Gated(onPlayTutorialGroup)?.Invoke(tutorialGroup);
    public static void OnStopTutorialGroup(TutorialManager.TutorialGroup tutorialGroup) =>
        Gated(onStopTutorialGroup)?.Invoke(tutorialGroup);
    public static void OnFinishTutorial() => Gated(onFinishTutorial)?.Invoke();
    public static void OnFinishSubTutorial(SubTutorialType subTutorialType) => Gated(onFinishSubTutorial)?.Invoke(subTutorialType);
    public static void OnNewMission(MissionData.ItemData missionData) => Gated(onNewMission)?.Invoke(missionData);
    public static void OnFailMission() => Gated(onFailMission)?.Invoke();
    public static void OnClearMission(MissionData.ItemData missionData) => Gated(onClearMission)?.Invoke(missionData);
    public static void OnRewardMission(MissionData.ItemData missionData) => Gated(onRewardMission)?.Invoke(missionData);
    public static void OnBonusRewardMission(MissionData.ItemData missionData) => Gated(onBonusRewardMission)?.Invoke(missionData);
    public static void OnIncMissionIterCount(ushort count) => Gated(onIncMissionIterCount)?.Invoke(count);
    public static void OnPlayMissionEffect() => Gated(onPlayMissionEffect)?.Invoke();
    public static void OnStopMissionEffect() => Gated(onStopMissionEffect)?.Invoke();
    public static void OnUpdateNewContent() => Gated(onUpdateNewContent)?.Invoke();
    public static void OnAttendanceCheck(AttendanceReward.ItemData itemData) => Gated(onAttendanceCheck)?.Invoke(itemData);
    public static void OnChangeLocalDay() => Gated(onChangeLocalDay)?.Invoke();
    public static void OnBlogPosting(PlayerData.BlogPostingData blogPostingData) => Gated(onBlogPosting)?.Invoke(blogPostingData);
    public static void OnCompleteBlogPosting() => Gated(onCompleteBlogPosting)?.Invoke();
    public static void OnGameEvent(PlayerData.EventData eventData) => Gated(onGameEvent)?.Invoke(eventData);
    public static void OnRewardAchieve(Achievements.ItemData row, PlayerData.AchievementsData.ItemData progress) =>
        Gated(onRewardAchieve)?.Invoke(row, progress);
    public static void OnEventReward(PlayerData.EventData eventData) => Gated(onEventReward)?.Invoke(eventData);
}
