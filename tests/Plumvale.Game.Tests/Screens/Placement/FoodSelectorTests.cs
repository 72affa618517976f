/*
 * Buys food for the bowl through the carousel and its price card. TurnTo opens the selector and
 * steps to a food, Buy applies it and agrees to the question, and the tests then compare the bowl,
 * the coins and the free food left. The starter yard's bowl holds kibble, so kibble afterwards
 * means that nothing was bought.
 */
namespace Plumvale.Game.Tests;

public sealed class FoodSelectorTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.StarterYard);

    /// <summary>
    /// Looked up on each use, because a purchase or a restart can put another structure at this
    /// place.
    /// </summary>
    private static StructureBehaviour Bowl => StructureManager.instance.GetStructure(Saves.BowlPlace)!;

    private StructureTooltip Card => _game.Screen<StructureTooltip>();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("OKButton", Saves.Salmon, 160)]
    [InlineData("CancelButton", Saves.Kibble, 300)]
    public void The_bowl_is_filled_once_the_price_is_agreed(string answer, ushort served, uint coinsLeft)
    {
        // Salmon costs 140, so agreeing leaves 300 - 140 = 160 and declining leaves all 300. The
        // restart below makes sure the outcome was saved.
        _game.Player.gameMoney = 300;
        TurnTo(Saves.Salmon);
        Assert.Equal(("06:00", "x 8", "140"), (Card.durationText.Text, Card.inviteCountText.Text, Card.priceText.Text));

        _game.Tap("ApplyButton");
        _game.Tap(answer);
        _game.Restart();

        Assert.Equal((served, coinsLeft), (Bowl.itemData.ID, _game.Player.gameMoney));
    }

    [Theory]
    [InlineData("OKButton", true)]
    [InlineData("CancelButton", false)]
    public void Food_beyond_the_purse_offers_the_store_and_leaves_the_old_bowl(string answer, bool opensStore)
    {
        // One coin short of the 140 that salmon costs.
        _game.Player.gameMoney = 139;
        TurnTo(Saves.Salmon);

        _game.Tap("ApplyButton");
        Assert.True(_game.ShowsText("TEXT_NOT_ENOUGH_MONEY"));
        _game.Tap(answer);
        _game.Advance(1);

        Assert.Equal((opensStore, false), (_game.IsOpen<UIStore>(), _game.IsOpen<UIStructureSelector>()));
        Assert.Equal((Saves.Kibble, true, 139u), (Bowl.itemData.ID, Bowl.IsRunning, _game.Player.gameMoney));
    }

    [Fact]
    public void A_ticket_stands_in_for_the_price_and_the_recipe()
    {
        _game.Player.gameMoney = 0;
        GlobalContext.EarnFreeFood(FoodID.MixFood, 99);
        TurnTo(FoodID.MixFood);
        // With tickets in hand the price label shows their number and the recipe is hidden; buying
        // then takes one, from 99 to 98.
        Assert.Equal(("<color=#EA5856>x99", false), (Card.priceText.Text, Card.subInfo.IsShown()));

        Buy();

        Assert.Equal((FoodID.MixFood, 98), (Bowl.itemData.ID, GlobalContext.FreeFoodCount(FoodID.MixFood)));
    }

    [Fact]
    public void The_feast_marks_what_its_recipe_lacks_and_uses_the_ingredients_up()
    {
        GlobalContext.EarnFreeFood(FoodID.AlaskaTuna, 1);
        GlobalContext.EarnFreeFood(FoodID.Churu, 1);
        TurnTo(FoodID.MixFood);
        // The recipe asks for two tuna and one churu. With one of each only the tuna count is
        // coloured as lacking; the second tuna below completes it, and buying uses up all three.
        Assert.Equal(("x<color=#ea5856>2", "x1"), (Card.subInfo01Text.Text, Card.subInfo02Text.Text));

        GlobalContext.EarnFreeFood(FoodID.AlaskaTuna, 1);
        Buy();

        Assert.Equal(FoodID.MixFood, Bowl.itemData.ID);
        Assert.Equal(0, GlobalContext.FreeFoodCount(FoodID.AlaskaTuna) + GlobalContext.FreeFoodCount(FoodID.Churu));
    }

    [Fact]
    public void Applying_while_the_carousel_still_turns_buys_the_food_that_was_asked_about()
    {
        TurnTo(Saves.Kibble);
        // With settle at 0 the carousel is still turning when the next tap lands on ApplyButton.
        _game.TapAt(Driver.Reach(_game.Named($"Entry{Saves.Salmon}").Single())!.Value, settle: 0);
        _game.TapAt(Driver.Reach(_game.Named("ApplyButton").Single())!.Value);
        // The question is read before it is answered, so that the food named in it can be compared
        // with what ends up in the bowl.
        string question = _game.Screen<UIBuyConfirm>().contentText!.Text;

        _game.Tap("OKButton");

        Assert.Contains(LocalizationManager.Get(Bowl.itemData.Name), question);
    }

    private void TurnTo(ushort food)
    {
        _game.Tap($"{Saves.BowlPlace}");
        // The loop stops only when the wanted food is selected, so pass an ID that the bowl's
        // selector offers.
        while (_game.Screen<UIStructureSelector>().selectedItemData!.ID != food)
            _game.Tap("NextButton");
    }

    private void Buy()
    {
        _game.Tap("ApplyButton");
        _game.Tap("OKButton");
    }
}
