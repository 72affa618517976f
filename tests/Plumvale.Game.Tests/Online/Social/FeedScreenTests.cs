/*
 * Plays the social feed through its screens: answering the day's question, opening, liking and
 * reporting posts, and claiming the reward for likes. Neighbours' posts are put on the server
 * before OpenSocial, which collects them and gives them to the yard's cats; the number of cats
 * therefore limits how many posts appear. Tests then compare the labels on screen with State, the
 * saved social data, and with the server's records. Restarts and advanced clocks show what is kept
 * and what ends with the day.
 */
using SkiaSharp;
using static Plumvale.Game.Tests.SocialPlay;
using static Plumvale.Harness.Neighbours;

namespace Plumvale.Game.Tests;

public sealed class FeedScreenTests
{
    [Fact]
    public void A_blank_or_cancelled_answer_publishes_nothing_and_without_friends_nothing_is_collected()
    {
        using TestGame game = TestGame.Start();
        game.SettleOnline();
        // A post is waiting on the server, so the empty list at the end comes from having no
        // friends and not from an empty feed.
        game.PutInFeed("mabel", Post("Mabel", "Jam"));
        game.OpenSocial();
        game.Write("   ");
        game.Tap("TodayAnswerButton");
        game.Type("Never mind");
        game.Back();

        Assert.False(game.IsOpen<UISocialTodayMsg>() || game.Cloud($"social/20270310/English/{game.Uid}").Exists);
        Assert.True(game.ShowsText("TEXT_SOCIAL_MESSAGE_GUIDE") && game.ShowsText("TEXT_SOCIAL_SIMPLE_GUIDE"));
        Assert.Empty(State.collectSocialDataList);
    }

    [Fact]
    public void A_slow_click_on_its_button_closes_the_open_menu()
    {
        using TestGame game = StartWithCats(1, Answered("Sunshine", daysAgo: 0));
        game.OpenSocial();
        game.Tap("SocialMenuButton");
        // Holds the button for 0.3 seconds before letting go. If the press closed the menu and the
        // release then toggled it, the menu would be open again and HistoryButton could be tapped.
        game.Press(game.Named("SocialMenuButton").Single().WorldRect.Center);
        game.Advance(0.3f);
        game.Release();
        game.Advance(0.3f);

        Assert.False(game.CanTap("HistoryButton"));
    }

    [Fact]
    public void Alone_on_the_embedded_services_the_feed_holds_the_own_answer_and_says_so()
    {
        using TestGame game = StartWithCats(3, Answered("Sunshine", daysAgo: 1));
        game.OpenSocial();
        Assert.True(game.Shows("Sunshine") && game.ShowsText("TEXT_SOCIAL_FEED_ALONE"));
        // Three cats are there, yet only one cell appears, because the player's own answer is the
        // one post to be had.
        Assert.Single(game.Named("PostCell"));

        game.Tap("PostCell");
        game.FromPostMenu("MessageButton");
        Assert.True(game.ShowsText("TEXT_SOCIAL_CANT_MESSAGEME"));
        game.FromPostMenu("ReportButton");
        game.Until(() => game.ShowsText("TEXT_SOCIAL_CANT_REPORT"));

        game.Tap("ShareButton");
        // Single also asserts that sharing wrote exactly one picture, in whatever subfolder.
        string file = Directory.GetFiles(game.Host.PicturesFolder, "*.png", SearchOption.AllDirectories).Single();
        Assert.Equal(new SKSizeI(960, 633), SKBitmap.DecodeBounds(file).Size);
        Assert.True(game.Shows(file));
    }

    [Fact]
    public void Each_cat_keeps_its_post_for_the_day_and_a_later_cat_brings_another()
    {
        using TestGame game = StartWithFeed(cats: 3, posts: 6);
        List<(ushort, string)> carried = Carried(game.OpenSocial());
        Assert.Equal(3, carried.Count);
        Assert.True(game.ShowsText("TEXT_SOCIAL_FEED_MORE"));

        game.Restart();
        // Adds the fourth cat after the restart but before the feed is opened, so that it is there
        // when posts are given out.
        SocialCats(4)(game.Player);
        List<(ushort, string)> later = Carried(game.OpenSocial());

        // The first three pairs of cat and author must be the same and in the same order; SkipLast
        // leaves out only the newcomer's.
        Assert.Equal(carried, later.SkipLast(1));
        Assert.Equal(4, later.Distinct().Count());

        // OfType also drops null entries, so only real posts are compared.
        static List<(ushort, string)> Carried(UISocial screen) =>
            [.. screen.socialScrollView.Items.OfType<SocialData.ItemData>().Select(post => (post.catID, post.uid))];
    }

