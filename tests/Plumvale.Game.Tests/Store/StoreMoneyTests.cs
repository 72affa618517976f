/*
 * Covers the store's money tab: exchanging glimra for coins, the short break that pays glimra, and
 * the offers sold for real money. The tests compare what the slots and the purse show with what
 * the player actually has. Real payments are simulated by Till, which keeps the callback of a
 * purchase so that the test can decide when and how it is answered.
 */
namespace Plumvale.Game.Tests;

public sealed class StoreMoneyTests
{
    [Fact]
    public void Glimra_is_exchanged_for_coins_until_it_runs_out()
    {
        using TestGame game = TestGame.Start();
        game.Tap("GlimraButton");
        game.Buy("exchange_001");
        game.Advance(3);
        StorePurse purse = game.Screen<StorePurse>();
        Assert.Equal(("600", "0", 600u), (purse.gameMoneyText.Text, purse.glimraPointText.Text, game.Saved().gameMoney));

        game.Tap("BuyButton");
        Assert.True(game.ShowsText("TEXT_NOT_ENOUGH_MONEY"));
    }

    /// <summary>
    /// The last entry of each cycle shows that the rewards start over: 2, 2, 5 and then 2 again.
    /// With the store's ads event live, the same pattern runs as 3, 3, 7 and 3.
    /// </summary>
    [Theory]
    [InlineData("another_event", new[] { 2, 2, 5, 2 })]
    [InlineData(Event.storeAdsEvent, new[] { 3, 3, 7, 3 })]
    public void The_short_break_pays_what_it_shows_and_then_rests(string liveEvent, int[] cycle)
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, Saves.StoreTreatsDue, Saves.LiveEvent(liveEvent));
        CommonGameData.defaultData.Row.StoreAdsItemCoolTime = 10;
        game.Tap("CoinsButton");
        foreach (int reward in cycle)
        {
            uint before = game.Player.glimraPoint;
            Assert.Contains($"x{reward}", game.Texts());
            game.Tap("AdsSlot");
            game.Until(() => !game.IsOpen<UIShortBreak>());
            // Tapped again while the treat rests: no second break may open, and the glimra may
            // have risen by one reward only.
            game.Tap("AdsSlot");
            Assert.Equal((before + reward, false), (game.Saved().glimraPoint, game.IsOpen<UIShortBreak>()));
            Assert.True(game.Screen<StoreMoneyScrollView>().adsSlotInfo.coolTime.Node.IsActive);

            // Waits for the price to return, which ends the rest, before the next round of the
            // cycle.
            game.Until(() => game.Screen<StoreMoneyScrollView>().adsSlotInfo.priceObj.IsActive);
        }
    }

    [Theory]
    [InlineData("AdsSlot", "The next short break is ready in 2h 15min.")]
    [InlineData("GachaSlot", "We are wrapping more lucky boxes. Back in 2h 15min.")]
    public void A_resting_treat_says_how_long_it_still_rests(string slot, string notice)
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, player => player.storeAdsItemData.nextActivationTime =
            player.storeGachaItemData.nextActivationTime = GlobalContext.NowMilliseconds + 2 * 3_600_000 + 15 * 60_000 + 40_000);

        // The rest was set to 2 hours, 15 minutes and 40 seconds. The notice drops the seconds,
        // and those 40 keep the minutes at 15 while the taps take their time.
        game.TapAll("CoinsButton", slot);

        Assert.Equal([notice], game.Screen<UIPrintNotice>().shownTexts);
        Assert.False(game.IsOpen<UIShortBreak>() || game.IsOpen<UIStoreGacha>());
    }

    [Fact]
    public void The_standing_offer_and_the_last_other_one_are_shelved_in_their_places()
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard,
            Saves.LiveEvent(Event.purchaseEvent_01), Saves.LiveEvent(Event.purchaseEvent_04));
        game.Tap("CoinsButton");
        // Two events are live, yet only one slot appears, because the extra offers share a single
        // place.
        StoreOfferSlot alone = Assert.Single(game.All<StoreOfferSlot>());
        float firstPlace = alone.Node.WorldPosition.Y;

        Saves.LiveEvent(Event.purchaseEvent)(game.Player);
        // Switching tabs away and back rebuilds the shelf for the event that was just added.
        game.TapAll("Tab0", "Tab1");
        Assert.Equal(["bm_ev_001", "bm_ev_007"], game.All<StoreOfferSlot>().Select(slot => slot.Name));
        Assert.Equal(firstPlace, game.All<StoreOfferSlot>().First().Node.WorldPosition.Y, 0.5f);
        // The standing offer takes the first place, and the earlier slot has moved down by more
        // than its own height.
        Assert.True(alone.Node.WorldPosition.Y < firstPlace - alone.Node.Rect.Height);
    }

    [Fact]
    public void Nothing_is_sold_for_real_money_without_a_payment_service()
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, Saves.LiveEvent(Event.purchaseEvent));
        game.TapAll("CoinsButton", "bm_ev_001", "BuyButton");
        Assert.True(game.ShowsText("TEXT_PACK_WELCOME") && game.Shows("$1.99") && game.ShowsText("TEXT_CANT_BUY_ITEM"));
        // The offer and its price are shown, but Buy stops before the confirmation, and the 10
        // glimra stay as they were.
        Assert.Equal((false, 10u), (game.IsOpen<UIBuyConfirm>(), game.Player.glimraPoint));
    }

    [Fact]
    public void A_pack_is_credited_once_for_each_payment_and_never_without_one()
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, Saves.LiveEvent(Event.purchaseEvent_05, maxCount: 2));
        var till = new Till();
        PaymentManager.instance.service = till;
        game.TapAll("CoinsButton", "bm_ev_008", "BuyButton");
        UIBuyConfirm question = game.Screen<UIBuyConfirm>();
        Assert.Equal("$4.99", question.priceTag.Text);
        Assert.Contains(LocalizationManager.Get("TEXT_PACK_KEYS"), question.contentText!.Text, StringComparison.Ordinal);

        game.Tap("OKButton");
        // A null answer means that no payment was made, so nothing is credited.
        till.Answer(null);
        Assert.Equal((10u, false), (game.Player.glimraPoint, game.IsOpen<UIBuyDialog>()));

        game.TapAll("BuyButton", "OKButton");
        till.Answer("first");
        // A second answer to the same purchase is ignored, even with a different payment ID. The
        // total is 10 + 150 = 160.
        till.Answer("echo");
        game.Tap("ConfirmButton");
        Assert.Equal((160u, 10u, true), (game.Saved().glimraPoint, game.Player.silverKey, game.Shows("2/2")));

        game.TapAll("BuyButton", "OKButton");
        // This is a new purchase, but its payment ID has been credited before, so it adds nothing.
        till.Answer("first");
        Assert.Equal(160u, game.Player.glimraPoint);

        // The game remembers what it credited when it starts again.
        game.Restart();
        // The service has to be set again after the restart before anything can be bought.
        PaymentManager.instance.service = till;
        game.TapAll("CoinsButton", "bm_ev_008", "BuyButton", "OKButton");
        till.Answer("first");
        Assert.Equal((160u, false), (game.Player.glimraPoint, game.IsOpen<UIBuyDialog>()));

        // The store is closed before the payment is answered, and the pack is still credited: 160
        // + 150 = 310. As the second of two allowed purchases, it also removes the offer from the
        // shelf.
        game.TapAll("BuyButton", "OKButton", "CloseButton");
        till.Answer("second");
        game.Tap("CoinsButton");
        Assert.Equal((310u, false), (game.Saved().glimraPoint, game.IsOpen<StoreOfferSlot>()));
    }

    /// <summary>
    /// Purchase answers nothing by itself. It only stores the callback, and each new purchase
    /// replaces the one before, so a test must press Buy and OK before calling Answer.
    /// </summary>
    private sealed class Till : IPaymentService
    {
        public Action<string?> Answer { get; private set; } = null!;

        public void Purchase(string productID, Action<string?> onFinished) => Answer = onFinished;
    }
}
