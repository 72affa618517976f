/*
 * Plays complete games against a server process of its own, to check that what one player sends is
 * what another receives. The reader runs on the test's own statics and the author in a SecondGame
 * with separate ones, so State means the reader's data in the test body and the author's inside a
 * script. Join starts a signed-in game late in the evening, and AnswerAndSleep posts an answer and
 * carries that game past midnight, after which yesterday's answers can be found. Work that crosses
 * the server is waited for with Await before it is checked.
 */
using static Plumvale.Game.Tests.SocialPlay;

namespace Plumvale.Game.Tests;

/// <summary>Whole games against the real server program.</summary>
public sealed class TwoPlayersTests : IDisposable
{
    /// <summary>
    /// Markup, Japanese and an emoji must come through the server and the labels unchanged. Being
    /// constants, they can be used in static lambdas without being captured.
    /// </summary>
    private const string Answer = "<size=90>Warm</size> toast", Reply = "Plum jam! 梅ジャム🍓";

    private readonly ServerProcess _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The steps build on one another: the answer must be posted before midnight, found and liked
    /// afterwards, then discussed, and the reports come last because they end the talk.
    /// </summary>
    [Fact]
    public void An_answer_is_found_liked_and_discussed_the_next_day_until_a_report_ends_the_talk()
    {
        using TestGame reader = Join(_server.Address);
        using var author = new SecondGame(_server.Address, Join);
        string authorID = author.Ask(static game => game.Uid);
        uint startingLikes = author.Ask(static game => AnswerAndSleep(game, Answer));
        AnswerAndSleep(reader, "Tea");

        reader.OpenSocial();
        reader.Tap("LaterButton");
        // The author's answer is not visible until its post has been opened. Once it has been
        // liked, it is still shown after going back.
        Assert.False(reader.Shows(Answer));
        reader.OpenPost(reader.Uid);
        reader.Tap("LikeButton");
        reader.Back();
        UISocialTodayMsgInfo post = reader.OpenPost(authorID);
        Assert.Equal(SocialTexts.Question(SocialTexts.QuestionIDOf(SocialManager.YesterdayDateTime())), post.questionBubble.Label.Text);
        Assert.True(reader.Shows(Answer));
        reader.Tap("LikeButton");
        reader.Back();
        Assert.True(reader.Shows(Answer));

        uint glimra = reader.Player.glimraPoint;
        reader.Tap("LikeRewardButton");
        reader.Tap("ConfirmButton");
        Assert.Equal(glimra + CommonGameData.socialReward.Items[0].Count, reader.Player.glimraPoint);

        reader.OpenPost(authorID);
        reader.FromPostMenu("MessageButton");
        // The tag is never closed, so the author sees this exact text only if it is shown
        // literally.
        reader.Write("With <color=red>jam?");
        author.Play(static game =>
        {
            game.OpenSocial();
            game.Tap("LaterButton");
            game.Tap("Tab1");
            game.Await(() => game.Shows("With <color=red>jam?"));
            game.Tap("ConversationCell");
            game.Tap("MessageField");
            game.Write(Reply);
        });
        reader.Await(() => reader.Shows(Reply));
        Assert.Equal("", reader.Screen<UISocialMessage>().inputField.Text);

        reader.Tap("ReportButton");
        reader.Tap("OKButton");
        // Confirming the report closes the conversation for the reader, while the author's stays
        // open and can still be written in.
        reader.Until(() => !reader.IsOpen<UISocialMessage>());
        author.Play(static game => game.Write("Hello?"));
        // The author keeps all three lines, Hello? among them, and so gets no sign of having been
        // blocked.
        Assert.Equal(3, author.Ask(static _ => State.messageGroupList.Single().messageDataList.Count));
        // Waits until the reader's inbox holds no message text, so that the two lines found next
        // are not merely the state before Hello? was dealt with.
        reader.Await(() => !_server.Operate("get", $"messages/{reader.Uid}").Contains("msgText"));
        Assert.Equal(["With <color=red>jam?", Reply], State.messageGroupList.Single().messageDataList.Select(line => line.msgText));

        reader.FromPostMenu("ReportButton");
        reader.Tap("Reason2");
        reader.Tap("OKButton");
        reader.SettleOnline();
        // The script returns plain strings, whose type both copies of the game share. A type from
        // our own assemblies would differ between them.
        string[] history = author.Ask(static game =>
        {
            game.Tap("CloseButton");
            game.OpenHistory();
            // The reader chose Reason2, which is counted at index 2.
            Assert.Equal([0, 0, 1], game.Player.playerSocialData.historyList.Single().reportReason);
            return game.Screen<UISocialHistory>().Node.GetAllBelow<Label>().Select(label => label.Text).ToArray();
        });
        Assert.Contains(Answer, history);
        // The reader's like is the one added to those the answer started with.
        Assert.Contains($"{startingLikes + 1}", history);
    }

    [Fact]
    public void An_answer_that_cannot_be_sent_is_kept_and_goes_out_once_the_server_is_back()
    {
        using TestGame game = Join(_server.Address);
        // The process dies after sign-in, so the failure strikes while sending and not while
        // joining.
        _server.Kill();
        game.OpenSocial();
        game.Write("Marmalade");
        Assert.True(game.ShowsText("TEXT_SOCIAL_SEND_FAILED"));
        game.Back();
        // A failed answer must not count as today's answer, neither in the player's data nor on
        // the screen.
        Assert.Equal("", game.Player.playerSocialData.todaySocialData.msgText);
        Assert.False(game.Shows("Marmalade"));

        _server.Start();
        game.Await(() => NetworkManager.isReachable);
        game.Tap("TodayAnswerButton");
        // Nothing is typed again, so the text that goes out can only be the one kept from the
        // failed attempt.
        game.Tap("SendButton");
        Assert.Equal("Marmalade", game.Screen<UISocial>().todayMsgText.Text);
    }

    /// <summary>The server takes posts only for about its own date, so these games start on the real one.</summary>
    private static TestGame Join(Uri server)
    {
        // Starting at 22:00 UTC leaves time to answer on the real date, and the four hours of
        // AnswerAndSleep then end at 02:00 on the next day.
        var host = new WindowlessHost { Clock = new ManualClock(new DateTimeOffset(DateTime.UtcNow.Date.AddHours(22))) };
        var game = new TestGame(host) { Server = server };
        game.WriteSave(Saves.FullYard, static player =>
        {
            foreach (CatData.ItemData cat in CommonGameData.catData.Items)
                Saves.Meet(player, cat.ID).friendlyPoint = socialCatFriendlyPoint;
            player.playerCatData.catList.ForEach(cat => cat.todayVisitCount = 0);
        });
        game.Open();
        game.SettleOnline();
        return game;
    }

    /// <summary>Answers, and comes back after midnight when two friends have called. Returns the answer's starting likes.</summary>
    private static uint AnswerAndSleep(TestGame game, string answer)
    {
        game.OpenSocial();
        game.Write(answer);
        Assert.True(game.Shows(answer));
        // Read before the game is closed, because after midnight today's record belongs to another
        // day.
        uint likes = game.Player.playerSocialData.todaySocialData.likeCount;
        game.CloseFor(TimeSpan.FromHours(4));
        game.Until(() => State.socialCatCount >= 2, seconds: 7200);

        // The morning's attendance board, blog and Zestrel acts would only get in the way.
        game.Quit();
        game.WriteSave(Saves.EmptyYard, static player => (player.structureList, player.foodList, player.albumData) = ([], [], new()));
        game.Open();
        return likes;
    }
}
