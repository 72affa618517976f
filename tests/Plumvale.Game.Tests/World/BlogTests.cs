/*
 * Checks the sums behind a blog posting and the moment at which one is made. The two calculation
 * tests boot a game, replace the table figures and call GlobalContext directly, so their results
 * don't hang on the shipped tables. The other two prepare a save and let the game post by itself,
 * at midnight during play or at the start when a posting is overdue.
 */
namespace Plumvale.Game.Tests;

public sealed class BlogTests
{
    /// <summary>
    /// The count is unsigned, so a loss larger than the balance must stop at zero: 3 subscribers
    /// and seven days of delay give 0.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 2, 0, 144)]
    [InlineData(100, 3, 2, 2, 140)]
    [InlineData(3, 0, 0, 7, 0)]
    public void Subscribers_grow_with_pictures_and_shrink_with_delay(uint before, ushort pictures, ushort acts, ushort daysLate, uint after)
    {
        using TestGame game = RecordChecks.Booted();
        CommonGameData.constData.Items[0] = new() { pb = 1.5f, pn = 2, pf = 10, dp = 5 };
        Assert.Equal(after, GlobalContext.UpdateBlogSubscribers(before, pictures, acts, daysLate));
    }

    /// <summary>
    /// Nine subscribers are below the lowest band and get the bare 100. A band includes its lower
    /// bound, so exactly 100 subscribers add 20.
    /// </summary>
    [Theory]
    [InlineData(9, -1, 100)]
    [InlineData(100, 0, 120)]
    [InlineData(120, 10, 280)]
    public void The_reward_follows_the_streak_and_the_band(uint subscribers, short streak, uint reward)
    {
        using TestGame game = RecordChecks.Booted();
        CommonGameData.constData.Row.ds = 100;
        CommonGameData.postingRewardData = JsonDataLoader.Parse<PostingRewardData>(
            """{"Items":[{"MinSubCount":10,"RewardGold":10},{"MinSubCount":100,"RewardGold":20},{"MinSubCount":500,"RewardGold":50}]}""");
        Assert.Equal(reward, GlobalContext.CalcRewardBlogPosting(subscribers, streak));
    }

    [Fact]
    public void Midnight_during_play_posts_once_and_begins_a_mission_day()
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            player.lastBlogPostingTimestamp = 0;
            player.blogPostingComboCount = maxBlogPostingCombo;
            player.albumData.postingReadyPictureList = [new() { catID = 1, structureID = Saves.Cushion }];
            player.missionData.todayClearCount = 99;
        });
        Assert.Null(MissionManager.instance.currentMissionData);

        // The game starts at 10:00, so this leaves it at 23:59 and the next 60 seconds cross
        // midnight in play.
        game.CloseFor(new TimeSpan(13, 59, 0));
        // Only the first save is examined: the posting, the emptied album and the new mission must
        // already be in it together.
        PlayerData saved = game.SavesDuring(() => game.Advance(60))[0];

        Assert.True(saved.blogPostingData is { pictureCount: 1, comboCount: maxBlogPostingCombo, isFirstPosting: true, isRewarded: false });
        Assert.Empty(saved.albumData.postingReadyPictureList);
        Assert.NotEqual(0, saved.missionData.ID);
        Assert.Equal(1u, game.Player.blogPostingTotalCount);
    }

    [Theory]
    [InlineData(false, 250u)]
    [InlineData(true, 0u)]
    public void Money_that_was_never_collected_is_paid_before_the_next_posting(bool wasCollected, uint balance)
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            player.gameMoney = 0;
            player.blogPostingData = new() { rewardGameMoney = 250, isRewarded = wasCollected };
            // One millisecond overdue is enough for the posting to be made during the start.
            player.nextBlogPostingTime = GlobalContext.NowMilliseconds - 1;
        });

        Assert.Equal((1u, balance), (game.Saved().blogPostingTotalCount, game.Saved().gameMoney));
    }
}
