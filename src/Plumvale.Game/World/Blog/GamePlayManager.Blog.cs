/*
 * Makes the blog posting once its time has come and opens the screen for its result.
 * OnInitBlogPosting lifts the gate, then posts, shows a result still marked new, or finishes the
 * game entry. BlogPosting has Post work out the result and advance the player's blog values, then
 * announces it and opens a screen. ShowBlogUI leads on to OnNoticeProc, with or without a screen.
 */
namespace Plumvale.Game;

// The posting that falls due at each local midnight.
public sealed partial class GamePlayManager
{
    // Until the entry sequence has come this far, a posting would open on top of its other screens.
    private bool _isInitBlogPosting;

    private static bool IsPostingDue => GlobalContext.NowMilliseconds > Player.nextBlogPostingTime;

    private void OnInitBlogPosting()
    {
        _isInitBlogPosting = true;
        // 0 means that no due time has been set. Left at 0, the posting would count as due at once
        // and as late by the whole span since the clock's zero.
        if (Player.nextBlogPostingTime == 0)
            UpdateBlogPostingTime();

        if (IsPostingDue)
        {
            BlogPosting(withCountdown: false);
        }
        else if (Player.blogPostingData.isNew)
        {
            ShowBlogUI(withCountdown: false);
        }
        else
        {
            PlayerDataManager.Save();
            OnFinishGameEntryProc(false);
        }
    }

    private void BlogPosting(bool withCountdown)
    {
        // Leaves the due time untouched, so a posting held back here remains due.
        if (!_isInitBlogPosting || TutorialManager.IsPlaying())
            return;

        PlayerData.BlogPostingData result;
        using (PlayerDataManager.SaveOnce())
        {
            result = Post();
            GameEventHandler.OnBlogPosting(result);
            GameEventHandler.OnCompleteBlogPosting();
        }

        _zestrelActViewer.Disable();
        AnalyticsManager.instance.EventBlogPosting(GlobalContext.MillisecondsToDateTime(Player.lastBlogPostingTimestamp),
            result.pictureCount, result.zestrelPictureCount, result.deltaSubscribers, result.rewardGameMoney, Player.blogPostingTotalCount);
        ShowBlogUI(withCountdown);
    }

    private static PlayerData.BlogPostingData Post()
    {
        long now = GlobalContext.NowMilliseconds;
        // Counts whole days only: 5 hours late gives 0 and 30 hours gives 1. Saturating keeps a
        // very long absence at 65535 instead of wrapping round to a small number.
        ushort daysLate = ushort.CreateSaturating((now - Player.nextBlogPostingTime) / TimeSpan.MillisecondsPerDay);
        // A posting less than a day late adds one to the streak, up to the maximum. A later one
        // sets it to -1, so the next punctual posting brings it to 0 and the one after that to 1.
        // The result itself shows -1 as 0.
        short streak = (short)(daysLate > 0 ? -1 : Math.Min(Player.blogPostingComboCount + 1, maxBlogPostingCombo));
        List<PlayerAlbumData.Picture> pictures = Player.albumData.postingReadyPictureList;
        ushort acts = (ushort)pictures.Count(picture => picture.isZestrelAct);
        ushort others = (ushort)(pictures.Count - acts);
        uint subscribers = GlobalContext.UpdateBlogSubscribers(Player.blogSubscribers, others, acts, daysLate);
        var result = new PlayerData.BlogPostingData
        {
            timestamp = now,
            pictureCount = others,
            zestrelPictureCount = acts,
            blogSubscribers = subscribers,
            deltaSubscribers = int.CreateSaturating((long)subscribers - Player.blogSubscribers),
            rewardGameMoney = GlobalContext.CalcRewardBlogPosting(Player.blogSubscribers, streak),
            comboCount = Math.Max(streak, (short)0),
            isNew = true,
            isValidAd = true,

            // The mark stays on every result until the blog screen has handed over its present.
            isFirstPosting = Player.blogPostingData.isFirstPosting || Player.lastBlogPostingTimestamp == 0,
            postingPictureList = pictures,
        };

        Player.blogPostingComboCount = streak;
        Player.blogPostingTotalCount++;
        // Records when the posting was due, not when it was made, and must be copied before
        // UpdateBlogPostingTime overwrites it.
        Player.lastBlogPostingTimestamp = Player.nextBlogPostingTime;
        // Stored only now, because the difference and the reward above are both worked out from
        // the old count.
        GlobalContext.UpdateBlogSubscribers(subscribers);
        UpdateBlogPostingTime();
        return result;
    }

    /// <summary>
    /// Counts from now rather than from the old due time, so a player who was away for three days
    /// gets one posting, not three.
    /// </summary>
    private static void UpdateBlogPostingTime() =>
        Player.nextBlogPostingTime = GlobalContext.DateTimeToMilliseconds(GlobalContext.NextLocalMidnight(GlobalContext.Now));

    private void ShowBlogUI(bool withCountdown)
    {
        // If the alarm does not open, the blog screen is tried directly. If that fails too,
        // OnNoticeProc is called by hand, or the sequence would stop here.
        if (withCountdown && ShowScreen<UIBlogAlarm>(UIManager.instance.safeAreaPanelTransform) is { } alarm)
            alarm.onFinishBlogPostingProc = OnNoticeProc;
        else if (ShowScreen<UIBlog>() is { } blog)
            blog.onFinishBlogPostingProc = OnNoticeProc;
        else
            OnNoticeProc(true);
    }
}
