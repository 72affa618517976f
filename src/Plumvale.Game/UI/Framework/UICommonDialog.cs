namespace Plumvale.Game;

/// <summary>The base of every modal dialog. It reports its answer when a button is pressed, and again once it has closed.</summary>
public class UICommonDialog : UIBase
{
    /// <summary>The template of the store's "set it up now?": a plain box but for being part of the tutorial.</summary>
    public const string SetupQuestion = "UISetupConfirm";

    /// <summary>The template that asks whether the account's yard is loaded here or this one kept, with a button for each.</summary>
    public const string YardQuestion = "UIYardQuestion";

    public Node panelRT = null!;
    public ClickTrigger? dimEventTrigger;
    public Node? okButtonObj, cancelButtonObj, confirmButtonObj;
    public Label? contentText;

    /// <summary>The panel is as tall as its text plus this, and at least the minimum; a minimum of 0 keeps the template's height.</summary>
    public float overPanelHeight = 250, minPanelHeight;

    public Action<bool>? onCallbackAction, onDisableAction;

    /// <summary>When set, closing without a press calls neither callback, instead of counting as "no".</summary>
    public bool requiresAnswer;

    /// <summary>Its buttons work whatever tutorial step is playing.</summary>
    public bool ignoresTutorial;

    /// <summary>
    /// Whether Enter presses OK, or Confirm where it stands alone. A box whose answers both do something lasting has no main
    /// button, so that a stray Enter decides nothing, as Escape and a click beside it do not.
    /// </summary>
    public bool hasMainButton;

    private DialogType _type = DialogType.OKCancel;
    private bool? _result;
    private bool _autoHide = true, _autoResetCallback = true;

    public enum DialogType
    {
        Confirm,
        OKCancel,
    }

    public bool immediateClose { get; private set; }

    /// <summary>What Enter presses, as a click would; null if nothing.</summary>
    public virtual Node? mainButton => hasMainButton ? (_type == DialogType.Confirm ? confirmButtonObj : okButtonObj) : null;

    public void SetType(DialogType type)
    {
        _type = type;
        okButtonObj?.SetActive(type == DialogType.OKCancel);
        cancelButtonObj?.SetActive(type == DialogType.OKCancel);
        confirmButtonObj?.SetActive(type == DialogType.Confirm);
    }

    public void SetText(string text)
    {
        contentText?.Text = text;
        if (contentText is not null && minPanelHeight > 0)
            SetDialogHeight(Math.Clamp(contentText.PreferredHeight + overPanelHeight, minPanelHeight, Theme.SheetHeight));
    }

    public void SetDialogHeight(float height) => panelRT.Size = panelRT.Size with { Y = height };

    public void SetAutoHide(bool autoHide) => _autoHide = autoHide;

    public void SetAutoResetCallback(bool autoReset) => _autoResetCallback = autoReset;

    public void SetImmediateClose(bool immediate) => immediateClose = immediate;

    public void ResetData() => _result = null;

    public void OnOkay() => Answer(true);

    public void OnCancel()
    {
        if (ignoresTutorial || !TutorialManager.IsPlaying())
            Answer(_type == DialogType.Confirm);
    }

    public void OnCallbackAction(bool result)
    {
        _result = result;
        Action<bool>? callback = onCallbackAction;
        if (_autoResetCallback)
            onCallbackAction = null;
        callback?.Invoke(result);
    }

    public void OnDisableAction()
    {
        Action<bool>? callback = onDisableAction;
        onDisableAction = null;
        if (_result is not null || !requiresAnswer)
            callback?.Invoke(_result ?? false);
    }

    protected override void Awake()
    {
        base.Awake();
        onDisableUI += _ => OnDisableAction();
    }

    [UITemplate]
    private static Node Layout(UICommonDialog dialog)
    {
        (dialog.minPanelHeight, dialog.orderInLayer, dialog.ignoresTutorial) = (350, UIOrder.Message, true);
        return Kit.Dialog(dialog, 350,
            Kit.PeekingCat(2),
            dialog.contentText = Kit.Value().Stretch(44, 56, 44, 150),
            Kit.Answers(dialog));
    }

    [UITemplate(SetupQuestion)]
    private static Node SetupQuestionLayout(UICommonDialog dialog) => Layout(dialog).Set(_ =>
    {
        (dialog.orderInLayer, dialog.ignoresTutorial) = (UIOrder.Screen, false);
        dialog.okButtonObj!.Get<UIButton>()!.ForTutorial("setup_ok");
    });

    // Either answer replaces a yard: the online box leaves it open on Escape and on a click beside it, and asks again after a quit.
    [UITemplate(YardQuestion)]
    private static Node YardQuestionLayout(UICommonDialog dialog)
    {
        (dialog.minPanelHeight, dialog.overPanelHeight, dialog.orderInLayer, dialog.ignoresTutorial) =
            (480, Kit.ChoicesHeight + 160, UIOrder.Message, true);
        return Kit.Dialog(dialog, 480,
            Kit.PeekingCat(2),
            dialog.contentText = Kit.Value().Stretch(44, 56, 44, Kit.ChoicesHeight + 60),
            Kit.Choices(dialog, "TEXT_LOAD_ACCOUNT_YARD", "TEXT_KEEP_THIS_YARD"));
    }

    private void Answer(bool result)
    {
        int opening = UIManager.instance.OpeningOf(this);
        OnCallbackAction(result);

        // The callback may have opened another box, and that may be this very instance out of the pool again.
        if (_autoHide && UIManager.instance?.OpeningOf(this) == opening)
            UIManager.instance.HideUI(this, immediateClose);
    }
}
