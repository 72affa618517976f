/*
 * Shows the last posting, counts its figures up one after another and pays its money once. OnShow
 * fills the page and starts the timer, and Update poses the counters from that one clock. OnReward
 * pays and swaps the buttons, after which OnConfirm can close the page, offering a present along
 * with the first posting. The finish callback goes either to that offer or to OnHide;
 * TakeFinishCallback clears it so that it cannot run twice. What has been paid, seen and granted
 * is kept in the posting and saved after each change.
 */
namespace Plumvale.Game;

/// <summary>The player's blog page: the last posting, its figures counting up, and its money to collect.</summary>
public sealed partial class UIBlog : UIBase
{
    private const float AutoStartTime = 0.4f, ItemInterval = 0.45f;

    /// <summary>Called once, when the player is done with the page and with the present that may follow it.</summary>
    public Action<bool>? onFinishBlogPostingProc;

    private static readonly Color SubscribersUpColor = new(0.2275f, 0.6471f, 0.8431f), SubscribersDownColor = new(1, 0.3608f, 0.3569f);

    private readonly Timer _animationTimer = new();

    private static PlayerData.BlogPostingData Posting => Player.blogPostingData;

    public void OnReward()
    {
        // Once the money is paid, a further call only confirms, so it cannot pay again.
        if (Posting.isRewarded)
        {
            OnConfirm();
            return;
        }

        _animationTimer.Reset(_animationTimer.duration);
        // Set before UpdateButtons, which reads it to swap the reward button for the confirm
        // button. The save below then stores the flag and the money together.
        Posting.isRewarded = true;
        UpdateButtons();
        GlobalContext.EarnGameMoney(Posting.rewardGameMoney);
        PlayerDataManager.Save();
        UIMainMenu.instance.PlayIncGoodsEffect(RewardType.GameMoney, Posting.rewardGameMoney, _coins.WorldRect.Center);
        _sparkles.Play();
    }

    public void OnConfirm()
    {
        // The page cannot be confirmed while its money is still waiting.
        if (!Posting.isRewarded)
            return;

        if (Posting.isNew)
        {
            Posting.isNew = false;
            GameEventHandler.OnUpdateNewContent();
            PlayerDataManager.Save();
        }

        // The callback is taken before the page is hidden. Otherwise OnHide would find it and
        // report the end while the present is still being chosen.
        if (Posting.isFirstPosting && CommonGameData.defaultData.Row.BlogPresent != "")
            OfferPresent(TakeFinishCallback());
        UIManager.instance.HideUI(this);
    }

    public void ShowRewardBasedVideo() => UIShortBreak.Offer(AdType.BlogPosting, _ => UpdateButtons());

    protected override void Awake()
    {
        base.Awake();
        (onShow, onHide) = (OnShow, OnHide);
        // Long enough for the last figure to finish: 0.4 + 4 * 0.45 + 1 = 3.2 seconds.
        _animationTimer.duration = DelayOf(itemList.Length - 1) + BlogCounter.Seconds;
        GameEventHandler.onPayAdReward += OnPayAdReward;
    }

    // The count waits for its audience: the loading screen or the help pages may still lie over it.
    protected override void Update()
    {
        if (!_animationTimer.isPlaying || Scenes.IsLoaded(GameScenes.Loading) || UIManager.instance.GetCurrentHistoryUI() != this)
            return;

        _animationTimer.Update(Time.DeltaTime);
        // Each counter gets the time since its own turn, negative before it. At 1.5 seconds the
        // third, due at 1.3, is 0.2 into its count and the fourth, due at 1.75, still waits.
        for (int i = 0; i < itemList.Length; i++)
            itemList[i].Pose(_animationTimer.elapsedTime - DelayOf(i));
    }

    /// <summary>
    /// Undoes the subscription made in Awake; without it the event would go on calling a destroyed
    /// page.
    /// </summary>
    protected override void OnDestroy() => GameEventHandler.onPayAdReward -= OnPayAdReward;

    private static float DelayOf(int item) => AutoStartTime + item * ItemInterval;

    private static void OfferPresent(Action<bool>? onFinish)
    {
        UIPresentDialog dialog = UIManager.instance.MessageBox<UIPresentDialog>();
        // The present is granted when the dialog goes away, from whatever slot is selected then.
        // The review question follows, and onFinish is called with true whichever way it is
        // answered.
        dialog.onDisableAction = _ =>
        {
            GrantPresent(dialog.selectedSlotInfo.itemData);
            UIManager.instance.MessageBox(LocalizationManager.Get("TEXT_REQUEST_REVIEW"), DialogType.OKCancel, null, isWilling =>
            {
                if (isWilling)
                    OpenReviewPage();
                onFinish?.Invoke(true);
            });
        };
    }

