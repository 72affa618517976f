/*
 * Photographs the store in three separate games, so that what is bought, previewed or opened in
 * one does not carry into the next. DrawShelves walks the tabs, the purchase dialogs and a yard
 * preview, DrawEvents shows offers and a sale, and DrawGacha plays the box game to its end.
 * Customer prepares the player for all three. Within a game the shots depend on the taps before
 * them.
 */
namespace Plumvale.Tools.Gallery;

public sealed class StoreScreens : ScreenSheets
{
    protected override void Draw()
    {
        DrawShelves();
        DrawEvents();
        DrawGacha();
    }

    /// <summary>
    /// The balances are set last, so they hold whatever the two saves put there.
    /// </summary>
    private static void Customer(PlayerData player)
    {
        Saves.YardWithCushionAndFood(player);
        Saves.StoreTreatsDue(player);
        (player.blogSubscribers, player.gameMoney, player.glimraPoint) = (1_284, 2_450, 86);
    }

    private void DrawShelves()
    {
        using TestGame game = Start(Customer);
        game.Tap("StoreButton");
        Shoot(game, "UIStore");
        game.Tap($"Structure{Saves.Basket}");
        Shoot(game, "UIStore.picked");
        game.Tap("Tab1");
        game.Tap("exchange_002");
        Shoot(game, "UIStore.money");
        game.Tap("BuyButton");
        Shoot(game, "UIBuyConfirm.exchange");
        game.Tap("OKButton");
        Shoot(game, "UIStore.exchanged", settle: 0.4f);
        game.Tap("Tab2");
        game.TapAll("MapArea1", "BuyButton");
        Shoot(game, "UIBuyConfirm.expansion");
        game.Tap("CancelButton");
        game.Tap("MapArea2");
        Shoot(game, "UIStore.yards");
        game.Tap("PreviewButton");
        game.Tap("OKButton");
        // Confirming the preview loads the yard, so loading must end before the store can be
        // opened again from it.
        game.FinishLoading();
        game.Tap("StoreButton");
        game.Tap("Tab2");
        game.Tap("MapArea100");
        Shoot(game, "UIStore.previewing");
        new AppTrackingTransparencyController().OnRequest();
        Shoot(game, "UIATTDialog");
    }

    private void DrawEvents()
    {
        using TestGame game = Start(Customer, Saves.LiveEvent(Event.purchaseEvent), Saves.LiveEvent(Event.purchaseEvent_05, maxCount: 3),
            Saves.GoldKeySale(431, 432));
        game.Tap("CoinsButton");
        game.Tap("bm_ev_008");
        Shoot(game, "UIStore.offers");
        game.Tap("Tab0");
        game.Tap("SortDefault");
        // Finds the shelf that holds structure 431 and scrolls to it, so that the tap below has
        // something to hit. Sorting comes first because it decides the shelf's index.
        game.Screen<UIStore>().storeStructureScrollView.Node.Get<ListView<StructureData.ItemData[]>>()!.ScrollToIndex(
            game.Screen<UIStore>().storeStructureScrollView.Items.ToList().FindIndex(shelf => shelf.Any(row => row.ID == 431)));
        game.Tap("Structure431");
        Shoot(game, "UIStore.goldkey");
    }

    private void DrawGacha()
    {
        using TestGame game = Start(Customer, player => player.adFreePassCount = 2);
        game.Tap("CoinsButton");
        game.Tap("AdsSlot");
        game.Tap("GachaSlot");
        Shoot(game, "UIStoreGacha", settle: 1);
        game.Tap("ConfirmButton");
        Shoot(game, "UIStoreGacha.choice", settle: 1.5f);
        game.Tap("Box0");
        // No tap separates this shot from the next: 0.35 catches the box while it opens, and the
        // longer wait shows what follows.
        Shoot(game, "UIStoreGacha.opening", settle: 0.35f);
        Shoot(game, "UIStoreGacha.second", settle: 2);
        game.Tap("WatchButton");
        game.Tap("Box2");
        Shoot(game, "UIStoreGacha.finish", settle: 2);
        game.Tap("ConfirmButton");
        Shoot(game, "UIStore.resting");
        game.Tap("GachaSlot");
        Shoot(game, "UIStore.resting.told", settle: 0.5f);
    }
}
