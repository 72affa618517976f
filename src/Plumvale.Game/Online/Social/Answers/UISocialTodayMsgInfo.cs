/*
 * Shows one post and passes what the player does with it to SocialManager. SetContentData has to
 * come first, because the buttons and event handlers use _post unchecked. UpdateLikeCount then
 * redraws whatever can change while the view is open: the answer's words, the report flag and the
 * likes. The first showing can lead through a sub-tutorial to UISocialGuide, which points at the
 * like button.
 */
namespace Plumvale.Game;

/// <summary>One post of the feed as a little chat: the cat's question, the author's answer and the cat's reply.</summary>
public sealed partial class UISocialTodayMsgInfo : UIBase
{
    /// <summary>In pixels, whatever the size of the window.</summary>
    private const int SharedWidth = 960;

    /// <summary>
    /// The size of the chat node and so of the shared cut-out; SharedWidth is one and a half times
    /// its width.
    /// </summary>
    private static readonly Vector2 CaptureSize = new(640, 422);

    public PopupMenu popupMenu = null!;
    public SpeechBubble questionBubble = null!, answerBubble = null!, replyBubble = null!;
    public TransformAnimCurve likeAnimCurve = null!;
    public Avatar profileImage = null!;
    public Label profileNameText = null!;
    public LikeCounter likeCounter = null!;
    public Node reportObject = null!, captureSpotTransform = null!;

    private readonly List<Image> _catImageList = [];
    private readonly ParticleSystem _sparkles = Kit.Sparkles(8);
    private FenceScene _scene = null!;
    private Node _nameTag = null!;
    private SocialData.ItemData _post = null!;

    /// <summary>
    /// Asked anew each time, so a report shows at the next UpdateLikeCount. A post without a
    /// recorded action counts as not reported.
    /// </summary>
    private bool IsReported => SocialManager.ActionOn(_post) is { isReport: true };

    /// <summary>A post that names no question answered yesterday's.</summary>
    public static ushort GetSocialQuestionID(ushort socialQuestionID) =>
        socialQuestionID != 0 ? socialQuestionID : SocialTexts.QuestionIDOf(SocialManager.YesterdayDateTime());

    /// <summary>
    /// With isNewContent, SocialManager is also asked to update the likes; the view is drawn from
    /// the post's present values before that.
    /// </summary>
    public void SetContentData(SocialData.ItemData itemData, bool isNewContent)
    {
        _post = itemData;
        // A timeIndex past the last time of day is shown as the last one, so it cannot ask for a
        // scene that does not exist.
        int time = Math.Min((int)itemData.timeIndex, SocialTexts.TimesOfDay - 1);
        _scene.Show(time, itemData.catID);
        _catImageList.ForEach(head => head.Show(SocialKit.HeadOf(itemData.catID)));
        questionBubble.Say(SocialTexts.Question(GetSocialQuestionID(itemData.socialQuestionID)));
        // The reply hangs on the second entry; a post with fewer gets the default value instead of
        // an exception.
        replyBubble.Say(SocialTexts.Reply(time, itemData.socialMsgIndex.ElementAtOrDefault(1)));
        profileNameText.Text = itemData.name;
        // Measured after the name is set. A name 100 wide gets a tag of 128, and from 232 upwards
        // the tag stays at 260.
        _nameTag.Size = new Vector2(Math.Min(profileNameText.Measure().X + 28, 260), 32);
        profileImage.Show(itemData.profileImageIndex, itemData.uid, download: true);
        UpdateLikeCount();
        if (isNewContent)
            SocialManager.instance.UpdateLikeCount(itemData);
    }

    public void OnToggleMenu() => popupMenu.Toggle();

    public void OnToggleLikeCount()
    {
        // One button serves both ways: when IncLikeCount answers false, the press is taken as
        // withdrawing the like.
        if (SocialManager.instance.IncLikeCount(_post))
            _sparkles.Play();
        else
            SocialManager.instance.DecLikeCount(_post);
        UpdateLikeCount();
    }

    public void OnMessage()
    {
        // The player's own post is ruled out first, then a blocked author; only then is a
        // conversation opened, and it gets its message group before its input.
        if (SocialManager.IsOwn(_post))
        {
            GlobalContext.Notify("TEXT_SOCIAL_CANT_MESSAGEME");
        }
        else if (SocialManager.IsBlocked(_post.uid))
        {
            GlobalContext.Notify("TEXT_SOCIAL_REPORT_ITEM");
        }
        else
        {
            UISocialMessage conversation = UIManager.instance.ShowInSafeArea<UISocialMessage>();
            conversation.SetContentData(SocialManager.instance.GetMessageGroup(_post.uid, _post.name, _post.profileImageIndex));
            conversation.OpenInput();
        }
    }

    public void OnReport()
    {
        if (SocialManager.IsOwn(_post))
        {
            GlobalContext.Notify("TEXT_SOCIAL_CANT_REPORT");
        }
        else if (IsReported)
        {
            GlobalContext.Notify("TEXT_SOCIAL_ALREADY_REPORT");
        }
        else
        {
            UISocialReport.Ask(reason =>
            {
                // Reported before the redraw, so that UpdateLikeCount already finds the report and
                // shows the flag.
                SocialManager.instance.ReportSocialData(_post, reason);
                UpdateLikeCount();
            });
        }
    }

    public void ShareToSNS()
    {
        AnalyticsManager.instance.LogEvent("share_sns");
        string outcome = PictureFolder.Share(_scene.Node, captureSpotTransform.WorldRect, SharedWidth);
        UIManager.instance.MessageBox(outcome, DialogType.Confirm);
    }

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => TutorialManager.CheckSubTutorial(SubTutorialType.SocialGuide);
        // Closed without its animation, so that the menu is not still open at the next showing.
        onDisableUI = _ => popupMenu.Close(immediate: true);
    }

    protected override void OnEnable()
    {
        // Taken off again in OnDisable; otherwise each new enabling would add the handlers once
        // more, and a hidden view would go on reacting.
        GameEventHandler.onUpdateSocialLikeCount += OnUpdateSocialLikeCount;
        GameEventHandler.onFinishSubTutorial += OnFinishSubTutorial;
    }

    protected override void OnDisable()
    {
        GameEventHandler.onUpdateSocialLikeCount -= OnUpdateSocialLikeCount;
        GameEventHandler.onFinishSubTutorial -= OnFinishSubTutorial;
    }

    private void UpdateLikeCount()
    {
        // ShowWords decides what the label reads for a reported or unreported post; that text is
        // then read back and given to Say, so the bubble says the same words.
        answerBubble.Label.ShowWords(_post.msgText, IsReported);
        answerBubble.Say(answerBubble.Label.Text);
        reportObject.SetActive(IsReported);
        likeCounter.Show(_post);
    }

    private void OnUpdateSocialLikeCount(SocialData.ItemData post)
    {
        // Compared by author and not by reference, so a different object for the same author also
        // counts. The redraw still reads this view's own _post.
        if (post.uid == _post.uid)
            UpdateLikeCount();
    }

    private void OnFinishSubTutorial(SubTutorialType type)
    {
        // The hint comes after a moment, by when the player may have moved on.
        if (type != SubTutorialType.SocialGuide || UIManager.instance.GetCurrentHistoryUI() != this)
            return;

        // The pulse loops, so it is the guide's closing that ends it and sets the button back.
        UIManager.instance.Show<UISocialGuide>().onHide = _ => likeAnimCurve.Stop(reset: true);
        likeAnimCurve.Play();
    }
}