    private static void GrantPresent(StructureData.ItemData? present)
    {
        // A posting that falls due while the player chooses offers the same present again.
        if (!Posting.isFirstPosting)
            return;

        Posting.isFirstPosting = false;
        // With nothing selected no item is added, but the offer is used up all the same.
        if (present is not null)
        {
            PlayerDataManager.AddItemToInventory(PlayerData.Inventory.ItemType.Structure, present.ID, present.GroupID, 1);
            AnalyticsManager.instance.LogEvent("blog_present", "id", $"{present.ID}");
        }

        PlayerDataManager.Save();
    }

    private static void OpenReviewPage()
    {
        AnalyticsManager.instance.LogEvent("app_review");
        GlobalContext.OpenLink("URL_APP_DETAILS_GOOGLE");
    }

    private void OnShow(UIBase self)
    {
        PlayerData.BlogPostingData posting = Posting;
        _profileImage.Sprite = ProfileImageLoader.instance.GetProfileImage();
        string name = Player.profileName;
        _profileName.Text = name != "" ? name : LocalizationManager.Get("TEXT_BLOG_AUTHOR");
        _date.Text = GlobalContext.MakeDateText(GlobalContext.ToLocalTime(posting.timestamp));
        _post.Show(posting.postingPictureList);
        PrepareFigures(posting);
        UpdateButtons();
        RestoreWidgets();
        TutorialManager.CheckSubTutorial(SubTutorialType.BlogPosting);
    }

    private void OnHide(UIBase self)
    {
        HideSubMenu();
        // Finds a callback only if OnConfirm has not passed it to the present, for example on a
        // later posting.
        TakeFinishCallback()?.Invoke(true);
    }

    private Action<bool>? TakeFinishCallback()
    {
        Action<bool>? callback = onFinishBlogPostingProc;
        onFinishBlogPostingProc = null;
        return callback;
    }

    private void PrepareFigures(PlayerData.BlogPostingData posting)
    {
        itemList[0].Prepare(0, posting.pictureCount);
        itemList[1].Prepare(0, posting.zestrelPictureCount);
        // Starts from the count before the change: 500 subscribers after a loss of 20 count down
        // from 520.
        itemList[2].Prepare(posting.blogSubscribers - (long)posting.deltaSubscribers, posting.blogSubscribers);
        // Equal ends leave nothing to count; the streak shows its value at once and is only
        // stamped down.
        itemList[3].Prepare(posting.comboCount, posting.comboCount);
        itemList[4].Prepare(0, posting.rewardGameMoney);
        _animationTimer.Play();

        // The arrow's direction and colour carry the sign, so the number is shown without one. No
        // change counts as a rise.
        bool hasFallen = posting.deltaSubscribers < 0;
        deltaSubscribersIcon.Rotated(hasFallen ? 180 : 0).Color = hasFallen ? SubscribersDownColor : SubscribersUpColor;
        deltaSubscribersText.Tinted(deltaSubscribersIcon.Color).Text = Kit.Count(Math.Abs((long)posting.deltaSubscribers));
    }

    private void UpdateButtons()
    {
        _rewardButton.Node.SetActive(!Posting.isRewarded);
        _confirmButton.Node.SetActive(Posting.isRewarded);
        adButton.isDisabled = adButton.isLocked = !Posting.isValidAd;
        _adButtonEffect.SetActive(Posting.isValidAd);
        // When there is no next bonus the price tag keeps what it showed before.
        if (PlayerDataManager.NextAdReward(AdType.BlogPosting) is { } bonus)
            _adReward.Show(Icons.Of(bonus.RewardType), Kit.Times(bonus.RewardCount));
    }

    private void OnPayAdReward(AdType type, AdRewardData.ItemData bonus)
    {
        // The event reports rewards for other kinds of ad too, and those must not send subscribers
        // flying from this button.
        if (type == AdType.BlogPosting)
            UIMainMenu.instance.PlayIncGoodsEffect(IncGoodsEffectIcon.Subscribers, (int)bonus.RewardCount, adButton.Node.WorldRect.Center);
    }
}
