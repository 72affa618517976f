/*
 * The daily blog posting is followed from its automatic opening to the payment of its money, with
 * the present and review steps that a first posting adds. WatchFinish attaches to the open page's
 * finish callback and records its calls, which shows when the flow moves on and that it does so
 * only once. The tests distinguish the player's real values from those shown in the user info bar,
 * because the bar counts up with a delay. Timing matters throughout, so Advance and Until let
 * animations and countdowns play out before a check.
 */
namespace Plumvale.Game.Tests;

public class BlogPageTests
{
    [Fact]
    public void The_first_morning_brings_attendance_the_posting_its_money_its_present_and_the_review()
    {
        // A zero timestamp means no earlier posting, so the coming one counts as the first and
        // brings the present and the review.
        using var game = TestGame.Start(Saves.EmptyYard, player => player.lastBlogPostingTimestamp = 0);
        game.CloseFor(TimeSpan.FromDays(1));
        game.Screen<UIAttendanceBoard>();
        // The blog has to wait its turn: it opens only after the attendance board has been
        // answered.
        Assert.False(game.IsOpen<UIBlog>());
        game.Advance(3);
        game.Tap("ConfirmButton");

        List<bool> finishes = WatchFinish(game);
        // The total is worked out before the reward is tapped. The assertion after it rules out a
        // reward of zero, which would make the later comparisons meaningless.
        uint coins = game.Player.gameMoney + game.Player.blogPostingData.rewardGameMoney;
        Assert.True(coins > game.Player.gameMoney);
        game.Tap("RewardButton");
        game.Tap("ConfirmButton");
        game.Tap("Present1");
        ushort present = game.Screen<UIPresentDialog>().selectedSlotInfo.itemData!.ID;
        game.Tap("ConfirmButton");
        // Taking the present is not the end. The finish call comes only after the review question
        // has been answered.
        Assert.Empty(finishes);
        game.Tap("OKButton");
        Assert.Single(finishes);
        Assert.Single(game.Host.OpenedLinks);
        // The bar needs this time to count up to the balance that the player already has.
        game.Advance(3);
        Assert.Equal(coins, UIUserInfo.instance.shownValues.GameMoney);

        game.Open();
        Assert.Empty(UIManager.instance.activeUIList);
        Assert.Equal(coins, game.Player.gameMoney);
        Assert.Single(game.Player.inventory.itemList, item => item.ID == present);
        Assert.False(game.Player.blogPostingData.isFirstPosting);
    }

