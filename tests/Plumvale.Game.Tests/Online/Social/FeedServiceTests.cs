/*
 * Checks the rules of the social feed beneath its screens: which posts a collection takes, how
 * likes and reports are counted, and what is stored. Tests plant records on the server, let the
 * game collect them or call SocialManager directly, and then compare State with the server's copy.
 * Yesterday's date matters throughout: the game writes its answer under the current day, 20270310,
 * while collections read the posts of 20270309.
 */
using System.Text.Json.Nodes;
using static Plumvale.Game.Tests.SocialPlay;
using static Plumvale.Harness.Neighbours;

namespace Plumvale.Game.Tests;

public sealed class FeedServiceTests
{
    /// <summary>
    /// Looked up at each use, so a test that restarts the game does not hold on to an earlier
    /// manager.
    /// </summary>
    private static SocialManager Social => SocialManager.instance;

    /// <summary>
    /// The two rows lie on either side of the limit: five letters start with 1 to 6 likes, six
    /// letters with 7 to 30.
    /// </summary>
    [Theory]
    [InlineData("Toast", 1, 6)]
    [InlineData("Toasts", 7, 30)]
    public void An_answer_starts_with_likes_by_its_length_and_keeps_them_when_it_is_replaced(string answer, uint fewest, uint most)
    {
        using TestGame game = TestGame.Start();
        game.OpenSocial();
        game.Write(answer);
        uint likes = Social.TodaySocialData().likeCount;
        Assert.InRange(likes, fewest, most);

        game.Tap("TodayAnswerButton");
        // The marks are added to the answer already in the field and cut at 30 characters, so
        // "Toast" ends up with 25 of them. The likes must stay those of the first, shorter text.
        game.Write(new string('!', 40));
        game.Restart();

        JsonNode stored = game.Cloud($"social/20270310/English/{game.Uid}").Parse()!;
        Assert.Equal((answer.PadRight(30, '!'), likes, 70),
            ((string)stored["msgText"]!, (uint)stored["likeCount"]!, (int)stored["socialQuestionID"]!));
        Assert.Equal((answer.PadRight(30, '!'), likes), (Social.TodaySocialData().msgText, Social.TodaySocialData().likeCount));
    }

    [Fact]
    public void Each_collection_takes_the_thirty_posts_that_have_waited_longest()
    {
        using TestGame game = StartWithCats(1);
        // Forty posts whose text equals their timestamp, from 10 to 49, so the texts read back
        // tell which ages were taken.
        for (int i = 10; i < 50; i++)
            game.PutInFeed($"author{i}", Post("Mabel", $"{i}", timestamp: i));

        game.Collect();
        Assert.Equal(Enumerable.Range(10, 30), Collected().Order());
        // The thirty oldest, 10 to 39, were taken, but the list must not hold them in order of
        // age.
        Assert.NotEqual(Collected().Order(), Collected());
        game.Collect();
        // The ten left over have now waited longest and must all be in the second collection; the
        // other places may go to posts taken before.
        Assert.Superset(Enumerable.Range(40, 10).ToHashSet(), Collected().ToHashSet());

        static IEnumerable<int> Collected() => State.collectSocialDataList.Select(post => int.Parse(post.msgText));
    }

    [Fact]
    public void Malformed_blank_and_much_reported_posts_are_skipped_and_the_own_answer_leads_once()
    {
        using TestGame game = StartWithCats(1, Answered("Mine", daysAgo: 1));
        (string Field, JsonNode Value)[] faults =
        [
            ("msgText", 5), ("msgText", " "), ("name", true), ("likeCount", 1.5), ("likeCount", -1), ("reportCount", 4),
            ("socialQuestionID", 120),
        ];
        // Each fault replaces one field of an otherwise sound post, so a skipped post can be
        // blamed on that field alone.
        foreach ((int i, (string field, JsonNode value)) in faults.Index())
        {
            JsonObject post = Post("Mabel", "Faulty");
            post[field] = value;
            game.PutInFeed($"faulty{i}", post);
        }

        game.PutInFeed("scrap", "not a record");
        // Missing fields are tolerated, and three reports are still allowed, where the four in the
        // list above are too many.
        game.PutInFeed("sparse", new JsonObject { ["msgText"] = "Sound", ["timestamp"] = 1, ["reportCount"] = 3 });
        game.PutInFeed(game.Uid, Post("Robin", "The server's copy"));
        game.Collect();

        Assert.Equal(["Mine", "Sound"], State.collectSocialDataList.Select(post => post.msgText));
        // Number 5 is the post with four reports. Although skipped, it has a new timestamp on the
        // server, so it does not stay among the longest waiting and take up a place in each
        // collection.
        Assert.NotEqual("1", game.Cloud($"{Feed}/faulty5/timestamp").Text);
    }

