/*
 * Plays the mission card from the button that opens it to the saved result. Saves.OnMission puts
 * the player on a known mission, the card's labels and buttons are read, and ClearMission stands
 * in for the play that would complete it. Claiming a reward, swapping a mission and reaching the
 * day's limit each start from a fresh game. Checks on Saved() look at what was stored, not just at
 * what the screen shows.
 */
namespace Plumvale.Game.Tests;

public class MissionCardTests
{
    private const ushort OpenThreeGifts = 23, HostFortyCats = 34;

    [Fact]
    public void The_button_toggles_the_card_and_a_tap_beside_it_or_the_back_key_closes_it()
    {
        using var game = TestGame.Start();
        Assert.True(UIMissionButton.instance.newImageObj.IsActive);
        // Each pass reopens the card, so every way of closing must also leave the button usable.
        // The tap on the card's own text and the wait of 8 must neither close it nor hide the main
        // menu.
        foreach (Action close in new[] { () => game.Tap("MissionButton"), () => game.TapAt(new(360, 300)), game.Back })
        {
            game.Tap("MissionButton");
            game.TapAt(game.Screen<UIMission>().contentText.Node.WorldRect.Center);
            game.Advance(8);
            Assert.True(game.IsOpen<UIMission>() && UIMainMenu.instance.visibilityController.isVisible);
            close();
            Assert.False(game.IsOpen<UIMission>() || UIMainMenu.instance.visibilityController.IsLocked());
        }

        Assert.False(UIMissionButton.instance.newImageObj.IsActive || game.Saved().missionData.isNew);
    }

    [Fact]
    public void A_cleared_mission_keeps_its_number_and_pays_its_reward_and_its_bonus()
    {
        // Progress 10 of the 40 this mission asks for gives the "10/40" label and a gauge of 10 /
        // 40 = 0.25.
        using var game = TestGame.Start(Saves.EmptyYard, Saves.OnMission(HostFortyCats, progress: 10),
            Saves.LiveEvent(Event.missionRewardEvent));
        (uint coins, uint glimra) = (game.Player.gameMoney, game.Player.glimraPoint);
        game.Tap("MissionButton");
        UIMission card = game.Screen<UIMission>();
        Assert.Equal(("10/40", 0.25f, "x270"), (card.missionCountText.Text, card.missionGaugeBar.Value, card.rewardCount.Text));
        Assert.False(game.CanTap("RewardButton"));

        MissionManager.instance.ClearMission();
        // Clearing alone does not move on: the card stays number 1 and can no longer be swapped.
        // Number 2 appears once the reward is claimed and the card reopened.
        Assert.StartsWith("1. ", card.contentText.Text);
        Assert.Contains("Sound/Cheer_01", game.Sounds);
        Assert.False(game.CanTap("RefreshButton"));
        game.Tap("RewardButton");
        game.Tap("ConfirmButton");
        Assert.Equal((coins + 270, glimra + 2), (game.Saved().gameMoney, game.Saved().glimraPoint));

        game.Advance(2);
        game.Tap("MissionButton");
        Assert.StartsWith("2. ", game.Screen<UIMission>().contentText.Text);
    }

    [Fact]
    public void Three_short_breaks_swap_the_mission_and_a_fourth_is_refused()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.OnMission(OpenThreeGifts));
        game.Tap("MissionButton");
        UIMission card = game.Screen<UIMission>();
        foreach (string left in new[] { "2/3", "1/3", "0/3" })
        {
            // Read anew in each pass, so the new mission is compared with the one just replaced,
            // not with the first.
            string before = card.contentText.Text;
            game.Tap("RefreshButton");
            game.Tap("OKButton");
            // The swap is granted only after the break has run its full length, hence the wait
            // beyond UIShortBreak.Seconds.
            game.Advance(UIShortBreak.Seconds + 2);
            Assert.Equal(left, card.refreshMissionCountText.Text);
            Assert.NotEqual(before, card.contentText.Text);
        }

        game.Tap("RefreshButton");
        Assert.True(card.refreshButton.isDisabled && game.ShowsText("TEXT_MISSION_REFRESH_EXCEEDED"));
    }

    [Fact]
    public void The_last_mission_of_the_day_locks_the_button_until_the_posting()
    {
        // With four clears already counted, the ClearMission below makes the fifth, which is the
        // day's last.
        using var game = TestGame.Start(Saves.EmptyYard, Saves.OnMission(OpenThreeGifts), player => player.missionData.todayClearCount = 4);
        MissionManager.instance.ClearMission();
        game.Tap("MissionButton");
        game.Tap("RewardButton");
        game.Restart();
        game.Tap("MissionButton");
        Assert.True(game.ShowsText("TEXT_WAIT_BLOGPOSTING"));
        // 14 / 24 is about 0.583, and the tolerance accepts roughly 0.573 to 0.593.
        Assert.Equal(14 / 24f, UIMissionButton.instance.lockImage.FillAmount, 0.01f);

        // Moving the posting time to the present makes the posting due, which is what releases the
        // lock.
        game.Player.nextBlogPostingTime = GlobalContext.NowMilliseconds;
        game.Screen<UIBlogAlarm>();
        Assert.False(UIMissionButton.instance.lockImage.Enabled);
    }
}
