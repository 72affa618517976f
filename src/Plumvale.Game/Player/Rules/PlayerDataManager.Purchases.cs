/*
 * Sells goods for game currencies and credits packs paid for with money. OnBuyGoods turns the
 * goods into an Offer, which holds the price and a delayed grant, and a null Offer means that
 * there is nothing to sell. Only when the offer passes the check does it run the grant, take the
 * price and save, so building an offer changes nothing in the player's record. OnPurchaseGoods is
 * the separate path for cash packs and for exchanging points for game money, and it guards cash
 * packs by their transaction identifier.
 */
using ItemType = Plumvale.Game.PlayerData.Inventory.ItemType;

namespace Plumvale.Game;

// Buying. A purchase is all or nothing, and reaches the file in one save.
public static partial class PlayerDataManager
{
    private static void OnBuyGoods(GoodsType goodsType, object itemData)
    {
        // The pair must match in both parts: a goods type that comes with another kind of row
        // gives null and ends as a failed purchase.
        Offer? offer = (goodsType, itemData) switch
        {
            (GoodsType.Structure, StructureData.ItemData row) => OfferStructure(row),
            (GoodsType.Food, StructureData.ItemData row) => OfferFood(row),
            (GoodsType.MapArea, MapAreaData.ItemData row) =>
                UnlessOwned(ItemType.MapArea, new Offer(row.ID, row.CurrencyType, row.Price, () => GrantMapArea(row))),
            (GoodsType.Memory, CameraMemoryData.ItemData row) =>
                UnlessOwned(ItemType.Memory, new Offer(row.ID, row.CurrencyType, row.Price, () => GrantMemory(row))),
            _ => null,
        };
        if (offer is null || !GlobalContext.IsBuyableGoods(offer.Currency, offer.Price))
        {
            GameEventHandler.OnBuyGoodsFailed(goodsType, itemData);
            return;
        }

        using SaveScope save = SaveOnce();
        // The grant may use up free food or a recipe, so it has to stay behind the check above.
        offer.Grant?.Invoke();
        if (!TutorialManager.IsPlaying())
            AnalyticsManager.instance.EventBuyGoods(goodsType, offer.ID, offer.Price);
        // Goods with a price of zero skip Pay altogether, and with it the coin sound.
        if (offer.Price != 0)
            Pay(offer.Currency, offer.Price);
        GameEventHandler.OnBuyGoodsSucceeded(goodsType, itemData);
        Save();
    }

    /// <summary>
    /// While the structure's event is valid, the gold key cost replaces both its usual currency and
    /// its usual price.
    /// </summary>
    private static Offer? OfferStructure(StructureData.ItemData row)
    {
        (CurrencyType currency, uint price) = EventManager.instance.IsValidEventStructure(row.ID)
            ? (CurrencyType.GoldKey, row.EventGoldKeyCost)
            : (row.CurrencyType, row.Price);
        return UnlessOwned(ItemType.Structure, new Offer(row.ID, currency, price, () =>
        {
            CountEventUse(Event.goldKeyEvent, row.EventGoldKeyCost);
            AddItemToInventory(ItemType.Structure, row.ID, row.GroupID, 1);
        }));
    }

    // Food goes straight into the bowl, so all there is to grant is what it uses up.
    private static Offer? OfferFood(StructureData.ItemData row)
    {
        // The order of these cases matters. In the tutorial food costs nothing and uses nothing
        // up, so this comes before the free helpings.
        if (TutorialManager.IsActiveTutorial())
            return new Offer(row.ID, row.CurrencyType, 0);
        // Tested before the recipe, so a free helping of the mixed food leaves the ingredients
        // alone.
        if (GlobalContext.IsFreeFood(row))
            return new Offer(row.ID, row.CurrencyType, 0, UseFreeHelping);
        if (row.ID != FoodID.MixFood)
            return new Offer(row.ID, row.CurrencyType, row.Price);
        // The mixed food costs its price and also its ingredients, which are taken from the stock
        // of free food. Without the full recipe there is no offer, and the purchase fails.
        return GlobalContext.HasMixFoodRecipe() ? new Offer(row.ID, row.CurrencyType, row.Price, UseRecipe) : null;

        void UseFreeHelping()
        {
            GlobalContext.SpendFreeFood(row.ID, 1);
            AnalyticsManager.instance.LogEvent("use_freefood", "id", row.ID);
        }

        static void UseRecipe()
        {
            GlobalContext.SpendFreeFood(FoodID.AlaskaTuna, MixFoodRecipe.AlaskaTuna);
            GlobalContext.SpendFreeFood(FoodID.Churu, MixFoodRecipe.Churu);
        }
    }

    /// <summary>
    /// The offer arrives already built, but its grant has not run, so dropping it here has no
    /// effect on the player.
    /// </summary>
    private static Offer? UnlessOwned(ItemType type, Offer offer)
    {
        if (!Player.inventory.Has(type, offer.ID))
            return offer;

        Log.Error("Already have item.");
        return null;
    }