    [Fact]
    public void Opening_a_post_unseals_it_with_fresh_likes_and_recycled_cells_show_nothing_of_it()
    {
        using TestGame game = StartWithFeed(cats: 16, posts: 16);
        SocialScrollView list = game.OpenSocial().socialScrollView;
        (SocialData.ItemData liked, SocialData.ItemData reported) = (list.Items[0]!, list.Items[1]!);
        Assert.False(game.Shows("Answer <size"));

        // Changed on the server after the feed was collected, so only a fresh read on opening can
        // bring 41, which the tap on the like button makes 42.
        game.Put($"{Feed}/{liked.uid}/likeCount", 41);
        game.OpenPost(liked.uid);
        game.Tap("LikeButton");
        game.Back();
        game.OpenPost(reported.uid);
        game.FromPostMenu("ReportButton");
        game.Tap("OKButton");
        game.Back();
        Assert.Equal([liked.msgText, "42"], TextsOf(list.ShownCells.First()));
        Assert.Equal([LocalizationManager.Get("TEXT_SOCIAL_REPORT_ITEM"), "-"], TextsOf(list.ShownCells.ElementAt(1)));

        game.AllowError("catPlayerData is null.");
        // A post whose cat data is missing must leave its cell blank. That shows whether a
        // recycled cell still carries texts from the post it held before.
        list.Items[14]!.playerCatData = null;
        game.Wheel(list.Node.WorldRect.Center, -30);
        Assert.Empty(TextsOf(list.ShownCells.Single(cell => cell.DataIndex == 14)));
        // Sixteen posts have the indexes 0 to 15, so 16 is an entry past the posts, and 14 is the
        // blanked one. The other visible cells must all be sealed, so the scroll has to leave the
        // two opened posts behind.
        Assert.All(list.ShownCells.Where(cell => cell.DataIndex is not (14 or 16)), cell => Assert.Equal(
            [LocalizationManager.Format("TEXT_SOCIAL_LOCKED", GlobalContext.GetCatName(list.Items[cell.DataIndex]!.catID)), "NEW"],
            TextsOf(cell), StringComparer.OrdinalIgnoreCase));

        // Labels that are not running are left out, and markup is stripped from rich ones, so the
        // result is what a player would read.
        static IEnumerable<string> TextsOf(Component cell) => cell.Node.GetAllBelow<Label>()
            .Where(label => label.IsRunning).Select(label => label.Rich ? RichText.Strip(label.Text) : label.Text);
    }

    [Fact]
    public void A_record_that_holds_an_answer_or_an_author_twice_plays_on_with_one_of_each_and_every_like_and_report()
    {
        using TestGame game = StartWithFeed(cats: 2, posts: 2);
        game.OpenSocial();
        game.OpenPost("author0");
        game.Tap("LikeButton");
        game.Back();
        // The copy has no cat, so its catID stays 0. The later check for 0 shows that this one is
        // dropped and the carried post kept.
        State.collectSocialDataList.Insert(0, new SocialData.ItemData { uid = "author1", msgText = "A copy no cat carries" });
        // The like on author0 stands in the entry made by the tap and the report in this second
        // one, so both survive only if the entries are merged.
        State.userActionDataList.AddRange([new() { uid = "author0", isReport = true }, new() { uid = "author1" }]);
        SocialManager.instance.Save();
        game.Restart();

        UISocial screen = game.OpenSocial();
        Assert.Equal(["author0", "author1"], screen.socialScrollView.Items.OfType<SocialData.ItemData>().Select(post => post.uid).Order());
        Assert.DoesNotContain(State.collectSocialDataList, post => post.catID == 0);
        game.OpenPost("author0");
        game.FromPostMenu("ReportButton");
        Assert.True(game.ShowsText("TEXT_SOCIAL_ALREADY_REPORT"));
        game.Tap("LikeButton");
        // Tapping a post that is already liked withdraws the like, so the total returns from 1 to
        // 0. A like lost in the merge would have ended at 1.
        Assert.Equal(0, State.totalLikeCount);
    }

