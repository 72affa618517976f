/*
 * Runs one open conversation. SetContentData loads the partner, the draft and the messages, and
 * OnSend passes the typed text to the server. Sending adds nothing to the list: new messages, the
 * player's own included, are shown by OnReceiveMessages. Drafts are kept by the partner's uid, so
 * they outlast a change of conversation and a failed send.
 */
namespace Plumvale.Game;

/// <summary>One conversation. What the player types stays in the field until the server has it.</summary>
public sealed partial class UISocialMessage : UIBase
{
    public SocialMessageList messageList = null!;
    public Label userNameText = null!;
    public TextField inputField = null!;
    public TransformAnimCurve noticeAnimCurve = null!;

    /// <summary>What was typed to each partner and has not been sent.</summary>
    private readonly Dictionary<string, string> _drafts = [];

    private SocialData.MessageGroup _messageGroup = null!;
    private UIButton _sendButton = null!;
    private Node _greeting = null!;

    public void SetContentData(SocialData.MessageGroup group)
    {
        // Set before the field is filled, because the Changed handler files text under the current
        // partner's uid.
        _messageGroup = group;
        userNameText.Text = group.name;
        inputField.Text = _drafts.GetValueOrDefault(group.uid, "");
        _greeting.SetActive(group.messageDataList.Count == 0);
        messageList.Show(group);
        // The one request for a missing picture; the bubbles themselves show the partner without
        // downloading.
        if (ProfileImageLoader.instance.GetProfileImage(group.profileImageIndex, group.uid) is null)
            StorageManager.instance.DownloadProfileImage(group.uid);
    }

    public void OpenInput() => inputField.Focus();

    /// <summary>
    /// Runs only after the dialog was confirmed and has closed. The chosen reason is dropped, as a
    /// conversation is reported by uid alone.
    /// </summary>
    public void OnReport() => UISocialReport.Ask(_ =>
    {
        // Midnight may have swept the conversation away while it was open.
        _messageGroup = SocialManager.instance.GetMessageGroup(_messageGroup.uid, _messageGroup.name, _messageGroup.profileImageIndex);
        SocialManager.instance.ReportMessage(_messageGroup.uid);
        OnClose();
    });

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => noticeAnimCurve.Play();
        onHide = _ => inputField.Blur();
        onDisableUI = _ =>
        {
            // Cleared on leaving, so messages that came in while the conversation was open count
            // as read too.
            _messageGroup.isNew = false;
            GameEventHandler.OnUpdateNewContent();
        };
        inputField.Changed += text => _drafts[_messageGroup.uid] = text;
        inputField.Done += _ => OnSend();
    }

    protected override void OnEnable() => GameEventHandler.onReceiveMessages += OnReceiveMessages;

    protected override void OnDisable() => GameEventHandler.onReceiveMessages -= OnReceiveMessages;

    private void OnSend()
    {
        inputField.Blur();
        // The disabled button doubles as the sign that a message is under way. It is checked here
        // because the field's Done event also leads here without the button.
        if (!string.IsNullOrWhiteSpace(inputField.Text) && !_sendButton.isDisabled)
            NetworkManager.Run(() => SendSocialMessage(_messageGroup, inputField.Text));
        OpenInput();
    }

    /// <summary>
    /// Partner and text are parameters, since the player may type on or open another conversation
    /// during the wait.
    /// </summary>
    private async Task SendSocialMessage(SocialData.MessageGroup partner, string text)
    {
        _sendButton.isDisabled = true;
        string? refusal = await SocialManager.instance.SendMessage(partner.uid, partner.name, partner.profileImageIndex, text);
        _sendButton.isDisabled = false;
        // A refusal leaves the draft untouched, so the player can send it again.
        if (refusal is not null)
        {
            GlobalContext.Notify(refusal);
            return;
        }

        AnalyticsManager.instance.LogEvent("social_sendmessage");
        TakeOffDraft(partner.uid, text);
    }

    /// <summary>The player may have typed on while the message was under way; that part stays.</summary>
    private void TakeOffDraft(string uid, string sent)
    {
        // If the draft no longer begins with what was sent, the player has rewritten it, and all
        // of it stays.
        if (_drafts.GetValueOrDefault(uid) is not { } draft || !draft.StartsWith(sent, StringComparison.Ordinal))
            return;

        // With "Hi" sent and "Hi there" in the draft, " there" remains.
        _drafts[uid] = draft[sent.Length..];
        // If another conversation is open by now, only the stored draft changes and the visible
        // field is left alone.
        if (uid == _messageGroup.uid)
            inputField.Reset(_drafts[uid]);
    }

    /// <summary>Shows what came in this conversation, with one sound however much it was.</summary>
    private void OnReceiveMessages(IReadOnlyList<SocialData.Received> received)
    {
        // Stays null if nothing was for this conversation; otherwise it ends up telling who wrote
        // the last message, which picks the sound.
        bool? isMine = null;
        foreach ((SocialData.MessageGroup group, SocialData.MessageData message) in received)
        {
            if (group.uid != _messageGroup.uid)
                continue;

            // The event's group replaces the held one, so that later reads and the clearing of
            // isNew act on the record that received the message.
            _messageGroup = group;
            messageList.PushMessage(message);
            isMine = message.isMine;
        }

        if (isMine is not { } last)
            return;

        _greeting.SetActive(false);
        AudioManager.instance.AudioPlay(last ? "Sound/Whoosh_01" : "Sound/Tick_01");
    }
}
