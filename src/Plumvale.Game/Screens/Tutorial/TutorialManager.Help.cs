namespace Plumvale.Game;

// The help pages of the screens.
public sealed partial class TutorialManager
{
    private const float HelpHintDelay = 0.5f;

    public static UISubTutorialDialog? subTutorialDialog { get; private set; }

    public static bool IsActiveSubTutorial() => subTutorialDialog is { isShown: true };

    /// <summary>The first time that a screen is used after the tutorial, has it draw the eye to its help button.</summary>
    public static void CheckSubTutorial(SubTutorialType type)
    {
        List<bool> offered = Player.subTutorialData;
        if ((int)type >= offered.Count || offered[(int)type] || IsActiveTutorial())
            return;

        App.instance?.After(HelpHintDelay, () => GameEventHandler.OnFinishSubTutorial(type));
        offered[(int)type] = true;
    }

    public static void ShowSubTutorialDialog(SubTutorialType type)
    {
        AnalyticsManager.instance.LogEvent("help_show", "type", (long)type);
        subTutorialDialog = UIManager.instance.Show<UISubTutorialDialog>();
        subTutorialDialog.SetContentData(type);
        subTutorialDialog.onDisableUI = closed => subTutorialDialog = closed == subTutorialDialog ? null : subTutorialDialog;
    }
}
