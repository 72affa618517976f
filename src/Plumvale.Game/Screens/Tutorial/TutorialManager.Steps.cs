namespace Plumvale.Game;

// The life of one step: its delay, the wait for its target to be used, and its end.
public sealed partial class TutorialManager
{
    private readonly Timer _delayTimer = new(), _tutorialTimeout = new(tutorialTimeout);

    /// <summary>The only button that answers: the step's target, or its dialog's OK.</summary>
    public UIButton? tutorialButton { get; private set; }

    /// <summary>The only thing in the yard that answers.</summary>
    public Node? tutorialObject { get; private set; }

    public UITutorialDialog? tutorialDialog { get; private set; }

    public UIBase? tutorialCustomUI { get; private set; }

    /// <summary>Ends the running step if it is of this type.</summary>
    public static void ClearTutorial(TutorialType type)
    {
        if (instance?.currentTutorialInfo is not { } step || step.itemData.Type != type)
            return;

        Log.Warning("Clear tutorial.");
        instance.StopTutorial(step, forceExit: false);
    }

    protected override void Update()
    {
        if (currentTutorialInfo is not { itemData: var row } step || IsInterrupted())
            return;

        if (_delayTimer.isPlaying)
        {
            if (_delayTimer.Update(Time.DeltaTime))
                return;
            ExecuteCommand(row.BeginCmd);
        }

        switch (row.Type)
        {
            case TutorialType.ButtonType or TutorialType.ObjectType:
                AwaitTarget(step);
                break;
            case TutorialType.DialogType:
                tutorialDialog ??= OpenDialog(row);
                _arrow.PointAt(tutorialDialog.okButton.Node);
                break;
            case TutorialType.CustomUIType:
                tutorialCustomUI ??= OpenCustomUI(step);
                break;
            default:
                StopTutorial(step, forceExit: false);
                break;
        }
    }

    /// <summary>A message box from outside the tutorial holds the step until it is answered, and is never pushed out by it.</summary>
    private static bool IsInterrupted()
    {
        IReadOnlyList<UIBase> screens = UIManager.instance.activeUIList;
        for (int i = 0; i < screens.Count; i++)
        {
            if (screens[i] is UICommonDialog { ignoresTutorial: true })
                return true;
        }

        return false;
    }

    /// <summary>What a broken-off group had opened would lie over the next group's targets, with every button locked.</summary>
    private static void ReturnToYard()
    {
        GameMap.instance?.HideAllSelector();
        foreach (UIBase screen in UIManager.instance.activeUIList.Reverse().ToList())
            UIManager.instance.HideUI(screen);
        GamePlayManager.ChangeEditMode(EditMode.None);
    }

    private void PlayTutorial(TutorialInfo step)
    {
        currentTutorialInfo = step;
        FindTarget(step.itemData);
        _tutorialTimeout.Play();
        _delayTimer.duration = step.itemData.Delay;
        if (step.itemData.Delay > 0)
            _delayTimer.Play();
        else
            ExecuteCommand(step.itemData.BeginCmd);

        if (step.arrowShow)
            _arrow.Play(step.arrowOffset, step.arrowDelay);
        GameEventHandler.OnPlayTutorial(step);
    }

    private void StopTutorial(TutorialInfo step, bool forceExit)
    {
        ExecuteCommand(step.itemData.EndCmd);
        (currentTutorialInfo, tutorialCatID) = (null, 0);
        (tutorialButton, tutorialObject, tutorialDialog, tutorialCustomUI) = (null, null, null, null);
        _delayTimer.Stop();
        _arrow.Stop();
        GameEventHandler.OnStopTutorial(step);

        TutorialGroup group = _currentTutorialGroup!;
        if (forceExit)
        {
            Log.Error($"Force tutorial exit. ({step.itemData.ID})");
            ReturnToYard();
        }

        SetTutorialInfo(group, forceExit ? group.tutorialInfoList.Count : group.tutorialInfoIndex + 1);
    }

    private void FindTarget(TutorialData.ItemData row)
    {
        tutorialButton = row.Type == TutorialType.ButtonType ? FindTutorialButton(row.ID) : null;
        tutorialObject = row.Type == TutorialType.ObjectType ? FindTutorialObject(row.ID) : null;
    }

    // The target is looked up anew in every frame, since a pooled screen or a recycled cell may hand its identifier on.
    private void AwaitTarget(TutorialInfo step)
    {
        FindTarget(step.itemData);
        Node? target = tutorialButton is { IsRunning: true, boxCollider.Enabled: true } ? tutorialButton.Node : tutorialObject;
        if (target is { IsLive: true })
            _arrow.PointAt(target);
        else if (!_tutorialTimeout.Update(Time.DeltaTime))
            StopTutorial(step, forceExit: true);
    }

    private UITutorialDialog OpenDialog(TutorialData.ItemData row)
    {
        UITutorialDialog dialog =
            UIManager.instance.MessageBox<UITutorialDialog>(_ => _arrow.Stop(), _ => ClearTutorial(TutorialType.DialogType));
        dialog.SetContentData(row);
        tutorialButton = dialog.okButton;
        return dialog;
    }

    private UIBase? OpenCustomUI(TutorialInfo step)
    {
        if (UIManager.instance.ShowUI(UITemplateAttribute.PathOf(step.itemData.ID)) is not { } screen)
        {
            StopTutorial(step, forceExit: true);
            return null;
        }

        screen.onDisableUI = _ => ClearTutorial(TutorialType.CustomUIType);
        return screen;
    }
}