    [Fact]
    public void A_history_read_updates_the_entry_that_asked_and_closes_those_before_yesterday()
    {
        using TestGame game = StartWithCats(0, Answered("Lost", daysAgo: 3), Answered("Older", daysAgo: 2), Answered("Newer", daysAgo: 1));
        List<SocialData.ItemData> history = game.Player.playerSocialData.historyList;

        // Readers have stamped both copies, the older one with the very time of the newer entry.
        JsonObject older = Post("Robin", "Older", likes: 21, timestamp: history[2].timestamp);
        (older["reportCount"], older["reportReason"]) = (12, new JsonArray(2, 5, 5));
        // Since this copy bears the newer entry's timestamp, matching by time would give its 21
        // likes to the wrong day.
        game.Put($"social/20270308/English/{game.Uid}", older);
        game.PutInFeed(game.Uid, Post("Robin", "Newer", likes: 33, timestamp: GlobalContext.NowMilliseconds));
        game.OpenSocial();
        game.OpenHistory();

        // "Lost" has no copy on the server and keeps its 7 likes, still open. "Older" is from
        // before yesterday and closes with its 21, while yesterday's "Newer" is updated to 33 but
        // stays open.
        Assert.Equal([(7u, false), (21u, true), (33u, false)], history.Select(entry => (entry.likeCount, entry.isClosed)));
        // The first two labels of a cell are the date and the likes, and the screen lists the
        // newest day first, the reverse of historyList.
        Assert.Equal(["03-09", "33", "03-08", "21", "03-07", "7"], game.Screen<UISocialHistory>().scrollRect.ShownCells
            .SelectMany(cell => cell.Node.GetAllBelow<Label>().Take(2)).Select(label => label.Text));
        Assert.Single(game.Named("ReportInfoButton"));
        game.Tap("ReportInfoButton");
        Assert.True(game.ShowsText("TEXT_SOCIAL_REPORT_02"));
    }

    [Fact]
    public void A_like_can_be_withdrawn_and_a_report_counts_once_here_and_on_the_server()
    {
        using TestGame game = StartWithCats(1);
        game.PutInFeed("mabel", Post("Mabel", "Jam", likes: 7));
        game.Collect();
        SocialData.ItemData post = State.collectSocialDataList.Single();

        // Starting from 7 likes: withdrawing before liking fails, a like gives 8, a second is
        // refused, withdrawing gives 7 and liking again 8. The second report is refused even with
        // another reason, and so is a like for an unknown author.
        Runtime.Run(() => Assert.Equal([false, true, false, true, true, true, false, false], (bool[])
        [
            Social.DecLikeCount(post), Social.IncLikeCount(post), Social.IncLikeCount(post), Social.DecLikeCount(post),
            Social.IncLikeCount(post), Social.ReportSocialData(post, 2), Social.ReportSocialData(post, 1),
            Social.IncLikeCount(new() { uid = "stranger" }),
        ]));
        JsonNode stored = game.Cloud($"{Feed}/mabel").Parse()!;
        // Opening the game again shows that the like and the report were also saved on this side.
        game.Open();

        Assert.Equal("8 1 [0,0,1]", $"{stored["likeCount"]} {stored["reportCount"]} {stored["reportReason"]!.ToJsonString()}");
        Assert.Equal((8u, 1), (State.collectSocialDataList.Single().likeCount, State.totalLikeCount));
        Assert.True(State.userActionDataDic["mabel"] is { isLike: true, isReport: true });
    }