    private static void GrantMapArea(MapAreaData.ItemData row)
    {
        AddItemToInventory(ItemType.MapArea, row.ID, 0, 1);
        if (row.Type != MapAreaType.Expand)
        {
            // The bought area is already recorded by now, so the ownership test in there cannot
            // add it a second time.
            FillFreeMapArea();
            return;
        }

        GameEventHandler.OnExpandMap(row);
        AnalyticsManager.instance.LogEvent("expand_map");
    }

    // The first skin bought brings the free ones with it, so that there is a way back.
    private static void FillFreeMapArea()
    {
        foreach (MapAreaData.ItemData row in CommonGameData.mapAreaData.Items)
        {
            if (row.Price == 0 && !Player.inventory.Has(ItemType.MapArea, row.ID))
                AddItemToInventory(ItemType.MapArea, row.ID, 0, 1);
        }
    }

    /// <summary>
    /// The size is added to a running total, so this must run once for each row; UnlessOwned sees
    /// to that on the way here.
    /// </summary>
    private static void GrantMemory(CameraMemoryData.ItemData row)
    {
        Album.cameraMemorySize += row.Size;
        AddItemToInventory(ItemType.Memory, row.ID, 0, 1);
        GameEventHandler.OnExpandCameraMemory(row);
        AnalyticsManager.instance.LogEvent("expand_memory");
    }

    private static void Pay(CurrencyType currency, uint price)
    {
        switch (currency)
        {
            case CurrencyType.GameMoney:
                GlobalContext.SpendGameMoney(price);
                break;
            case CurrencyType.GoldKey:
                GlobalContext.SpendGoldKey(price);
                break;
            case CurrencyType.GlimraPoint:
                GlobalContext.SpendGlimraPoint(price);
                // A purchase with this currency is also sent to the cloud, while the other two
                // rely on the save at the end of OnBuyGoods.
                SaveToCloud();
                break;
        }
        AudioManager.instance.AudioPlay("Sound/Coin_02");
    }

    /// <summary>
    /// GlimraPoint on the row has two meanings: in a cash pack it is the amount credited, and in an
    /// exchange it is the price of the game money.
    /// </summary>
    private static void OnPurchaseGoods(string transactionID, PurchaseGoodsData.ItemData row)
    {
        if (row.ConsumptionGoods == CurrencyType.Cash)
        {
            if (IsCredited(transactionID))
            {
                Log.Warning($"A payment was refused: [{transactionID}] is empty or credited already.");
                return;
            }

            // The mark and the credit go into the same save.
            (Player.creditedPayments ??= []).Add(transactionID);
            CreditProduct(row);
        }
        else if (row.ConsumptionGoods == CurrencyType.GlimraPoint)
        {
            // Game money is paid only if the points were really spent; a refused spend leaves the
            // player with neither change.
            if (row.GlimraPoint != 0 && GlobalContext.SpendGlimraPoint(row.GlimraPoint))
                GlobalContext.EarnGameMoney(row.GameMoney);
            Save();
        }
    }

    /// <summary>Whether a payment cannot be credited: it has no identifier, or a pack was credited for it before.</summary>
    public static bool IsCredited(string transactionID) =>
        string.IsNullOrEmpty(transactionID) || Player.creditedPayments?.Contains(transactionID) == true;

    /// <summary>
    /// A pack can hold several kinds of goods, and an amount of zero means that the kind is not in
    /// it. The save at the end also carries the transaction mark that OnPurchaseGoods has just
    /// added, so it must stay after the credits.
    /// </summary>
    private static void CreditProduct(PurchaseGoodsData.ItemData row)
    {
        if (EventManager.PurchaseEventOf(row) is { } offerKey)
            CountEventUse(offerKey, 1);
        if (row.GlimraPoint != 0)
            GlobalContext.EarnGlimraPoint(row.GlimraPoint);
        if (row.FreeFoodCount != 0)
            GlobalContext.EarnFreeFood(row.FreeFoodID, row.FreeFoodCount);
        if (row.CatnipCount != 0)
            GlobalContext.EarnCatnip(row.CatnipID, row.CatnipCount);
        if (row.SilverKey != 0)
            GlobalContext.EarnSilverKey(row.SilverKey);
        SaveToCloud();
    }

    private static void CountEventUse(string key, uint uses)
    {
        // Without data for the event nothing is counted. The sum is made in a wider type and
        // capped: 65,530 and 10 more give 65,535 instead of wrapping round to 4.
        if (EventManager.instance.GetEventData(key) is { } liveEvent)
            liveEvent.useCount = ushort.CreateSaturating((ulong)liveEvent.useCount + uses);
    }

    /// <summary>
    /// ID and Price also go to the analytics event. A null Grant means that paying is all there is
    /// to do.
    /// </summary>
    private sealed record Offer(ushort ID, CurrencyType Currency, uint Price, Action? Grant = null);
}