    [Fact]
    public void The_like_mission_pays_once_and_starts_over_with_the_feed_at_midnight()
    {
        using TestGame game = StartWithFeed(cats: 3, posts: 3);
        // Leaves the clock two minutes short of midnight, so the likes and claims below fall on
        // one day and the later advance crosses into the next.
        game.CloseFor(TimeSpan.FromHours(14) - TimeSpan.FromMinutes(2));
        MissionRewardInfo mission = game.OpenSocial().missionRewardInfo;
        uint glimra = game.Player.glimraPoint;
        Claim("TEXT_FAILED_REWARD");
        // Three likes are given though the mission asks for one, so the counter must stop at
        // "1/1".
        for (int author = 0; author < 3; author++)
        {
            game.OpenPost($"author{author}");
            game.Tap("LikeButton");
            game.Back();
        }

        Assert.Equal(("1/1", false), (mission.countText.Text, mission.rewardButton.isDisabled));
        Claim("TEXT_SUCCEED_REWARD");
        Claim("TEXT_ALREADY_REWARD");
        Assert.Equal(glimra + 3, game.Player.glimraPoint);

        game.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal("0/1", mission.countText.Text);
        Assert.True(game.ShowsText("TEXT_SOCIAL_SIMPLE_GUIDE") && game.ShowsText("TEXT_SOCIAL_MESSAGE_GUIDE"));
        Assert.Empty(game.Named("PostCell"));

        // Closes the answer box after checking it, so that the next tap reaches the screen
        // beneath.
        void Claim(string expectedKey)
        {
            game.Tap("LikeRewardButton");
            Assert.True(game.ShowsText(expectedKey));
            game.Tap("ConfirmButton");
        }
    }

    [Fact]
    public void A_downloaded_picture_reaches_the_open_post_and_its_cell()
    {
        using TestGame game = StartWithCats(1);
        game.PutInFeed("mabel", Post("Mabel", "Jam", picture: ProfileImageLoader.customProfileIndex));
        // The picture is on the server before the feed opens. Its size of 64 by 64 tells it apart
        // from a built-in picture in the checks below.
        game.Operate(desk => desk.PublishAsync(Services.FilePaths.ProfilePicture("mabel"), OnlinePlay.Jpeg(64, 64)));
        UISocial screen = game.OpenSocial();

        Assert.Equal(new Vector2(64), game.OpenPost("mabel").profileImage.Picture!.Size);
        game.Back();
        Assert.Equal(new Vector2(64), screen.socialScrollView.ShownCells.First().Node.GetAllBelow<Avatar>().Single().Picture!.Size);
    }

    [Fact]
    public void The_first_use_hint_points_at_the_like_button_until_it_is_tapped_away()
    {
        using TestGame game = StartWithFeed(cats: 1, posts: 1);
        game.OpenSocial();
        UISocialTodayMsgInfo post = game.OpenPost("author0");

        // Raised by hand with the post already open, which brings up the hint without playing the
        // sub-tutorial that leads to it.
        GameEventHandler.OnFinishSubTutorial(SubTutorialType.SocialGuide);
        game.Advance(1);
        Assert.True(game.ShowsText("TEXT_SOCIAL_GUIDE") && post.likeAnimCurve.isPlaying);
        // The tap lands near the corner, away from the like button, because a tap elsewhere must
        // also dismiss the hint.
        game.TapAt(new Vector2(30));

        Assert.False(game.IsOpen<UISocialGuide>() || post.likeAnimCurve.isPlaying);
        Assert.True(game.CanTap("LikeButton"));
    }

    /// <summary>
    /// The authors share a name and differ only by uid. The size tag in each answer is there to be
    /// shown as typed; taken as markup, it would be missing from the text that is compared.
    /// </summary>
    private static TestGame StartWithFeed(int cats, int posts)
    {
        TestGame game = StartWithCats(cats);
        for (int i = 0; i < posts; i++)
            game.PutInFeed($"author{i}", Post("Mabel", $"Answer <size=9>{i}"));
        return game;
    }
}
