/*
 * Checks what a player finds after the game has been closed for minutes, hours or more than a
 * year. Start writes a save with a cushion, food, 500 subscribers and a streak of three, and opens
 * it on a hand-driven clock. ComeBackAfter closes the game for the absence and then starts it
 * twice more, comparing Gains, so the tests that use it also fail if something is credited twice.
 * The replay test builds its own game and moves the clock between saving and launching.
 */
namespace Plumvale.Game.Tests;

/// <summary>The game is closed on a cushion and four hours of kibble, at ten in the morning unless a test says otherwise.</summary>
public sealed class AbsenceTests
{
    private const uint Subscribers = 500;
    private const short Streak = 3;

    [Fact]
    public void Five_minutes_leave_the_food_running_and_post_nothing()
    {
        using TestGame game = Start();
        // Read before the absence, because an equal time afterwards is what shows that the bowl
        // was neither emptied nor refilled.
        long filledAt = game.Player.foodList[0].consumedTime;
        ComeBackAfter(game, TimeSpan.FromMinutes(5));

        Assert.Equal(filledAt, Assert.Single(game.Player.foodList).consumedTime);
        Assert.True(GlobalContext.IsValidFood());
        Assert.Equal((Subscribers, Streak, 0), (game.Player.blogSubscribers, game.Player.blogPostingComboCount, Album(game).Count));
    }

    [Fact]
    public void Eight_hours_empty_the_bowl_and_leave_one_ordinary_picture_of_each_visitor()
    {
        using TestGame game = Start();
        long left = GlobalContext.NowMilliseconds;
        ComeBackAfter(game, TimeSpan.FromHours(8));

        PlayerData player = game.Player;
        Assert.Empty(player.foodList);
        Assert.Empty(player.FindStructure(Saves.Cushion)!.visitedCatList);
        Assert.InRange(player.totalVisitCatCount, 4u, 25u);
        // Both sides are sorted lists of IDs, so a visitor without an ordinary picture fails here,
        // and so does a second ordinary picture of the same cat.
        Assert.Equal(
            player.playerCatData.catList.Where(cat => cat.visitCount > 0).Select(cat => cat.ID).Order(),
            Album(game).Where(picture => !picture.isZestrelAct).Select(picture => picture.catID).Order());
        Assert.Contains(Album(game), picture => picture.isZestrelAct);
        // Pictures must carry the time at which they were taken during the absence, not the time
        // of the return; ten seconds of slack cover the frames run around it.
        Assert.All(Album(game), picture => Assert.InRange(picture.timestamp, left, left + 8 * TimeSpan.MillisecondsPerHour + 10_000));
        Assert.Equal((Subscribers, Streak), (player.blogSubscribers, player.blogPostingComboCount));
    }

    [Fact]
    public void Midnight_posts_the_pictures_taken_before_it_and_keeps_the_later_ones()
    {
        using TestGame game = Start(new DateTimeOffset(2027, 3, 10, 22, 0, 0, TimeSpan.Zero));
        // The due time has to be kept now, since the posting replaces it with the next one. The
        // game closes at 22:00 and returns at 02:00, so midnight falls two hours into the absence.
        long midnight = game.Player.nextBlogPostingTime;
        ComeBackAfter(game, TimeSpan.FromHours(4));

        AssertPostedOnTime(game, midnight);
        Assert.NotEmpty(Album(game));
        Assert.All(Album(game), picture => Assert.True(picture.timestamp >= midnight));
    }

    /// <summary>
    /// Berlin's clocks change on the day after each start date. The game closes in the evening,
    /// passes local midnight and returns the next morning, so the following posting day is 23 hours
    /// long in March and 25 in October.
    /// </summary>
    [Theory]
    [InlineData(3, 27, 23)]
    [InlineData(10, 30, 25)]
    public void A_change_of_the_clocks_neither_breaks_the_streak_nor_adds_a_posting(int month, int day, int hoursInNextDay)
    {
        using TestGame game = Start(new DateTimeOffset(2027, month, day, 18, 0, 0, TimeSpan.Zero), "Europe/Berlin");
        long midnight = game.Player.nextBlogPostingTime;
        ComeBackAfter(game, TimeSpan.FromHours(12));

        PlayerData player = game.Player;
        AssertPostedOnTime(game, midnight);
        Assert.Empty(player.foodList);
        Assert.Equal(hoursInNextDay * TimeSpan.MillisecondsPerHour, player.nextBlogPostingTime - player.lastBlogPostingTimestamp);
        // One more midnight lies within these 24 hours, so the second posting brings the total to
        // 2 and the streak from 3 to 5.
        ComeBackAfter(game, TimeSpan.FromHours(24));
        Assert.Equal((Streak + 2, 2u), (game.Player.blogPostingComboCount, game.Player.blogPostingTotalCount));
    }