    [Fact]
    public void An_empty_present_grants_nothing_and_the_entry_goes_on()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.PostingDue(0), player => player.lastBlogPostingTimestamp = 0);
        game.AllowError("Data does not match.");
        CommonGameData.defaultData.Row.BlogPresent = "212";
        List<bool> finishes = WatchFinish(game);
        int owned = game.Player.inventory.itemList.Count;
        // The two confirmations pass the money and the empty present, and the final cancel
        // declines the review, which is why no link is opened.
        foreach (string button in new[] { "RewardButton", "ConfirmButton", "ConfirmButton", "CancelButton" })
            game.Tap(button);

        Assert.Single(finishes);
        Assert.Equal(owned, game.Player.inventory.itemList.Count);
        Assert.Empty(game.Host.OpenedLinks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_unpaid_goes_on_once_and_keeps_the_money_for_later(bool withBackKey)
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.PostingDue(2), Saves.Coins(0));
        List<bool> finishes = WatchFinish(game);
        if (withBackKey)
            game.Back();
        else
            game.Tap("CloseButton");
        // Leaving moves the flow on but keeps the posting marked as new, so its money can still be
        // collected.
        Assert.Equal((1, 0u, true), (finishes.Count, game.Player.gameMoney, game.Player.blogPostingData.isNew));

        // The posting is paid from the menu and then opened once more. The finish count stays at
        // 1, because a page opened from the menu does not belong to the automatic flow.
        foreach (string button in new[] { "MenuButton", "BlogButton", "RewardButton", "ConfirmButton", "MenuButton", "BlogButton" })
            game.Tap(button);
        Assert.False(game.CanTap("RewardButton"));
        Assert.Equal((1, game.Player.blogPostingData.rewardGameMoney), (finishes.Count, game.Saved().gameMoney));
    }

    /// <summary>
    /// Moving the posting time back nine days makes it late enough to lose subscribers, while a
    /// posting on time gains or holds.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, true)]
    public void Collecting_early_ends_the_count_on_the_postings_figures(int daysLate, bool hasFallen)
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.PostingDue(4), player => player.blogSubscribers = 50_000,
            player => player.nextBlogPostingTime -= daysLate * TimeSpan.MillisecondsPerDay);
        UIBlog blog = game.Screen<UIBlog>();
        PlayerData.BlogPostingData posting = game.Player.blogPostingData;
        // The count still starts from the old figure here. Tapping the reward now must jump
        // straight to the posting's final values.
        Assert.Equal("50,000", blog.itemList[2].Text);
        game.Tap("RewardButton");

        Assert.Equal(
            ["3", "1", Kit.Count(posting.blogSubscribers), $"{posting.comboCount}", Kit.Count(posting.rewardGameMoney)],
            blog.itemList.Select(item => item.Text));
        // A fall is shown by turning the icon half round, so the number beside it carries no minus
        // sign.
        Assert.Equal(hasFallen ? 180 : 0, blog.deltaSubscribersIcon.Node.Rotation);
        Assert.Equal(Kit.Count(Math.Abs(posting.deltaSubscribers)), blog.deltaSubscribersText.Text);
    }

    [Fact]
    public void The_short_break_brings_subscribers_once_a_posting()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.PostingDue(1));
        // Taken once, outside the loop: a bonus granted again after the restart would show as 40
        // more instead of 20.
        uint subscribers = game.Player.blogSubscribers;
        for (int tries = 0; tries < 2; tries++)
        {
            game.Tap("BonusButton");
            game.Advance(UIShortBreak.Seconds + 4);
            Assert.Equal(subscribers + 20, UIUserInfo.instance.shownValues.Subscribers);
            Assert.True(game.Screen<UIBlog>().adButton.isDisabled);
            game.Restart();
        }
    }

    [Fact]
    public void Midnight_counts_down_past_the_back_key_and_replaces_an_open_page()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.PostingDue(2),
            player => player.albumData.pictureList.Add(Saves.Picture(Saves.Mango, Saves.Cushion, false)));
        List<bool> finishes = WatchFinish(game);
        game.Advance(3);
        // Setting the next posting time to now brings on midnight while the previous posting's
        // page is still open.
        game.Player.nextBlogPostingTime = GlobalContext.NowMilliseconds;
        UIBlogAlarm alarm = game.Screen<UIBlogAlarm>();
        uint held = UIUserInfo.instance.shownValues.Subscribers;
        game.Back();
        game.Until(() => alarm.countdownText.Text == "1");
        // Neither the back key nor the running countdown may reveal the new subscribers early: the
        // bar holds its figure until the new page is there.
        Assert.Equal(held, UIUserInfo.instance.shownValues.Subscribers);
        Assert.False(game.CanTap("RewardButton"));

        game.Advance(6);
        Assert.Equal(5, game.Sounds.Count(sound => sound == "Sound/Timer_01"));
        UIBlog blog = Assert.Single(game.All<UIBlog>());
        Assert.Equal(("1", "0"), (blog.itemList[0].Text, blog.itemList[1].Text));
        // The replacement page must have a finish callback of its own, or the flow would stop with
        // it. The watcher sits on the old page, and its empty list shows that being replaced does
        // not count as finishing.
        Assert.NotNull(blog.onFinishBlogPostingProc);
        Assert.Empty(finishes);
        Assert.Equal(game.Player.blogSubscribers, UIUserInfo.instance.shownValues.Subscribers);
    }

    private static List<bool> WatchFinish(TestGame game)
    {
        List<bool> finishes = [];
        UIBlog blog = game.Screen<UIBlog>();
        // Without a callback the page was not opened by the automatic flow, and watching it would
        // prove nothing. The watcher is added to the existing callback, so the game's own
        // continuation still runs.
        Assert.NotNull(blog.onFinishBlogPostingProc);
        blog.onFinishBlogPostingProc += finishes.Add;
        return finishes;
    }
}
