/*
 * Runs the social screen: it switches between the feed and the conversations and keeps today's
 * answer, the countdown and the new marks current. OnShow fills the screen each time it opens, the
 * hub events subscribed in OnEnable refresh single parts while it is enabled, and OnDisableUI
 * marks things as seen and saves. OnUpdateNewContent is the common last step of most paths, since
 * the marks and the empty scene depend on both the open tab and the stored data.
 */
namespace Plumvale.Game;

/// <summary>The social screen: yesterday's answers as the cats bring them, the player's own of today, and the conversations.</summary>
public sealed partial class UISocial : UIBase
{
    public UITab socialViewTab = null!;
    public SocialScrollView socialScrollView = null!;
    public MessageUserScrollView messageUserScrollView = null!;
    public PopupMenu popupMenu = null!;
    public MissionRewardInfo missionRewardInfo = null!;
    public Avatar profileImage = null!;
    public Label todayMsgText = null!, resetTimerText = null!;

    private Node _feedPage = null!;
    private FenceScene _noMessages = null!;
    /// <summary>
    /// True once the conversations have been opened during this showing; OnDisableUI reads it to
    /// decide whether they count as seen, then clears it.
    /// </summary>
    private bool _checkMessageUserTab;
    /// <summary>
    /// The minute count last written to the timer label. It starts at -1, which no time still to
    /// come can give, so the first Update writes the label.
    /// </summary>
    private long _shownMinutes = -1;

    public enum SocialTab
    {
        Social,
        Message,
    }

    private static SocialData State => CommonGameData.socialData;

    public void OnToggleMenu() => popupMenu.Toggle();

    /// <summary>
    /// The dialog is given the ID of a randomly picked cat, and its result comes back through
    /// OnSocialTodayMsg.
    /// </summary>
    public void OnEditTodayMsg() => UIManager.instance.MessageBox<UISocialTodayMsg>(OnSocialTodayMsg)
        .SetContentData(GlobalContext.RandomPick(CommonGameData.catData.Items).ID);

    public void OnSocialHistory() => UIManager.instance.Show<UISocialHistory>().SetContentData();

    public void OnRank() => GlobalContext.Notify("TEXT_COMING_SOON");

    public void UpdateSocialListState() => CollectSocialData();

    public void UpdateMessageUser() => messageUserScrollView.UpdateData();

    public void ChangeStoreTab(SocialTab tab)
    {
        bool isFeed = tab == SocialTab.Social;
        _feedPage.SetActive(isFeed);
        messageUserScrollView.Node.SetActive(!isFeed);
        // Only ever switched on here, so going from the feed to the messages and back still marks
        // the conversations as seen on closing.
        _checkMessageUserTab |= !isFeed;
        if (isFeed)
            UpdateSocialListState();
        else
            UpdateMessageUser();
        // Has to follow the SetActive calls, because the empty scene is shown or hidden by whether
        // the feed page is active.
        OnUpdateNewContent();
    }

    protected override void Awake()
    {
        base.Awake();
        (onShow, onDisableUI) = (_ => OnShow(), _ => OnDisableUI());
        // The handler is attached after this first selection, so the selection does not run
        // ChangeStoreTab while Awake is still at work.
        socialViewTab.SelectTab((int)SocialTab.Social);
        socialViewTab.onChangeTab = index => ChangeStoreTab((SocialTab)index);
    }

    protected override void OnEnable()
    {
        GameEventHandler.onCollectSocialData += UpdateSocialList;
        GameEventHandler.onUpdateSocialLikeCount += OnUpdateSocialLikeCount;
        GameEventHandler.onUseLikeCount += OnUseLikeCount;
        GameEventHandler.onReceiveMessages += OnReceiveMessages;
        GameEventHandler.onResetSocialData += OnResetSocialData;
        GameEventHandler.onUpdateNewContent += OnUpdateNewContent;
    }

    /// <summary>
    /// Undoes the subscriptions of OnEnable. They are made anew each time, and a handler left
    /// behind would then run twice for one event.
    /// </summary>
    protected override void OnDisable() => EventHubs.Leave(this);

