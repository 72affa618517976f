/*
 * Purchases go through the game's own buy events, and the checks cover what was taken, what was
 * granted and what reached the save file. xUnit builds a new instance for each test, so a test
 * starts with its own empty yard, 600 gameMoney and 60 glimraPoint, and Dispose closes that game.
 * Buy raises the event and turns the success or failure answer into a bool. Results are read from
 * the live Player or from the written save, depending on whether the test is about play or about
 * what would survive a crash.
 */
namespace Plumvale.Game.Tests;

public sealed class PurchaseTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, player => (player.gameMoney, player.glimraPoint) = (600, 60));

    private PlayerData Player => _game.Player;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_structure_is_paid_and_granted_in_one_save_and_sold_once()
    {
        _game.AllowError("Already have item");
        // Both attempts run inside one recording, so a single save proves two things: payment and
        // grant were not written separately, and the refused repeat wrote nothing.
        PlayerData saved = Assert.Single(_game.SavesDuring(() =>
        {
            Assert.True(Buy(GoodsType.Structure, Saves.Row(Saves.Box)));
            Assert.False(Buy(GoodsType.Structure, Saves.Row(Saves.Box)));
        }));

        Assert.Equal(600 - Saves.Row(Saves.Box).Price, saved.gameMoney);
        Assert.True(saved.inventory.Has(PlayerData.Inventory.ItemType.Structure, Saves.Box));
        Assert.Single(saved.achievementData.itemList, achievement => achievement.isActive);
    }

    [Fact]
    public void A_purchase_that_cannot_be_paid_changes_nothing()
    {
        // Two tuna without a Churu are one ingredient short of the mixed food, so its refusal must
        // also leave the tuna unspent.
        GlobalContext.EarnFreeFood(FoodID.AlaskaTuna, 2);
        // Comparing the whole record as text catches a change in a field that no assertion names.
        string before = RecordJson.ToJson(Player);

        Assert.False(Buy(GoodsType.MapArea, CommonGameData.mapAreaData.Items[0]));
        Assert.False(Buy(GoodsType.Memory, CommonGameData.cameraMemoryData.Items[^1]));
        Assert.False(Buy(GoodsType.Food, Saves.Row(FoodID.MixFood)));
        Assert.Equal(before, RecordJson.ToJson(Player));
    }

    [Fact]
    public void Food_uses_a_free_helping_first_and_the_mixed_food_uses_its_recipe()
    {
        // Three tuna and one Churu come out exactly even: the first purchase takes one tuna, the
        // mixed food takes two tuna and the Churu, and the last tuna finds no free helping left
        // and is paid in glimraPoint.
        GlobalContext.EarnFreeFood(FoodID.AlaskaTuna, 3);
        GlobalContext.EarnFreeFood(FoodID.Churu, 1);

        Assert.True(Buy(GoodsType.Food, Saves.Row(FoodID.AlaskaTuna)));
        Assert.Equal(60u, Player.glimraPoint);
        Assert.True(Buy(GoodsType.Food, Saves.Row(FoodID.MixFood)));
        Assert.True(Buy(GoodsType.Food, Saves.Row(FoodID.AlaskaTuna)));
        Assert.All(Player.freeFoodData.itemList, stock => Assert.Equal(0, stock.count));
        Assert.Equal((600 - Saves.Row(FoodID.MixFood).Price, 60 - Saves.Row(FoodID.AlaskaTuna).Price),
            (Player.gameMoney, Player.glimraPoint));
    }

    [Fact]
    public void A_skin_brings_the_default_map_with_it_but_does_not_expand_the_yard()
    {
        Saves.Rich(Player);
        GameEventHandler.onExpandMap += _ => Assert.Fail("Only an expansion expands the yard.");

        Assert.True(Buy(GoodsType.MapArea, CommonGameData.mapAreaData.Items.Single(row => row.MapID == 2)));
        // The bought map comes first and the default map is added after it.
        Assert.Equal([2, 1], Player.inventory.mapAreaList.Select(row => (int)row.MapID));
    }

    [Fact]
    public void An_exchange_pack_pays_only_when_it_was_paid_for()
    {
        _game.AllowError("Not enough");
        // At 50 of the 60 points, the first exchange leaves 10 and the second cannot be paid, so
        // the 1000 coins arrive once: 600 + 1000 = 1600.
        PurchaseGoodsData.ItemData pack = new() { ConsumptionGoods = CurrencyType.GlimraPoint, GlimraPoint = 50, GameMoney = 1000 };
        GameEventHandler.OnPurchaseGoods("", pack);
        GameEventHandler.OnPurchaseGoods("", pack);

        Assert.Equal((1600u, 10u), (_game.Saved().gameMoney, _game.Saved().glimraPoint));
    }

    /// <summary>
    /// The end time itself still belongs to the preview: 0 keeps map 2, one millisecond past it
    /// falls back to map 1, and owning the skin keeps map 2 regardless.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(-1, false, 1)]
    [InlineData(-1, true, 2)]
    public void A_preview_ends_after_its_time_unless_the_skin_was_bought(long millisecondsLeft, bool isBought, int mapID)
    {
        Player.mapID = 2;
        Player.mapAreaDataList.Add(new() { ID = 2, previewEndTime = GlobalContext.NowMilliseconds + millisecondsLeft });
        if (isBought)
            PlayerDataManager.AddItemToInventory(PlayerData.Inventory.ItemType.MapArea, 2, 0, 1);

        PlayerDataManager.UpdateMapPreviewState();
        Assert.Equal(mapID, Player.mapID);
    }

    private static bool Buy(GoodsType type, object row)
    {
        // Null means that neither event has answered. The answer must come before OnBuyGoods
        // returns, or reading Value throws and fails the test. Handlers from earlier calls stay
        // subscribed, but they write only to their own captured variable.
        bool? isBought = null;
        GameEventHandler.onBuyGoodsSucceeded += (_, _) => isBought = true;
        GameEventHandler.onBuyGoodsFailed += (_, _) => isBought = false;
        GameEventHandler.OnBuyGoods(type, row);
        return isBought!.Value;
    }
}
