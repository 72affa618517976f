/*
 * Plays the tutorial and the days after it by taps on a simulated clock, and checks what the
 * player is left with. PlayTutorial either stops at a given condition or runs on to the tutorial's
 * end. The undisturbed run and the interrupted one both finish in AssertTaught, so leaving midway
 * must give the same saved furniture, coins and mission as playing straight through. The remaining
 * tests start from a new player's save, stop partway, let hours pass and then finish the tutorial.
 */
namespace Plumvale.Game.Tests;

public class FirstDaysTests
{
    [Fact]
    public void Taps_alone_lead_from_an_empty_folder_to_the_first_posting_and_its_present()
    {
        using var game = TestGame.FirstLaunch();
        DateTimeOffset launch = game.Clock.GetUtcNow();
        // Two minutes minus the time used must leave 90 to 120 seconds, so a player who only taps
        // may use at most 30 seconds before Mango appears.
        game.PlayTutorial(until: () => CatManager.instance.FindAppearedCat(Saves.Mango) is not null);

        // That was a player who reads nothing; this is what is left for reading the intro and five dialogs.
        Assert.InRange((launch.AddMinutes(2) - game.Clock.GetUtcNow()).TotalSeconds, 90, 120);
        game.PlayTutorial();
        AssertTaught(game);

        game.Tap("CloseButton");
        game.TapAll("StoreButton", $"Structure{Saves.Box}", "BuyButton", "OKButton", "OKButton");
        game.Until(() => !game.IsOpen<UIStore>());
        game.TapAt(TestGame.MiddleOf(TutorialManager.FindTutorialObject("place_3")!));
        Assert.True(game.ShowsText("TEXT_EDIT_HINT"));
        game.Tap("ApplyButton");
        Assert.True(game.ShowsText("TEXT_EDIT_HINT_ALL_PLACED"));
        game.Tap("EditButton");
        // Read before the mission's reward is claimed, so that the later comparison can only pass
        // if coins were added.
        uint coins = game.Player.gameMoney;
        game.Tap("MissionButton");
        game.Tap("RewardButton");
        game.Advance(3);
        Assert.True(game.Player.gameMoney > coins);
        game.Tap("ConfirmButton");
        game.Until(() => CatManager.instance.appearedCatCount > 0, seconds: 30);

        game.CloseFor(TimeSpan.FromDays(1));
        game.Screen<UIAttendanceBoard>();
        game.Advance(3);
        game.Tap("ConfirmButton");
        game.Screen<UIBlog>();
        PlayerData.BlogPostingData posting = game.Player.blogPostingData;
        Assert.Contains(posting.postingPictureList, picture => picture is { catID: Saves.Mango, isZestrelAct: true });
        Assert.True(posting.deltaSubscribers > 0 && posting.rewardGameMoney > 0);
        // The expected total is fixed before the reward is claimed. Equality with the save at the
        // end then shows that the posting paid exactly its stated reward and that the present
        // changed no coins.
        coins = game.Player.gameMoney + posting.rewardGameMoney;
        game.TapAll("RewardButton", "ConfirmButton", "Present1");
        // Noted while the slot is still selected, because the last assertion looks for this very
        // item in the saved inventory.
        ushort present = game.Screen<UIPresentDialog>().selectedSlotInfo.itemData!.ID;
        game.Tap("ConfirmButton");
        game.Tap("CancelButton");

        Assert.Equal(coins, game.Saved().gameMoney);
        Assert.True(game.Saved().inventory.Has(PlayerData.Inventory.ItemType.Structure, present));
    }

    // Every group is broken off at each of its steps in turn, and then played through.
    [Theory]
    [InlineData("quit")]
    [InlineData("crash")]
    [InlineData("minimise")]
    public void Leaving_at_any_step_still_finishes_the_tutorial(string how)
    {
        using var game = TestGame.FirstLaunch();
        game.FinishIntro();
        for (int row = 0; row < CommonGameData.tutorialData.Items.Count; row++)
        {
            // The comparison is "at least", not "equal": if the tutorial already stands at row 4
            // when row 3 is due, the condition holds at once. If it stands earlier after an
            // interruption, it is played forward again up to the row.
            game.PlayTutorial(until: () => CommonGameData.tutorialData.Items.IndexOf(game.TutorialStep!.itemData) >= row);
            game.AwaitTutorialPrompt();
            ushort finishedGroups = game.Player.tutorialIndex;
            Leave(game, how);
            // An interruption may neither count the current group as finished nor end the
            // tutorial.
            Assert.Equal((finishedGroups, true), (game.Player.tutorialIndex, TutorialManager.IsPlaying()));
        }

        game.PlayTutorial();
        AssertTaught(game);
    }