    protected override void Update()
    {
        // Adding 59,999 rounds up to whole minutes: 1 ms or 60,000 ms left gives 1, 60,001 ms
        // gives 2, and exactly 0 gives 0.
        long minutes = (Player.nextBlogPostingTime - GlobalContext.NowMilliseconds + 59_999) / 60_000;
        // The label is rewritten only when the minute changes. The count is remembered in the same
        // expression and passed on in seconds, so 5 minutes become 300.
        if (minutes != _shownMinutes)
            resetTimerText.Text = GlobalContext.MakeCoolTimeText(60f * (_shownMinutes = minutes));
        UpdateLoadingSign();
    }

    private void OnShow()
    {
        profileImage.ShowOwn();
        _noMessages.Say(catID: 14, LocalizationManager.Get("TEXT_SOCIAL_MESSAGES_EMPTY"));
        HideFeed();
        // Without an answer for today the dialog opens first, and the feed is collected when the
        // dialog reports back.
        if (UpdateTodayMsg())
            CollectSocialData();
        else
            OnEditTodayMsg();

        missionRewardInfo.UpdateMissionRewardState();
        TutorialManager.CheckSubTutorial(SubTutorialType.Social);
        socialViewTab.SelectTab((int)SocialTab.Social);
        OnUpdateNewContent();
    }

    /// <summary>
    /// The flags are cleared before the event and the save, so that listeners and the stored game
    /// both get the cleared state.
    /// </summary>
    private void OnDisableUI()
    {
        popupMenu.Close(immediate: true);
        Player.playerCatData.isSocialNew = false;
        Player.playerCatData.catList.ForEach(cat => cat.isSocialNew = false);
        // The cats' flags go on every close, but a conversation keeps its mark if its tab was
        // never opened.
        if (_checkMessageUserTab)
            State.messageGroupList.ForEach(group => group.isNew = false);
        _checkMessageUserTab = false;
        GameEventHandler.OnUpdateNewContent();
        App.instance.SaveGameData();
    }

    /// <summary>Shows today's answer or the invitation to give one, and tells whether there is one.</summary>
    private bool UpdateTodayMsg()
    {
        string answer = SocialManager.instance.TodaySocialData().msgText;
        (todayMsgText.Text, todayMsgText.Color) =
            answer != "" ? (answer, Theme.Ink) : (LocalizationManager.Get("TEXT_SOCIAL_MESSAGE_GUIDE"), Theme.SoftInk);
        return answer != "";
    }

    /// <summary>
    /// The result is not looked at: the feed is collected even if the dialog closed without an
    /// answer, and the label is read afresh from the stored post.
    /// </summary>
    private void OnSocialTodayMsg(bool result)
    {
        UpdateTodayMsg();
        CollectSocialData();
    }

    private void OnUpdateSocialLikeCount(SocialData.ItemData post) => socialScrollView.Refresh();

    private void OnUseLikeCount(ushort totalLikeCount) => missionRewardInfo.UpdateMissionRewardState();

    /// <summary>
    /// Rebuilds the rows instead of refreshing them, as a new message can change the order by time
    /// or add a conversation.
    /// </summary>
    private void OnReceiveMessages(IReadOnlyList<SocialData.Received> received) => UpdateMessageUser();

    // The record's own day change may not have run yet.
    private void OnResetSocialData() => After(0, () =>
    {
        OnSocialTodayMsg(result: false);
        UpdateMessageUser();
        missionRewardInfo.UpdateMissionRewardState();
        OnUpdateNewContent();
    });

    private void OnUpdateNewContent()
    {
        List<UITab.TabItemInfo> tabs = socialViewTab.tabItemInfoList;
        tabs[(int)SocialTab.Social].newImageObj.SetActive(Player.playerCatData.catList.Exists(cat => cat.isSocialNew));
        tabs[(int)SocialTab.Message].newImageObj.SetActive(State.messageGroupList.Exists(group => group.isNew));
        socialScrollView.Refresh();
        messageUserScrollView.Refresh();
        // Shown only on the conversation tab with no conversations stored. The list itself is not
        // empty then, since it ends with a null row for the guide.
        _noMessages.Node.SetActive(!_feedPage.IsActive && State.messageGroupList.Count == 0);
    }
}
