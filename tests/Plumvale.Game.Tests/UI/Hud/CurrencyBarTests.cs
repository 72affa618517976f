/*
 * Checks how the coin count on screen follows the real balance. It runs towards the new amount
 * over time, and a flight of icons or a screen passed to UIUserInfo.Lock can hold it back. Each
 * test starts at 1,000 coins and reads ShownCoins at chosen moments.
 */
namespace Plumvale.Game.Tests;

public class CurrencyBarTests
{
    private static uint ShownCoins => UIUserInfo.instance.shownValues.GameMoney;

    [Fact]
    public void A_purchase_counts_down_to_the_exact_balance()
    {
        using TestGame game = StartWithThousandCoins();
        Assert.True(game.Shows("1,000"));
        GlobalContext.SpendGameMoney(750);
        game.Advance(0.25f);
        // After 0.25 seconds, 300 to 450 of the 750 coins must have been counted off. The full
        // amount is reached by 0.55 seconds.
        Assert.InRange(ShownCoins, 550u, 700u);
        game.Advance(0.3f);
        Assert.Equal(250u, ShownCoins);
    }

    [Theory]
    [InlineData(IncGoodsEffectIcon.GameMoney, true)]
    [InlineData(IncGoodsEffectIcon.SilverKey, false)]
    public void A_flight_of_at_most_fifteen_icons_holds_the_count_unless_it_is_of_keys(IncGoodsEffectIcon icon, bool holds)
    {
        using TestGame game = StartWithThousandCoins();
        GlobalContext.EarnGameMoney(40);
        UIMainMenu.instance.PlayIncGoodsEffect(icon, 40, new Vector2(100, 100));
        game.Advance(0.4f);
        // Forty coins are earned, but the flight stops at fifteen icons.
        Assert.Equal(15, game.All<IncGoodsEffectItem>().Count());
        // A flight of coins keeps the count at 1,000 for now, while one of keys lets it move at
        // once.
        Assert.Equal(holds, ShownCoins == 1000);
        game.Advance(2);
        Assert.Equal(1040u, ShownCoins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_count_goes_on_however_the_screen_that_held_it_is_left(bool byReload)
    {
        using TestGame game = StartWithThousandCoins();
        UIUserInfo.Lock(UIManager.instance.Show<UILanguage>());
        GlobalContext.EarnGameMoney(5);
        game.Advance(1);
        Assert.Equal(1000u, ShownCoins);

        if (byReload)
            App.instance.LoadFirstScene();
        else
            game.Back();
        game.FinishLoading();
        GlobalContext.EarnGameMoney(5);
        game.Advance(1);
        // The 5 coins earned under the lock are caught up together with the 5 earned after it.
        Assert.Equal(1010u, ShownCoins);
    }

    private static TestGame StartWithThousandCoins() => TestGame.Start(Saves.EmptyYard, Saves.Coins(1000));
}
