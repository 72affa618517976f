/*
 * Pictures the blog on a posting day and on a quiet one, and the mission panel before and after a
 * mission is cleared. Each method starts its own game from Popular, followed by whatever its scene
 * adds.
 */
namespace Plumvale.Tools.Gallery;

public sealed class BlogScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawPosting();
        DrawQuietDay();
        DrawMission("UIMissionInfo", Saves.OnMission(33, progress: 9));
        DrawMission("UIMissionInfo.cat", Saves.OnMission(6, Saves.Button));
    }

    private static void Popular(PlayerData player)
    {
        // Goes first, so that the figures below have the last word.
        Saves.YardWithCushionAndFood(player);
        (player.blogSubscribers, player.gameMoney, player.blogPostingComboCount) = (1_284, 12_450, 5);
    }

    private void DrawPosting()
    {
        using TestGame game = Start(Popular, Saves.PostingDue(4));
        Shoot(game, "UIBlog", settle: 4);
        game.Tap("RewardButton");
        game.Press(game.Screen<UIBlog>().widgetSlotList[2].Node.WorldRect.Center);
        Shoot(game, "UIBlog.widget", settle: 2);
    }

    private void DrawQuietDay()
    {
        using TestGame game = Start(Popular);
        // Moves the posting time nine days back while the game runs, whereas DrawPosting starts
        // from a save that is already due.
        game.Player.nextBlogPostingTime -= 9 * TimeSpan.MillisecondsPerDay;
        game.Screen<UIBlogAlarm>();
        Shoot(game, "UIBlogAlarm", settle: 2.6f);
        // Nothing is tapped in between: the alarm gives way to the blog within these seven
        // seconds.
        Shoot(game, "UIBlog.quiet", settle: 7);
    }

    private void DrawMission(string name, Action<PlayerData> mission)
    {
        using TestGame game = Start(Popular, mission);
        game.Tap("MissionButton");
        Shoot(game, name);
        // Cleared with the panel open, so the second picture catches the same panel changing.
        MissionManager.instance.ClearMission();
        Shoot(game, name + ".cleared", settle: 0.5f);
    }
}