    [Fact]
    public void Four_hundred_days_make_one_late_posting_and_lose_the_streak_and_the_subscribers()
    {
        using TestGame game = Start();
        ComeBackAfter(game, TimeSpan.FromDays(400));

        PlayerData player = game.Player;
        // Some 400 midnights were missed, yet a single posting is made. The subscribers stop at 0,
        // so the recorded change is exactly -500, and the player's streak becomes -1 while the
        // posting itself records 0.
        Assert.Equal((0u, -1, 1u), (player.blogSubscribers, player.blogPostingComboCount, player.blogPostingTotalCount));
        Assert.Equal((-(int)Subscribers, 0), (player.blogPostingData.deltaSubscribers, player.blogPostingData.comboCount));
        Assert.NotEmpty(player.blogPostingData.postingPictureList);
        Assert.Empty(player.foodList);
        Assert.All(player.playerCatData.catList, cat => Assert.Equal(0, cat.todayVisitCount));
        // The next due time must lie ahead by at most a day; a schedule moved on by one day from
        // the old date would still be in the past.
        Assert.InRange(player.nextBlogPostingTime - GlobalContext.NowMilliseconds, 1, TimeSpan.MillisecondsPerDay);
    }

    /// <summary>
    /// A started step counts as a whole one: 1500 seconds are 2.5 steps and give 3. Ten hours would
    /// be 60 steps, but the replay ends at 25, just past the 24 that four hours of food fill.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1500, 3)]
    [InlineData(36_000, 25)]
    public void The_replay_takes_ten_minutes_a_step_while_there_is_food_and_always_reports_its_end(int seconds, int steps)
    {
        using var game = new TestGame();
        game.WriteSave(Saves.YardWithCushionAndFood);
        game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        game.Launch();
        // Frames of zero length let the replay work through its steps without adding play time to
        // the absence.
        for (int frame = 0; frame < 100; frame++)
            game.Frame(0);

        Assert.Equal(1, App.instance.simulatorProgress);
        Assert.True(game.HasLogged($"Finish Game Simulating. ({steps})"));
    }

    /// <summary>The one posting so far, made for its due time, posted what was photographed before it and paid by the pictures.</summary>
    private static void AssertPostedOnTime(TestGame game, long dueTime)
    {
        // The expected gain is 10, plus 2 for each picture and 6 for each act. Three pictures with
        // one act among them would turn 500 into 500 + 10 + 6 + 6 = 522.
        PlayerData.BlogPostingData posting = game.Player.blogPostingData;
        Assert.NotEmpty(posting.postingPictureList);
        Assert.All(posting.postingPictureList, picture => Assert.True(picture.timestamp < dueTime));
        Assert.Equal(Subscribers + 10 + 2 * posting.pictureCount + 6 * posting.zestrelPictureCount, game.Player.blogSubscribers);
        Assert.Equal((Streak + 1, 1u, dueTime), (game.Player.blogPostingComboCount, game.Player.blogPostingTotalCount,
            game.Player.lastBlogPostingTimestamp));
    }

    private static List<PlayerAlbumData.Picture> Album(TestGame game) => game.Player.albumData.postingReadyPictureList;

    /// <summary>
    /// The clock and its zone are set before the game opens, so that the first due time is already
    /// worked out in that zone.
    /// </summary>
    private static TestGame Start(DateTimeOffset? time = null, string zone = "UTC")
    {
        var clock = new ManualClock(time ?? new DateTimeOffset(2027, 3, 10, 10, 0, 0, TimeSpan.Zero));
        clock.Zone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        var game = new TestGame(new WindowlessHost { Clock = clock });
        game.WriteSave(Saves.YardWithCushionAndFood, player =>
        {
            (player.blogSubscribers, player.blogPostingComboCount) = (Subscribers, Streak);

            // The attendance board would hold the blog back until it is tapped.
            player.lastAttendanceTimestamp += 1000 * TimeSpan.MillisecondsPerDay;
        });
        game.Open();
        return game;
    }

    // Whatever the absence brought must be counted once, be the next start after a crash or after a quit.
    private static void ComeBackAfter(TestGame game, TimeSpan absence)
    {
        // The gains are taken once the absence has been replayed, and game.Player is read again
        // after each start so that the comparison uses what was loaded and not the earlier object.
        game.CloseFor(absence);
        string gains = Gains(game.Player);
        game.Open();
        Assert.Equal(gains, Gains(game.Player));
        game.Restart();
        Assert.Equal(gains, Gains(game.Player));
    }

    /// <summary>
    /// Builds a text in which any changed value shows up as a difference. The lists go through JSON
    /// because a tuple would print a list as its type name and hide its contents.
    /// </summary>
    private static string Gains(PlayerData player) => string.Join('\n',
        (player.gameMoney, player.glimraPoint, player.blogSubscribers, player.blogPostingTotalCount, player.blogPostingComboCount),
        (player.totalVisitCatCount, RecordJson.ToJson(player.foodList)),
        (player.giftBoxList.Count, player.playerCatData.catList.Sum(cat => cat.friendlyPoint)),
        RecordJson.ToJson(player.albumData),
        RecordJson.ToJson(player.blogPostingData));
}
