/*
 * Drives the game from launch to play: first launch with its intro, loading, the replay of time
 * away, and the recovery from a save that can't be read. Tests of the normal path start from
 * FirstLaunch or Start, while those of the damaged save write junk to SaveFile before the launch,
 * because the load happens during it. What is checked is mostly what the player sees, plus the
 * game mode and the files on disk.
 */
namespace Plumvale.Game.Tests;

public sealed class BootTests
{
    [Fact]
    public void The_first_launch_leads_through_the_intro_into_play_however_long_the_player_looks_away()
    {
        using var game = TestGame.FirstLaunch();

        for (int page = 1; page <= 4; page++)
        {
            // Ten minutes away on each page must neither turn the page nor leave the intro, so the
            // same page number is expected afterwards.
            game.PauseFor(TimeSpan.FromMinutes(10));
            game.Advance(1);
            Assert.True(game.Shows($"{page}/4") && game.ShowsText($"TEXT_INTRO_{page:00}"));
            game.TapAt(Screen.Size / 2);
        }

        // The loop's fourth tap was made on the last page, so this one comes after it. It must not
        // start the game twice, hence the count of exactly one GamePlayManager below.
        game.TapAt(Screen.Size / 2);
        game.FinishLoading();
        Assert.Equal((GameMode.PlayMode, 1), (GamePlayManager.gameMode, game.All<GamePlayManager>().Count()));
    }

    [Fact]
    public void Enter_and_Space_go_on_through_the_intro_and_Enter_through_the_tutorials_words()
    {
        using var game = TestGame.FirstLaunch();
        // The number is the page expected after the key: Enter turns page 1 to 2, Space 2 to 3,
        // Enter 3 to 4. The Space after the loop then leaves the intro.
        foreach ((Key key, int page) in new[] { (Key.Enter, 2), (Key.Space, 3), (Key.Enter, 4) })
        {
            game.PressKey(key);
            Assert.True(game.Shows($"{page}/4") && game.ShowsText($"TEXT_INTRO_{page:00}"));
        }

        game.PressKey(Key.Space);
        game.FinishLoading();
        game.Until(() => game.TutorialStep is not null && game.ShowsText("TEXT_TUTORIAL_WELCOME"));
        game.Advance(1);
        game.PressKey(Key.Enter);
        game.Until(() => !game.ShowsText("TEXT_TUTORIAL_WELCOME"), seconds: 2);
    }

    [Fact]
    public void An_intro_that_was_left_is_not_shown_again_and_the_loading_screen_stays_its_three_seconds()
    {
        using var game = TestGame.FirstLaunch();

        game.Launch();
        // At 2.9 seconds the loading screen must still be up although play mode has begun behind
        // it; at 2.9 + 0.8 = 3.7 seconds it must be gone.
        game.Advance(2.9f);
        Assert.Equal((false, true, GameMode.PlayMode), (game.IsOpen<UIIntro>(), game.IsLoading, GamePlayManager.gameMode));
        game.Advance(0.8f);
        Assert.False(game.IsLoading);
    }

    [Fact]
    public void A_pause_during_the_replay_is_replayed_too()
    {
        using var game = TestGame.Start();
        game.Quit();
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Launch();
        // The hour away is now being replayed, so the pause below falls in the middle of that
        // replay.
        game.Until(() => GamePlayManager.gameMode == GameMode.SimulateMode);
        (DateTime pausedAt, DateTime replayedFrom) = (GlobalContext.Now, default);
        // The timestamp is read inside the event, as later play could move it on. It must equal
        // the moment of the pause, which shows that the second hour is replayed from there.
        GameEventHandler.onPreGameStart += () => replayedFrom = GlobalContext.lastTimestamp;

        game.PauseFor(TimeSpan.FromHours(1));
        game.FinishLoading();

        Assert.Equal(pausedAt, replayedFrom, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_damaged_save_is_owned_up_to_and_kept_and_a_new_game_is_offered()
    {
        using TestGame game = LaunchOnDamagedSave();

        game.Until(() => game.ShowsText("TEXT_SAVE_DAMAGED"));
        // The message shows the path of the kept copy, so it is the one text on screen that names
        // an existing file.
        string kept = game.Texts().Single(File.Exists);
        game.Tap("NewGameButton");
        game.FinishLoading();

        Assert.Equal((GameMode.PlayMode, CommonGameData.defaultData.Row.GameMoney), (GamePlayManager.gameMode, game.Player.gameMoney));
        Assert.NotEqual(game.SaveFile, kept);
        Assert.Equal("chewed", File.ReadAllText(kept));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_new_game_in_place_of_a_damaged_save_outlasts_a_quit_or_a_crash_at_once(bool crashes, bool isCopyRefused)
    {
        using var game = new TestGame();
        File.WriteAllText(game.SaveFile, "chewed");
        game.AllowError("Could not load PlayerData");
        game.Boot(() =>
        {
            // The hook refuses the copy only while StartUp runs and is cleared right after it.
            // With isCopyRefused, the one kept file expected at the end must therefore be written
            // later than StartUp.
            SafeFile.BeforeStep = (_, path) =>
            {
                if (isCopyRefused && path.EndsWith(".kept", StringComparison.Ordinal))
                    throw new IOException("The disk is full");
            };
            PlumvaleGame.StartUp(game.Server);
            SafeFile.BeforeStep = null;
        });
        game.Until(() => game.ShowsText("TEXT_SAVE_DAMAGED"));

        game.Tap("NewGameButton");
        // A crash is played by launching again without Quit, so nothing that is saved only on
        // quitting can help the new game survive.
        if (!crashes)
            game.Quit();
        game.Launch();
        game.Frame();
        game.FinishIntro();

        Assert.Equal((GameMode.PlayMode, CommonGameData.defaultData.Row.GameMoney), (GamePlayManager.gameMode, game.Player.gameMoney));
        Assert.Equal(["chewed"], Directory.GetFiles(game.Host.DataFolder, "*.kept").Select(File.ReadAllText));
    }

    [Fact]
    public void Quitting_from_the_offer_touches_nothing()
    {
        using TestGame game = LaunchOnDamagedSave();

        game.Tap("QuitButton");

        Assert.True(Runtime.HasQuit);
        Assert.Equal("chewed", File.ReadAllText(game.SaveFile));
    }

    private static TestGame LaunchOnDamagedSave()
    {
        // The junk must be in place before Launch, and the load error it causes must be allowed
        // beforehand.
        var game = new TestGame();
        File.WriteAllText(game.SaveFile, "chewed");
        game.AllowError("Could not load PlayerData");
        game.Launch();
        return game;
    }
}
