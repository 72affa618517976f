namespace Plumvale.Game;

// There is one common dialog at a time: a new one pushes the old one out.
public sealed partial class UIManager
{
    private const string PlainBox = nameof(UICommonDialog);

    private UICommonDialog? _blockingDialog;

    public UICommonDialog? currentCommonDialog { get; private set; }

    /// <summary>Shows the text of a key in a box that only needs confirming.</summary>
    public static void Tell(string key, params ReadOnlySpan<object?> values) =>
        instance.MessageBox(LocalizationManager.Format(key, values), DialogType.Confirm);

    /// <summary>Asks the question of a key, and acts as soon as OK is pressed.</summary>
    public static void Ask(string key, Action onAgreed, params ReadOnlySpan<object?> values) =>
        instance.MessageBox(LocalizationManager.Format(key, values), DialogType.OKCancel, onCallback: IfAgreed(onAgreed));

    /// <summary>The same, but it acts only once the box has closed.</summary>
    public static void AskAndClose(string key, Action onAgreed, params ReadOnlySpan<object?> values) =>
        instance.MessageBox(LocalizationManager.Format(key, values), DialogType.OKCancel, onDisable: IfAgreed(onAgreed));

    public UICommonDialog MessageBox(string text, DialogType type, Action<bool>? onCallback = null, Action<bool>? onDisable = null) =>
        MessageBox(text, type, false, true, onCallback, onDisable);

    public UICommonDialog MessageBox(
        string text, DialogType type, bool immediateClose, bool enableDimEvent, Action<bool>? onCallback, Action<bool>? onDisable) =>
        MessageBox(PlainBox, text, type, immediateClose, enableDimEvent, onCallback, onDisable)!;

    public UICommonDialog? MessageBox(
        string name, string text, DialogType type, bool immediateClose, bool enableDimEvent,
        Action<bool>? onCallback, Action<bool>? onDisable)
    {
        // A plain box never belongs to the tutorial, so it opens above the step's own dialog instead of pushing that out. It is
        // the current box all the same, which the next one replaces.
        bool aboveTutorial =
            name == PlainBox && TutorialManager.IsPlaying() && currentCommonDialog is { isShown: true, ignoresTutorial: false };
        UICommonDialog? dialog = aboveTutorial
            ? currentCommonDialog = OpenDialog(name, onCallback, onDisable)
            : ReplaceDialog(name, currentCommonDialog?.immediateClose ?? false, onCallback, onDisable);
        dialog?.SetType(type);
        dialog?.SetImmediateClose(immediateClose);
        dialog?.SetText(text);
        dialog?.dimEventTrigger?.Enabled = enableDimEvent;
        return dialog;
    }

    /// <summary>Opens a dialog template that the caller then fills.</summary>
    public UICommonDialog? MessageBox(string name, Action<bool>? onCallback, Action<bool>? onDisable) =>
        ReplaceDialog(name, false, onCallback, onDisable);

    /// <summary>The same for the template that is named after a dialog's class.</summary>
    public T MessageBox<T>(Action<bool>? onCallback = null, Action<bool>? onDisable = null) where T : UICommonDialog =>
        (T)MessageBox(typeof(T).Name, onCallback, onDisable)!;

    /// <summary>A box that stays above everything for good: only its button answers, as often as it is pressed.</summary>
    public UICommonDialog BlockingMessageBox(string text, Action onConfirm)
    {
        UICommonDialog dialog = _blockingDialog ??= OpenDialog(PlainBox, null, null)!;
        dialog.onCallbackAction = _ => onConfirm();
        dialog.SetType(DialogType.Confirm);
        dialog.SetText(text);
        dialog.SetAutoHide(false);
        dialog.SetAutoResetCallback(false);
        dialog.SetCanvasSortingOrder(UIOrder.BlockingMessage);
        dialog.dimEventTrigger!.Enabled = false;
        return dialog;
    }

    private static Action<bool> IfAgreed(Action onAgreed) => isAgreed =>
    {
        if (isAgreed)
            onAgreed();
    };

    private UICommonDialog? ReplaceDialog(string name, bool closeOldAtOnce, Action<bool>? onCallback, Action<bool>? onDisable)
    {
        if (currentCommonDialog is { isShown: true })
            HideUI(currentCommonDialog, closeOldAtOnce);
        return currentCommonDialog = OpenDialog(name, onCallback, onDisable);
    }

    private UICommonDialog? OpenDialog(string name, Action<bool>? onCallback, Action<bool>? onDisable)
    {
        if (ShowUI(UITemplateAttribute.PathOf(name), unsafeAreaPanelTransform) is not UICommonDialog dialog)
            return null;

        dialog.ResetData();
        dialog.SetAutoHide(true);
        dialog.SetAutoResetCallback(true);
        (dialog.onCallbackAction, dialog.onDisableAction) = (onCallback, onDisable);
        if (name == PlainBox)
            dialog.requiresAnswer = false;
        return dialog;
    }

    // Nothing may answer into a scene that is being left.
    private void OnBeforeSceneChange()
    {
        foreach (UICommonDialog dialog in _activeUIList.OfType<UICommonDialog>())
            (dialog.onCallbackAction, dialog.onDisableAction) = (null, null);
    }
}
