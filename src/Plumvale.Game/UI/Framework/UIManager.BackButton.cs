namespace Plumvale.Game;

// The back key is offered to one thing after another, from the front to the back; the first that wants it ends the chain.
public sealed partial class UIManager
{
    public void AddCustomBackButtonUI(UIBase uiBase) => _customBackButtonUI.Add(uiBase);

    public void RemoveCustomBackButtonUI(UIBase uiBase) => _customBackButtonUI.Remove(uiBase);

    public void OnBackButton()
    {
        if (TutorialManager.IsPlaying() || _blockingDialog is not null || GamePlayManager.gameMode == GameMode.PauseMode)
            return;

        // A screen that was opened over the dialog, such as a help page, is in front of it.
        UIBase? front = _activeUIList.LastOrDefault();
        if (currentCommonDialog is { isShown: true, onBackButton: not null } dialog && dialog.orderInLayer > front!.orderInLayer)
            front = dialog;

        if ((front?.onBackButton ?? _customBackButtonUI.LastOrDefault()?.onBackButton) is { } back)
            back();
        else if (!CloseMapSelector() && !LeaveHudMode())
            Ask("TEXT_APP_QUIT", OnAppQuit);
    }

    public void OnAppQuit() => App.instance.Quit();

    // Only the front box's button can be reached, and only once that box has finished opening.
    private void PressMainButton()
    {
        if (_blockingDialog?.mainButton is { } blocking && Input.Click(blocking))
            return;

        for (int i = _activeUIList.Count - 1; i >= 0; i--)
        {
            if (_activeUIList[i] is UICommonDialog { isShown: true, mainButton: { } button } && Input.Click(button))
                return;
        }
    }

    private static bool CloseMapSelector()
    {
        if (GameMap.instance is not { } map)
            return false;

        if (map.isShownStructureSelector)
            map.HideStructureSelector(true);
        else if (map.isShownCatnipSelector)
            map.HideCatnipSelector(false);
        else
            return false;
        return true;
    }

    private static bool LeaveHudMode()
    {
        if (UIMainMenu.instance is not { } hud)
            return false;

        if (hud.extendController.isExtended)
            hud.OnClickMenu();
        else if (GamePlayManager.editMode == EditMode.StructureMode)
            hud.OnClickEditMode();
        else if (GamePlayManager.editMode == EditMode.CatnipMode)
            GamePlayManager.ChangeEditMode(EditMode.None);
        else
            return false;
        return true;
    }
}
