namespace Plumvale.Game;

/// <summary>A cat asks the question of the day. The dialog stays open until the server has the answer, or the player leaves.</summary>
public sealed partial class UISocialTodayMsg : UICommonDialog
{
    public TextField answerField = null!;

    private FenceScene _scene = null!;
    private UIButton _sendButton = null!;
    private ushort _socialQuestionID;

    /// <summary>An answer that was sent and has not arrived, kept for the next opening.</summary>
    private (ushort QuestionID, string Text)? _unsent;

    public void SetContentData(ushort catID)
    {
        _socialQuestionID = SocialTexts.QuestionIDOf(GlobalContext.LocalNow);
        _scene.Say(catID, SocialTexts.Question(_socialQuestionID));
        answerField.Text = _unsent?.QuestionID == _socialQuestionID ? _unsent.Value.Text : SocialManager.instance.TodaySocialData().msgText;
        answerField.Focus();
    }

    /// <summary>Every way out counts as done.</summary>
    public override void OnClose() => OnOkay();

    protected override void Awake()
    {
        base.Awake();
        SetType(DialogType.Confirm);
        onShow = _ => onBackButton = OnClose;
        onHide = _ => answerField.Blur();
        answerField.Done += _ => OnSend();
        answerField.Cancelled += OnClose;
    }

    private void OnSend()
    {
        answerField.Blur();
        if (string.IsNullOrWhiteSpace(answerField.Text))
            OnClose();
        else if (!_sendButton.isDisabled)
            NetworkManager.Run(() => Publish(answerField.Text));
    }

    private async Task Publish(string answer)
    {
        (_unsent, _sendButton.isDisabled) = ((_socialQuestionID, answer), true);
        Action<bool>? onAnswered = onCallbackAction;
        bool isSent = await SocialManager.instance.PushUserSocialData(_socialQuestionID, answer);
        if (IsDestroyed)
            return;

        _sendButton.isDisabled = false;
        if (!isSent)
        {
            GlobalContext.Notify("TEXT_SOCIAL_SEND_FAILED");
            if (isShown)
                answerField.Focus();
            return;
        }

        _unsent = null;
        AudioManager.instance.AudioPlay("Sound/Whoosh_01");
        if (isShown)
            OnClose();
        else
            onAnswered?.Invoke(true);
    }
}
