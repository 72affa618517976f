namespace Plumvale.Harness;

// Following the tutorial as a new player does: by tapping what its arrow points at.
public sealed partial class TestGame
{
    public TutorialManager.TutorialInfo? TutorialStep => TutorialManager.instance.currentTutorialInfo;

    /// <summary>Plays what is left of the intro and the tutorial, or only until something is so at the start of a step.</summary>
    public void PlayTutorial(Func<bool>? until = null)
    {
        FinishIntro();
        while (TutorialManager.IsPlaying() && until?.Invoke() != true)
            PlayTutorialStep();
    }

    public void PlayTutorialStep()
    {
        TutorialManager tutorial = TutorialManager.instance;
        TutorialManager.TutorialInfo step = TutorialStep!;
        if (AwaitTutorialPrompt() is { } point)
            TapAt(point, settle: 0);
        Until(() => !ReferenceEquals(tutorial.currentTutorialInfo, step), what: $"the step {step.itemData.ID} ends");
    }

    /// <summary>Waits until the running step wants a tap, and says where; null for a step that ends by itself.</summary>
    public Vector2? AwaitTutorialPrompt()
    {
        TutorialManager tutorial = TutorialManager.instance;
        TutorialData.ItemData row = TutorialStep!.itemData;
        if (row.Type == TutorialManager.TutorialType.CommandType)
            return null;

        Vector2? point = null;
        Until(() => (point = Prompt()) is not null, what: $"the step {row.ID} asks for a tap");
        return point;

        Vector2? Prompt() => tutorial switch
        {
            { tutorialDialog: { } dialog } => Reach(dialog.okButton.Node),
            { tutorialCustomUI: UIGameGuide { isEntering: false } guide } => Reach(guide.Node.GetAllBelow<UIButton>().First().Node),
            _ when !Screen<TutorialArrow>().isShown => null,
            { tutorialButton: { } button } => Reach(button.Node),
            { tutorialObject: { } thing } => MiddleOf(thing),
            _ => null,
        };
    }

    /// <summary>The middle of the tap area of something in the yard.</summary>
    public static Vector2 MiddleOf(Node thing) => thing.ToWorld(thing.Get<Collider>()!.Area.Center);
}