    /// <summary>
    /// Three hours away bring up the act screen, 72 hours the blog. Either one must be absent
    /// before each remaining tutorial step and must open once IsPlaying turns false.
    /// </summary>
    [Theory]
    [InlineData(3, typeof(UIZestrelAct))]
    [InlineData(72, typeof(UIBlog))]
    public void What_happened_while_the_player_was_away_waits_for_the_tutorial_to_end(int hours, Type waiting)
    {
        using var game = TestGame.Start(Saves.NewPlayer);
        game.PlayTutorial(until: () => game.Player.tutorialIndex == 2);

        // Without Mango's, whichever act the visitors perform is a new one.
        game.Player.albumData.zestrelPictureList.Clear();
        // The emptied list has to be in the save before the game is closed, since the setup
        // depends on it after the return.
        PlayerDataManager.SavePlayerData(false);
        game.CloseFor(TimeSpan.FromHours(hours));
        while (TutorialManager.IsPlaying())
        {
            Assert.DoesNotContain(UIManager.instance.activeUIList, waiting.IsInstanceOfType);
            game.PlayTutorialStep();
        }

        game.Until(() => UIManager.instance.activeUIList.Any(waiting.IsInstanceOfType));
    }

    /// <summary>
    /// The pause falls on the peek step, and the rest is played only after five hours have gone by.
    /// An entry for Mango in the saved album is the proof that the cat still came.
    /// </summary>
    [Fact]
    public void The_first_cat_still_comes_when_the_window_was_minimised_for_longer_than_the_food_lasts()
    {
        using var game = TestGame.Start(Saves.NewPlayer);
        game.PlayTutorial(until: () => game.TutorialStep!.itemData.ID == "TEXT_TUTORIAL_PEEK");
        game.PauseFor(TimeSpan.FromHours(5));
        game.PlayTutorial();

        Assert.NotNull(game.Saved().albumData.FindZestrelPictures(Saves.Mango));
    }

    /// <summary>
    /// Any word other than "quit" or "crash" takes the pause branch. That branch keeps the running
    /// game, so it also checks that coming back does not start a new load.
    /// </summary>
    private static void Leave(TestGame game, string how)
    {
        if (how == "quit")
        {
            game.Restart();
        }
        else if (how == "crash")
        {
            game.Open();
        }
        else
        {
            game.PauseFor(TimeSpan.FromMinutes(10));
            game.Advance(1);
            Assert.False(game.IsLoading);
        }
    }

    /// <summary>
    /// Must run straight after the tutorial, while the mission screen is still open and before any
    /// other coins are earned or spent.
    /// </summary>
    private static void AssertTaught(TestGame game)
    {
        PlayerData saved = game.Saved();
        Assert.Equal(TutorialManager.maxTutorialGroupCount, saved.tutorialIndex);
        // The IDs are sorted because their order in the save does not matter; the expected list
        // therefore has to be in ascending order too.
        Assert.Equal([Saves.Kibble, Saves.Cushion], saved.structureList.Select(structure => structure.ID).Order());
        // Exactly one cushion picture is allowed, so a step that is replayed after an interruption
        // must not add a second one.
        Assert.Equal(1,
            saved.albumData.FindZestrelPictures(Saves.Mango)!.pictureList.Count(picture => picture.structureID == Saves.Cushion));
        // The gift box counts once on top of the starting coins. A group that paid again when
        // replayed would break this sum.
        uint gift = CommonGameData.adRewardData.ItemsOf(AdType.NormalGiftBox)![0].RewardCount;
        Assert.Equal(CommonGameData.defaultData.Row.GameMoney + gift, saved.gameMoney);
        Assert.Equal(CommonGameData.missionData.tutorialItems[0].ID, saved.missionData.ID);
        Assert.True(game.IsOpen<UIMission>());
    }
}
