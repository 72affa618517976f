/*
 * Buys, uses and sorts furniture in the store and checks the coins, inventory, slots and edit mode
 * that result. Most tests enter through OpenStore, which starts a game from the given save changes
 * and taps the store button. Slot reads what one item's slot displays, while Shelved reads the
 * order of all the items in the list. Purchases run through a Buy press and a confirming question,
 * and several tests change the player's state between the two.
 */
namespace Plumvale.Game.Tests;

public sealed class StoreFurnitureTests
{
    /// <summary>
    /// The answer belongs to the question after the purchase: OK starts placing the item, Cancel
    /// keeps it in the inventory, marked as new, with the store still open.
    /// </summary>
    [Theory]
    [InlineData("OKButton", true)]
    [InlineData("CancelButton", false)]
    public void Furniture_is_paid_for_and_then_placed_or_kept(string answer, bool places)
    {
        using TestGame game = OpenStore(Saves.EmptyYard);
        Assert.True(Slot(game, Saves.Box).missionInfoObject.IsActive);
        game.Buy($"Structure{Saves.Box}");

        // Checked before the question is answered, so the price is due whether or not the item is
        // placed. The yard's save starts with 300 coins.
        Assert.Equal(300 - Saves.Row(Saves.Box).Price, game.Saved().gameMoney);
        Assert.Equal((true, false), (Slot(game, Saves.Box).stampImageObj.IsActive, Slot(game, Saves.Box).missionInfoObject.IsActive));
        game.Tap(answer);
        game.Advance(0.5f);
        Assert.Equal(places, GamePlayManager.editMode == EditMode.StructureMode);
        Assert.Equal(places ? Saves.Row(Saves.Box) : null, GlobalContext.GetManager<StructureManager>()!.setupDefaultItemData);
        Assert.Equal((!places, !places), (game.IsOpen<UIStore>(), game.Player.inventory.isNew));
    }

    /// <summary>
    /// The cushion already stands in the yard, so Use only shows a notice. The box is merely owned,
    /// so Use enters edit mode.
    /// </summary>
    [Fact]
    public void Owned_furniture_can_be_used_unless_it_stands_in_the_yard()
    {
        using TestGame game = OpenStore(Saves.YardWithCushionAndFood, player => Saves.Own(player, Saves.Box));
        game.TapAll($"Structure{Saves.Cushion}", "UseButton");
        Assert.True(game.ShowsText("TEXT_ALREADY_USED"));
        game.TapAll($"Structure{Saves.Box}", "UseButton");
        Assert.Equal(EditMode.StructureMode, GamePlayManager.editMode);
    }

    [Fact]
    public void A_light_purse_is_led_to_the_money_tab()
    {
        using TestGame game = OpenStore(Saves.EmptyYard, Saves.Coins(5));
        game.Buy($"Structure{Saves.Box}");
        // The last tap of Buy accepts the question, which here leads to the money tab; all 5 coins
        // must still be there.
        Assert.Equal((UIStore.StoreTab.Money, 5u), (game.Screen<UIStore>().currentStoreTab, game.Player.gameMoney));
    }

    [Theory]
    [InlineData("the money goes")]
    [InlineData("the event ends")]
    [InlineData("the rule refuses")]
    public void Nothing_is_taken_or_offered_when_the_sale_falls_through(string mishap)
    {
        using TestGame game = OpenStore(Saves.EmptyYard, Saves.Rich, Saves.GoldKeySale(Saves.Box), player => player.goldKey = 1);
        game.AllowError("Already have item.");
        // The basket is sold for coins, but the box is on a gold key sale, so only the box depends
        // on the event being live.
        game.TapAll(mishap == "the event ends" ? $"Structure{Saves.Box}" : $"Structure{Saves.Basket}", "BuyButton");
        // The mishap strikes after the question has opened, so the sale has to be checked again on
        // OK. The amounts to compare are read after it, because the mishap itself changes the
        // coins or the inventory.
        if (mishap == "the money goes")
            game.Player.gameMoney = 1;
        else if (mishap == "the event ends")
            game.Player.eventList.Clear();
        else
            Saves.Own(game.Player, Saves.Basket);
        (uint, int) before = (game.Player.gameMoney, game.Player.inventory.itemList.Count);

        game.Tap("OKButton");
        Assert.Equal(before, (game.Player.gameMoney, game.Player.inventory.itemList.Count));
        Assert.Equal((true, false), (game.ShowsText("TEXT_CANT_BUY_ITEM"), game.ShowsText("TEXT_BUY_SETUP_STRUCTURE")));
    }