    /// <summary>
    /// The post returns after 2 seconds, when a retry still raises its 7 likes to 8, or after 6
    /// seconds, when the five are over and it stays at 7.
    /// </summary>
    [Theory]
    [InlineData(2, "8")]
    [InlineData(6, "7")]
    public void A_like_for_a_missing_post_is_retried_with_pauses_for_five_seconds_whatever_the_date_does(float absentFor, string likes)
    {
        using TestGame game = StartWithCats(1);
        game.PutInFeed("mabel", Post("Mabel", "Jam"));
        game.Collect();
        game.Operate(desk => desk.RemoveAsync($"{Feed}/mabel"));
        long requests = NetworkManager.services!.RequestCount;

        Runtime.Run(() => Social.IncLikeCount(State.collectSocialDataList.Single()));
        // The clock goes back half an hour while the like is pending, so a time limit measured by
        // the date would run far too long.
        game.Clock.Advance(TimeSpan.FromMinutes(-30));
        game.Advance(absentFor);
        // At least 3 requests show that the like is retried, and at most 11 that there are pauses
        // between the tries.
        Assert.InRange(NetworkManager.services.RequestCount - requests, 3, 11);
        game.PutInFeed("mabel", Post("Mabel", "Jam"));
        game.Advance(1);

        Assert.Equal(likes, game.Cloud($"{Feed}/mabel/likeCount").Text);
    }

    [Fact]
    public void Another_language_has_another_feed()
    {
        using TestGame game = StartWithCats(1);
        game.PutInFeed("mabel", Post("Mabel", "Jam"));
        game.Put("social/20270309/Spanish/ines", Post("Ines", "Mermelada"));
        game.Collect();

        UIManager.instance.Show<UILanguage>();
        game.Tap("Spanish");
        game.Tap("OKButton");
        game.FinishLoading();
        game.OpenSocial();

        // Single shows that the English post collected earlier has gone and not merely been joined
        // by the Spanish one.
        Assert.Equal("Mermelada", State.collectSocialDataList.Single().msgText);
    }

    [Fact]
    public void A_social_file_that_cannot_be_read_or_written_stops_neither_start_nor_pause_nor_quit()
    {
        using TestGame game = StartWithCats(0);
        game.Quit();
        File.WriteAllText(game.SocialFile, "scribbles");
        game.Open();
        File.Delete(game.SocialFile);
        // A folder under the file's name makes every attempt to write the file fail, which the
        // pause and the quit must both survive.
        Directory.CreateDirectory(game.SocialFile);
        game.AllowError(socialDataFile);

        game.PauseFor(TimeSpan.FromSeconds(1));
        Runtime.RequestQuit();

        Assert.True(Runtime.HasQuit);
        Assert.Contains(game.Logged, line => line.Type == LogType.Error && line.Message.Contains(socialDataFile));
    }

    [Fact]
    public void The_questions_come_in_turn_and_all_of_them_and_the_replies_differ()
    {
        using TestGame game = TestGame.Start();
        DateTime[] days = [new(2028, 1, 1), new(2028, 4, 28), new(2028, 12, 31)];
        // The results fit the day of the year modulo 119, plus one: 1 January gives 2, 28 April is
        // day 119 and wraps to 1, and 31 December, day 366 of a leap year, leaves 9 and gives 10.
        Assert.Equal([2, 1, 10], days.Select(day => (int)SocialTexts.QuestionIDOf(day)));

        HashSet<string> texts =
        [
            .. Enumerable.Range(1, 119).Select(id => SocialTexts.Question((ushort)id)),
            .. Enumerable.Range(0, 40).Select(index => SocialTexts.Reply(index / 10, index % 10)),
        ];
        // The set merges equal texts, and a missing one would show its key, which starts with
        // TEXT_. Only 119 questions and 40 replies that all exist and differ can make 159.
        Assert.Equal(159, texts.Count(text => !text.StartsWith("TEXT_")));
    }
}
