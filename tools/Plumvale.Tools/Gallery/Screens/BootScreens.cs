/*
 * Pictures what a player meets before the yard: the intro, a clock that went backwards, a damaged
 * save and a folder that cannot be written. The last two share one game, launched twice on the
 * same data folder.
 */
namespace Plumvale.Tools.Gallery;

public sealed class BootScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawFirstLaunch();
        DrawClockSetBack();

        using var game = new TestGame();
        File.WriteAllText(game.SaveFile, "chewed");
        // Announced before the launch, since the error comes up while the save is loading.
        game.AllowError("Could not load PlayerData");
        game.Launch();
        game.Until(() => game.CanTap("NewGameButton"));
        Shoot(game, "UILoading.damaged");

        // A folder in the way of the trial file stands in for a full disk.
        Directory.CreateDirectory(Path.Combine(game.Host.DataFolder, SafeFile.TrialFileName));
        game.Launch();
        Shoot(game, "UILoading.noRoom");
    }

    private void DrawClockSetBack()
    {
        using TestGame game = Start();
        game.Quit();
        // The clock moves while the game is closed, so it opens an hour before the time it was
        // quit.
        game.Clock.Advance(TimeSpan.FromHours(-1));
        game.Open();
        Shoot(game, "UICommonDialog.clockSetBack");
    }

    private void DrawFirstLaunch()
    {
        using var game = TestGame.FirstLaunch();
        // The tap after the fourth page leads out of the intro to the loading screen.
        for (int page = 1; page <= 4; page++)
        {
            Shoot(game, $"UIIntro.{page}", settle: 1);
            game.Tap("IntroPage");
        }

        Shoot(game, "UILoading", settle: 1);
    }
}
