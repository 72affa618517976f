/*
 * Photographs the social screens in two games: one whose save has no social data at first, and one
 * filled with posts, history and messages. Draw starts with the empty game, then DrawFull seeds
 * its save and feed before it opens the screen, and hands the same game to DrawPosts and
 * DrawMessages. A shot shows whatever the taps before it left on screen, so the order of taps and
 * shots matters. The ids author0 to author5 tie the feed, the opened posts and the conversations
 * together.
 */
using static Plumvale.Harness.Neighbours;

namespace Plumvale.Tools.Gallery;

public sealed class SocialScreens : ScreenSheets
{
    /// <summary>
    /// These fill the game's length limits with a wide letter or a full-width character, so that
    /// the shots show the layouts at their tightest.
    /// </summary>
    private static readonly string LongestName = new('W', maxProfileNameLength);
    private static readonly string LongestAnswer = new('W', maxSocialMsgLength);
    private static readonly string LongestMessage = new('猫', maxSocialMessageLength);

    /// <summary>
    /// An author's position here becomes the id and the picture: Mabel is author0 with picture 1,
    /// and Sam is author4, whom DrawPosts later reports. Reordering the list changes which post
    /// those steps reach.
    /// </summary>
    private static readonly (string Name, string Answer)[] Authors =
    [
        ("Mabel", "Toast, and a second toast"), (LongestName, LongestAnswer), ("Otto 🐾", "My gran's blue teapot 🫖☕"),
        ("はな", new string('猫', maxSocialMsgLength)), ("Sam", "Buy my hats"), ("Ines", "Rain!"),
    ];

    protected override void Draw()
    {
        DrawEmpty();
        DrawFull();
    }

    private void DrawEmpty()
    {
        using TestGame game = Start(Saves.EmptyYard);
        game.OpenSocial();
        Shoot(game, "UISocialTodayMsg.empty");
        game.Type(LongestAnswer);
        Shoot(game, "UISocialTodayMsg");
        game.Tap("LaterButton");
        Shoot(game, "UISocial.empty");
        game.Tap("Tab1");
        Shoot(game, "UISocial.messages.empty");
        game.Tap("SocialMenuButton");
        game.Tap("HistoryButton");
        Shoot(game, "UISocialHistory.empty");
        game.Back();

        SocialCats(2)(game.Player);
        game.Tap("Tab0");
        Shoot(game, "UISocial.nodata");
        // The save changes while Tab0 is already open, so the taps leave that tab and come back to
        // it before the shot.
        Answered("A nap in the sun", daysAgo: 1)(game.Player);
        game.Tap("Tab1");
        game.Tap("Tab0");
        Shoot(game, "UISocial.alone");
    }

    private void DrawFull()
    {
        // Oldest first: daysAgo is the length less the index, so "Pancakes" lies 7 days back and
        // "A nap in the sun" 1 day. Likes grow as 4 + 5i (4, 14, 19 and so on), except 12,345 at
        // index 1, which shows a long number. The reportCount step indexes historyList[2], so it
        // must follow the steps that fill the history.
        string[] past = ["Pancakes", LongestAnswer, "Something rude", "The sea at night", "Yes", "A very small dragon", "A nap in the sun"];
        using TestGame game = Start(
        [
            Saves.EmptyYard, SocialCats(7), Answered(LongestAnswer),
            .. past.Select((answer, i) => Answered(answer, daysAgo: past.Length - i, likes: i == 1 ? 12_345 : 4 + 5 * (uint)i)),
            player => player.playerSocialData.historyList[2].reportCount = 4,
        ]);
        game.SettleOnline();
        foreach ((int index, (string name, string answer)) in Authors.Index())
            game.PutInFeed($"author{index}", Post(name, answer, likes: index == 1 ? 12_345u : 12, picture: index + 1));

        game.OpenSocial();
        // Taken before DrawPosts opens any post, since opening them changes what the list shows.
        Shoot(game, "UISocial.sealed");
        DrawPosts(game);
        game.Wheel(Screen.SafeArea.Center, -20);
        Shoot(game, "UISocial");
        game.Tap("LikeRewardButton");
        game.Back();
        // Undoes the 20 notches scrolled down for the earlier shot.
        game.Wheel(Screen.SafeArea.Center, 20);
        game.Tap("SocialMenuButton");
        Shoot(game, "UISocial.menu");
        game.Tap("HistoryButton");
        Shoot(game, "UISocialHistory");
        game.Tap("ReportInfoButton");
        Shoot(game, "UISocialReportInfo");
        game.Back();
        game.Back();
        DrawMessages(game);
    }

    private void DrawPosts(TestGame game)
    {
        List<SocialData.ItemData> posts = CommonGameData.socialData.collectSocialDataList;
        for (byte time = 0; time < SocialTexts.TimesOfDay; time++)
        {
            // Needs a post for each time of day, so TimesOfDay may not exceed the number of
            // Authors; a missing one would fail at the null here. The time is set before the post
            // is opened, so that the screen is built with it.
            posts.Find(post => post.uid == $"author{time}")!.timeIndex = time;
            game.OpenPost($"author{time}");
            if (time == 0)
            {
                GameEventHandler.OnFinishSubTutorial(SubTutorialType.SocialGuide);
                Shoot(game, "UISocialGuide");
                game.Back();
            }

            // Likes posts 0, 2 and so on, so the shots show both liked and unliked posts.
            if (time % 2 == 0)
                game.Tap("LikeButton");
            Shoot(game, $"UISocialTodayMsgInfo.{time + 1}", settle: 1);
            game.Back();
        }

        game.OpenPost("author4");
        game.Tap("PostMenuButton");
        game.Tap("ReportButton");
        Shoot(game, "UISocialReport");
        game.Tap("OKButton");
        game.Tap("PostMenuButton");
        Shoot(game, "UISocialTodayMsgInfo.reported");
        game.Tap("MessageButton");
        Shoot(game, "UISocialMessage.empty", settle: 1);
        game.Tap("CloseButton");
        game.Back();
    }

    private void DrawMessages(TestGame game)
    {
        SocialManager.instance.ReportMessage("author4");
        game.PutInInbox(Message("author1", LongestName, LongestMessage, picture: 2));
        SocialData.MessageGroup chat = SocialManager.instance.GetMessageGroup("author0", "Mabel", 1);
        string[] lines = ["Hello!", "I loved your answer about the toast", "Thank you! It was very good toast.", LongestMessage, "Ha 😹"];
        chat.messageDataList.AddRange(lines.Select((line, i) => new SocialData.MessageData { isMine = i % 2 == 1, msgText = line }));
        game.PutInInbox(Message("author0", "Mabel", new string('W', maxSocialMessageLength)));
        game.Tap("Tab1");
        Shoot(game, "UISocial.messages");
        game.Tap("ConversationCell");
        game.Tap("MessageField");
        game.Type("See you over the fence tomorrow 🐾🐈 same time as ever");
        Shoot(game, "UISocialMessage", settle: 1);
    }
}
