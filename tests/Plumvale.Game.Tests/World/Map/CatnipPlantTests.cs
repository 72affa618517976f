/*
 * Checks the catnip plant's growth, harvest and rest at a full stock. Closing the game for
 * fractions of the growth time taken from the table moves the plant along, and a tap on it
 * harvests. Plant is looked up at each use because the map may be rebuilt when the game reopens.
 */
namespace Plumvale.Game.Tests;

public sealed class CatnipPlantTests
{
    private static MapCatnip Plant => GameMap.instance!.mapCatnip;

    private static TimeSpan GrowthTime => TimeSpan.FromSeconds(CommonGameData.catnipData.Items[0].CultivationCoolTime);

    [Fact]
    public void It_grows_while_the_game_is_closed_and_a_harvest_is_saved()
    {
        using var game = TestGame.Start();
        game.CloseFor(GrowthTime * 0.4);
        Assert.Equal((MapCatnip.State.Grow, Plant.spriteList[2]), (Plant.state, Plant.leafImage.Sprite));
        Assert.False(Plant.startSpriteAnim.Node.IsLive);

        // With the earlier 0.4 this ends one minute short of ripeness, which the 60 seconds of
        // play then supply.
        game.CloseFor(GrowthTime * 0.6 - TimeSpan.FromMinutes(1));
        Assert.Equal(MapCatnip.State.Grow, Plant.state);
        game.Advance(60);
        Assert.True(Plant.catnipEffectObject.IsLive);

        game.Tap("Catnip");
        Assert.True(Plant.startSpriteAnim is { isPlaying: true, Node.IsLive: true });
        // Opens again without quitting first, so the harvest must have been saved when it was
        // made.
        game.Open();
        Assert.Equal(1, game.Player.catnipData.itemList.Single(item => item.ID == CatnipID.Catnip30).count);
        Assert.Equal((MapCatnip.State.Grow, Plant.spriteList[0]), (Plant.state, Plant.leafImage.Sprite));

        // The soil is still wet from the harvest's watering, but the drops no longer fall.
        SpriteAnimation water = Plant.startSpriteAnim;
        Assert.True(water is { isPlaying: false, Node.IsLive: true });
        Assert.Same(water.animationList[0].animationList[^1].sprite, water.targetImage!.Sprite);
    }

    /// <summary>
    /// The stock is full at 10. Eight become 9 and growth goes on; nine become 10 and rest until
    /// one is spent; eleven are still too many after spending one.
    /// </summary>
    [Theory]
    [InlineData(8, MapCatnip.State.Grow, MapCatnip.State.Ready)]
    [InlineData(9, MapCatnip.State.Full, MapCatnip.State.Grow)]
    [InlineData(11, MapCatnip.State.Full, MapCatnip.State.Full)]
    public void A_full_stock_rests_the_plant_until_some_is_spent(ushort held, MapCatnip.State harvested, MapCatnip.State afterSpending)
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            player.catnipData.itemList = [new() { ID = CatnipID.Catnip30, count = held }];
            (player.catnipData.cultivationTime, player.catnipData.isGlowState) = (1, true);
        });
        game.Tap("Catnip");
        Assert.Equal(harvested, Plant.state);

        // Longer than a whole growth, yet the second case ends in Grow and not Ready: time spent
        // at a full stock doesn't count.
        game.CloseFor(GrowthTime * 1.1);
        GlobalContext.SpendCatnip(CatnipID.Catnip30, 1);
        Assert.Equal(afterSpending, Plant.state);
    }
}
