/*
 * Logs a warning, an error and a system line, and checks that they are visible exactly when
 * isAdmin is true and that the error has faded once OnScreenLog.DequeueTime has passed.
 */
namespace Plumvale.Game.Tests;

public sealed class OnScreenLogTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_an_administrator_sees_the_log_and_only_for_a_while(bool isAdmin)
    {
        using var game = TestGame.Start(Saves.EmptyYard, player => player.isAdmin = isAdmin);
        game.AllowError("no tuna");
        Log.Warning("<size=90>careful");
        Log.Error("no tuna");
        GlobalContext.PrintSystemLog("all is well");
        game.Advance(1);
        // The warning is looked for with its size tag, so markup in a message has to survive as
        // text.
        Assert.All(["<size=90>careful", "no tuna", "all is well"], text => Assert.Equal(isAdmin, game.Shows(text)));

        game.Advance(OnScreenLog.DequeueTime);
        Assert.DoesNotContain(game.All<Label>(), label => label.Text.Contains("no tuna") && label.Opacity > 0);
    }
}
