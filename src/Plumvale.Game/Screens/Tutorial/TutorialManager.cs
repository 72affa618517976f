using System.Globalization;

namespace Plumvale.Game;

/// <summary>Runs the first-run tutorial from its table. Only whole groups are saved, so an interrupted group starts over.</summary>
public sealed partial class TutorialManager : Component
{
    public const int maxTutorialGroupCount = 4;

    private static readonly string[] PlayableGroups = ["setup_structure", "setup_food", "start_mission", "game_guide"];

    private readonly TutorialArrow _arrow = new();
    private List<TutorialGroup> _tutorialGroupList = [];
    private TutorialGroup? _currentTutorialGroup;

    public enum TutorialType { ButtonType, ObjectType, DialogType, CommandType, CustomUIType }

    public static TutorialManager instance { get; private set; } = null!;

    /// <summary>The step that is running, if one is.</summary>
    public TutorialInfo? currentTutorialInfo { get; private set; }

    public static Node Layout() =>
        new TutorialManager().Set(self => self.With(self._arrow)).Having(new CanvasScaler(), new Canvas(UIOrder.Tutorial))
            .Named("Tutorial").OnLayer(Layer.UI).Node;

    /// <summary>Whether the first-run tutorial is unfinished.</summary>
    public static bool IsActiveTutorial() => instance is not null && Player.tutorialIndex < maxTutorialGroupCount;

    /// <summary>Whether a step is running, to which the rest of the game then narrows itself.</summary>
    public static bool IsPlaying() => instance?.currentTutorialInfo is not null;

    /// <summary>Each run of rows with the same group identifier is one group.</summary>
    public static List<TutorialGroup> ReadGroups(IEnumerable<TutorialData.ItemData> rows)
    {
        List<TutorialGroup> groups = [];
        foreach (TutorialData.ItemData row in rows)
        {
            if (groups.LastOrDefault()?.groupID != row.GroupID)
                groups.Add(new TutorialGroup(row.GroupID));
            groups[^1].tutorialInfoList.Add(TutorialInfo.Of(row));
        }

        return groups;
    }

    protected override void Awake()
    {
        instance = this;
        GameEventHandler.onGameStart += OnGameStart;
    }

    protected override void OnDestroy()
    {
        GameEventHandler.onGameStart -= OnGameStart;
        (instance, subTutorialDialog) = (null!, null);
    }

    private void OnGameStart()
    {
        Node.SetActive(IsActiveTutorial());
        if (!Node.IsActive)
            return;

        _tutorialGroupList = ReadGroups(CommonGameData.tutorialData.Items);
        SetTutorialGroup(Player.tutorialIndex);
    }

    private void SetTutorialGroup(int index)
    {
        _currentTutorialGroup = _tutorialGroupList.ElementAtOrDefault(index);
        if (_currentTutorialGroup is not { } group)
        {
            AnalyticsManager.instance.LogEvent("tutorial_complete");
            GameEventHandler.OnFinishTutorial();
            return;
        }

        if (PlayableGroups.Contains(group.groupID))
            SetTutorialInfo(group, 0);
        GameEventHandler.OnPlayTutorialGroup(group);
        AnalyticsManager.instance.LogEvent("tutorial_start", "value", group.groupID);
    }

    private void SetTutorialInfo(TutorialGroup group, int index)
    {
        group.tutorialInfoIndex = index;
        if (index < group.tutorialInfoList.Count)
            PlayTutorial(group.tutorialInfoList[index]);
        else
            NextTutorialGroup(group);
    }

    private void NextTutorialGroup(TutorialGroup finished)
    {
        Log.Warning($"Finish of tutorial ({finished.groupID})");
        AnalyticsManager.instance.LogEvent("tutorial_finish", "value", finished.groupID);
        Player.tutorialIndex++;
        PlayerDataManager.Save();
        GameEventHandler.OnStopTutorialGroup(finished);
        SetTutorialGroup(Player.tutorialIndex);
    }

    /// <summary>Steps that are played, and saved, together.</summary>
    public sealed class TutorialGroup(string groupID)
    {
        public readonly string groupID = groupID;
        public readonly List<TutorialInfo> tutorialInfoList = [];
        public int tutorialInfoIndex;
    }

    /// <summary>One step, with its arrow's settings.</summary>
    public sealed record TutorialInfo(TutorialData.ItemData itemData, bool arrowShow, Vector2 arrowOffset, float arrowDelay)
    {
        /// <summary>A row whose arrow cannot be read gets one right on its target, so that the player is never left without.</summary>
        public static TutorialInfo Of(TutorialData.ItemData row)
        {
            if (row.ArrowInfo.Split('|') is [var show, var offset, var delay] && bool.TryParse(show, out bool isShown)
                && float.TryParse(delay, CultureInfo.InvariantCulture, out float seconds))
            {
                return new(row, isShown, GlobalContext.RangeStringToVector2(offset), seconds);
            }

            Log.Error($"The arrow of a tutorial step must read show|x,y|seconds. ({row.ID}: {row.ArrowInfo})");
            return new(row, true, Vector2.Zero, 0);
        }
    }
}