    [Fact]
    public void Furniture_of_the_gold_key_event_costs_keys_and_no_coins()
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, Saves.GoldKeySale(Saves.Box));
        // With a cost of 2, the first attempt fails for want of keys. After the player is given 3,
        // one key remains and the 300 coins are untouched.
        Saves.Row(Saves.Box).EventGoldKeyCost = 2;
        game.TapAll("StoreButton", $"Structure{Saves.Box}", "BuyButton");
        Assert.True(game.ShowsText("TEXT_NOT_ENOUGH_GOLDKEY"));
        Assert.Equal("2", Slot(game, Saves.Box).priceTag.Text);

        game.Player.goldKey = 3;
        game.TapAll("ConfirmButton", "BuyButton", "OKButton");
        Assert.Equal((1u, 300u), (game.Player.goldKey, game.Player.gameMoney));
        Assert.False(Slot(game, Saves.Box).eventPriceObject.IsActive);
    }

    [Fact]
    public void Sorting_flips_on_a_second_tap_and_starts_afresh_at_each_opening()
    {
        using TestGame game = OpenStore(Saves.EmptyYard);
        // Creates a tie in price, so the order of equal items is tested too.
        Saves.Row(Saves.Rug).Price = Saves.Row(Saves.Basket).Price;
        List<StructureData.ItemData> standard = Shelved(game);
        Assert.Equal(standard.OrderBy(row => row.SortID), standard);
        // The default tab is already active when the store opens, so a single tap on it reverses
        // the list.
        game.Tap("SortDefault");
        Assert.Equal(Enumerable.Reverse(standard), Shelved(game));
        game.Tap("SortPrice");
        // OrderBy and OrderByDescending are both stable: items of equal price keep their standard
        // order in either direction. The second tap on price is therefore not a plain reversal of
        // the first.
        Assert.Equal(standard.OrderBy(row => (row.CurrencyType, row.Price)), Shelved(game));
        // The unselected tab is dimmed and smaller. The selected arrow has height -1 for rising
        // prices and 1 for falling ones.
        Assert.Equal([(0.5f, 0.9f, 0.9f), (1f, 1f, -1f)], SortArrows(game));
        game.Tap("SortPrice");
        Assert.Equal(standard.OrderByDescending(row => (row.CurrencyType, row.Price)), Shelved(game));
        Assert.Equal([(0.5f, 0.9f, 0.9f), (1f, 1f, 1f)], SortArrows(game));

        game.Back();
        game.Tap("StoreButton");
        Assert.Equal(standard, Shelved(game));
        // Scrolls with the pointer over the box's slot, then taps the last item of the standard
        // order; its name shows that the tap reached the right item after scrolling.
        game.Wheel(Driver.Reach(Slot(game, Saves.Box).Node)!.Value, -200);
        game.Tap($"Structure{standard[^1].ID}");
        Assert.True(game.ShowsText(standard[^1].Name));
    }

    /// <summary>
    /// An item dated tomorrow is hidden, unless the player is an admin or the item is in the event;
    /// one dated today is shown. The count of 47 instead of 48 shows that nothing else disappears
    /// with it.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(0, false, false, true)]
    [InlineData(1, true, false, true)]
    [InlineData(1, false, true, true)]
    public void Unreleased_furniture_hides_only_itself(int daysAhead, bool isAdmin, bool isInEvent, bool isShown)
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, Saves.GoldKeySale(isInEvent ? [Saves.Box] : []));
        // Uses the game's local day and writes it by hand as month/day/year, so the test machine's
        // date format has no influence.
        DateTime day = GlobalContext.LocalNow.AddDays(daysAhead);
        (Saves.Row(Saves.Box).EventOrderDate, game.Player.isAdmin) = ($"{day.Month}/{day.Day}/{day.Year}", isAdmin);
        game.Tap("StoreButton");
        Assert.Equal((isShown, isShown ? 48 : 47), (game.CanTap($"Structure{Saves.Box}"), Shelved(game).Count));
    }

    private static TestGame OpenStore(params Action<PlayerData>[] save)
    {
        var game = TestGame.Start(save);
        game.Tap("StoreButton");
        return game;
    }

    /// <summary>
    /// A slot may hold no item, hence the null check. Single throws if the item has no slot at the
    /// moment or more than one.
    /// </summary>
    private static StoreStructureSlot Slot(TestGame game, ushort id) =>
        game.All<StoreStructureSlot>().Single(slot => slot.itemData?.ID == id);

    /// <summary>Each sort arrow's opacity and size, its height negative where it points down.</summary>
    private static List<(float, float, float)> SortArrows(TestGame game) =>
    [
        .. game.Screen<UIStore>().storeSortTab.tabItemInfoList
            .Select(tab => (tab.iconImage!.Color.A, tab.iconImage.Node.Scale.X, tab.iconImage.Node.Scale.Y)),
    ];

    /// <summary>
    /// Each entry of Items is a shelf with several items; flattening them gives the store's order
    /// from the list's data, not from the visible slots.
    /// </summary>
    private static List<StructureData.ItemData> Shelved(TestGame game) =>
        [.. game.Screen<StoreStructureScrollView>().Items.SelectMany(shelf => shelf)];
}
