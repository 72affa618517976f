/*
 * Walks to UIBuyConfirm from six places in the game and checks that its text ends in the question
 * for that kind of purchase. The player starts with money, food and 1,000 subscribers.
 */
namespace Plumvale.Game.Tests;

public class BuyConfirmTests
{
    [Theory]
    [InlineData("TEXT_BUY_CONFIRM", "StoreButton", "Structure231", "BuyButton")]
    [InlineData("TEXT_BUY_CONFIRM_FOOD", "20", "NextButton", "ApplyButton")]
    [InlineData("TEXT_BUY_CONFIRM_MEMORY", "AlbumButton", "ExpandMemoryButton")]
    [InlineData("TEXT_BUY_CONFIRM_EXPANSION", "StoreButton", "Tab2", "MapArea1", "BuyButton")]
    [InlineData("TEXT_BUY_CONFIRM_SKIN", "StoreButton", "Tab2", "MapArea2", "BuyButton")]
    [InlineData("TEXT_BUY_CONFIRM_PACK", "CoinsButton", "exchange_002", "BuyButton")]
    public void The_question_before_a_purchase_fits_what_is_bought(string questionKey, params string[] taps)
    {
        using TestGame game = TestGame.Start(Saves.YardWithCushionAndFood, Saves.Rich, player => player.blogSubscribers = 1_000);

        game.TapAll(taps);

        string question = game.Screen<UIBuyConfirm>().contentText!.Text;
        // The line break in front makes the question the whole last line. The text before it is
        // not checked.
        Assert.EndsWith("\n" + LocalizationManager.Get(questionKey), question, StringComparison.Ordinal);
    }
}
