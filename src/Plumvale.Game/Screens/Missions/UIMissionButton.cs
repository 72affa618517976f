/*
 * Opens and closes the mission card and shows whether something new or a wait lies behind it.
 * UpdateMissionState runs on three game events and sets the shade and the new mark. The shade's
 * Enabled flag is also the button's state: OnMissionProc refuses to open while it is set, and
 * Update moves the shade only then.
 */
namespace Plumvale.Game;

/// <summary>The HUD's way to the mission card. Once the day's missions are done, a shade on it runs down to the next posting.</summary>
public sealed class UIMissionButton : Component
{
    // The shade moves in steps, so that the button is not redrawn in every frame.
    private const float ShadeSteps = 240;

    public Image lockImage = null!;
    public Node newImageObj = null!;

    public static UIMissionButton instance { get; private set; } = null!;

    /// <summary>
    /// The component is created before the button, which needs its handler and fills its fields,
    /// and is attached last with Having.
    /// </summary>
    public static IElement Layout()
    {
        var self = new UIMissionButton();
        return UIMainMenu.SideButton("MissionButton", Icons.Mission, "TEXT_MISSION_TITLE",
            Theme.Milk, self.OnMissionProc, out self.newImageObj)
            .With(self.lockImage = new Image("UI/Sprite/Missions/shade") { FillMethod = FillMethod.Radial, Enabled = false }.Stretch())
            .ForTutorial("menu_mission").Having(self);
    }

    public void OnMissionProc()
    {
        UIMainMenu.instance.CollapseExtendedMenu(false);
        if (lockImage.Enabled || MissionManager.instance.currentMissionData is null)
        {
            GlobalContext.Notify(lockImage.Enabled ? "TEXT_WAIT_BLOGPOSTING" : "TEXT_NOT_READY_MISSION");
            return;
        }

        GameMap.instance?.HideAllSelector();
        // The button is a toggle: a card that is found is closed, otherwise one is opened.
        if (UIManager.instance.Find<UIMission>() is { } card)
            card.OnClose();
        else
            UIManager.instance.ShowUI(UITemplateAttribute.PathOf(UIMission.Template), UIManager.instance.safeAreaPanelTransform);
    }

    protected override void Awake()
    {
        instance = this;
        GameEventHandler.onUpdateNewContent += UpdateMissionState;
        GameEventHandler.onPreGameStart += UpdateMissionState;
        GameEventHandler.onCompleteBlogPosting += UpdateMissionState;
    }

    /// <summary>
    /// Decided once, at the start; nothing here shows the button again when a tutorial ends.
    /// </summary>
    protected override void Start() => Node.SetActive(!TutorialManager.IsActiveTutorial());

    protected override void Update()
    {
        if (!lockImage.Enabled)
            return;

        float daysLeft = (Player.nextBlogPostingTime - GlobalContext.NowMilliseconds) / (float)TimeSpan.MillisecondsPerDay;
        // One step is 6 minutes of a day. With 6 hours left the shade covers 0.25; with one minute
        // left rounding up still leaves 1/240, so it doesn't vanish before the time is up.
        lockImage.FillAmount = MathF.Ceiling(daysLeft * ShadeSteps) / ShadeSteps;
    }

    protected override void OnDestroy()
    {
        EventHubs.Leave(this);
        instance = null!;
    }

    private void UpdateMissionState()
    {
        PlayerData.MissionData progress = Player.missionData;
        // Reaching the daily count isn't enough: the last reward must have been collected too, or
        // the shade would bar the way to it. The new mark below depends on this result, so the
        // order matters.
        lockImage.Enabled = progress.missionState == MissionState.Reward
            && progress.todayClearCount >= CommonGameData.defaultData.Row.MissionDailyCount;
        newImageObj.SetActive(progress.isNew && !lockImage.Enabled);
    }
}
