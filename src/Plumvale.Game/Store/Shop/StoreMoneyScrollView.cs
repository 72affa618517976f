/*
 * Stocks the Money tab once, in the constructor, and afterwards only refreshes, shows or hides
 * what stands there. A tap ends in Pick, which selects the slot and reports its pack through
 * onItemClick; the buying code answers a completed sale with OnPurchaseSucceeded. UpdateStates
 * rereads the event, ad and gacha records, and ResetGameDatas does the same after it has scrolled
 * to the top and cleared the selection. _packSlots links the two halves: Selling fills it during
 * construction, and a sale looks up there the picture from which the reward flies.
 */
using Pack = Plumvale.Game.GameData.PurchaseGoodsData.ItemData;

namespace Plumvale.Game;

/// <summary>The store's money: the offers of live events, the short break, the gacha, and coins in exchange for Glimra.</summary>
public sealed class StoreMoneyScrollView : StoreShelves
{
    public readonly StoreTreatSlot adsSlotInfo = new("AdsSlot", "TEXT_STORE_SHORT_BREAK", "UI/Sprite/Store/short_break");
    public readonly StoreTreatSlot gachaSlotInfo = new("GachaSlot", "TEXT_STOREGACHA_TITLE", "UI/Sprite/Store/gacha");

    /// <summary>Told of the pack that was picked; null for the short break and the gacha.</summary>
    public Action<Pack?>? onItemClick;

    private const int PacksPerShelf = 3;
    private const float PackHeight = 280;

    /// <summary>
    /// Holds only packs that were put on a shelf. Add throws on a repeated key, so a pack may be
    /// stocked once at most.
    /// </summary>
    private readonly Dictionary<Pack, ShelfSlot> _packSlots = [];
    private readonly List<StoreOfferSlot> _offers;
    private readonly PriceTag _adReward = new(32, 76);
    private readonly StorePurse _purse;

    public StoreMoneyScrollView(StorePurse purse)
    {
        _purse = purse;
        (adsSlotInfo.onClick, gachaSlotInfo.onClick) = (OnWatchAds, OnStoreGacha);
        adsSlotInfo.itemImage.With(_adReward.At(-19, -9));
        adsSlotInfo.priceTag.Show(Icons.ShortBreak, LocalizationManager.Get("TEXT_FREE_ITEM"));
        gachaSlotInfo.priceTag.Show(CurrencyType.GameMoney, CommonGameData.defaultData.Row.StoreGachaItemPrice_1);

        // An EventProductID of 0 marks an ordinary pack. The others are shelved by ascending
        // number, and UpdateEventState relies on that order when it takes the last valid offer.
        ILookup<bool, Pack> packs = CommonGameData.purchaseGoodsData.Items.ToLookup(pack => pack.EventProductID != 0);
        _offers = [.. packs[true].OrderBy(pack => pack.EventProductID).Select(pack => Selling(pack, new StoreOfferSlot(pack)))];
        // Cash packs are left out if there is no payment service at this moment, and they do not
        // appear later, because stocking happens once. Exchange packs stay, as they cost only
        // Glimra. The filter runs before Chunk, so a pack left out leaves no gap: seven packs make
        // shelves of 3, 3 and 1.
        Stock(
        [
            .. _offers.Select(offer => offer.shelf),
            ShelfSlot.Shelf(StoreTreatSlot.Height, adsSlotInfo, gachaSlotInfo),
            .. packs[false].Where(pack => IsExchange(pack) || PaymentManager.instance.service is not null)
                .Select(PackSlot).Chunk(PacksPerShelf).Select(slots => ShelfSlot.Shelf(PackHeight, slots)),
        ]);
    }

    /// <summary>A pack of a live event is on sale only while that event is valid.</summary>
    public static bool IsOnSale(Pack pack) => EventManager.PurchaseEventOf(pack) is not { } key || EventManager.instance.IsValidEvent(key);

    public void ResetGameDatas()
    {
        Rewind();
        UpdateStates();
    }

    public void UpdateStates()
    {
        UpdateEventState();
        UpdateAdsItemState();
        PlayerData.StoreGachaItemData gacha = Player.storeGachaItemData;
        gachaSlotInfo.Refresh(gacha.isValidGacha, gacha.isNew, gacha.nextActivationTime);
    }

    public void OnPurchaseSucceeded(Pack pack)
    {
        if (!_packSlots.TryGetValue(pack, out ShelfSlot? slot))
        {
            Log.Warning($"Slot is not found. ({pack.ID})");
            return;
        }

        Node picture = slot.itemImage.Node;
        if (IsExchange(pack))
        {
            _purse.Receive(RewardType.GameMoney, pack.GameMoney, picture);
        }
        else
        {
            if (pack.EventProductID != 0)
                Log.Warning($"Purchase event product. ({pack.EventProductID})");
            // The sale may have used up the offer, and then this call hides its shelf. An event
            // pack's Glimra therefore fly from the dialog, while an ordinary pack's fly from its
            // picture, which stays on the shelf.
            UpdateEventState();
            UIBuyDialog dialog = UIManager.instance.MessageBox<UIBuyDialog>();
            dialog.SetContentData(pack);
            dialog.onCallbackAction = _ =>
                _purse.Receive(RewardType.GlimraPoint, pack.GlimraPoint, pack.EventProductID != 0 ? dialog.baseTransform : picture);
            UIUserInfo.Lock(dialog);
        }

        // The pack may be used up by now, or too dear.
        if (slot.isSelected)
            onItemClick?.Invoke(pack);
    }

    /// <summary>
    /// The event is static, so this must be paired with OnDisable: a second subscription would fly
    /// each reward twice, and one left behind would keep the view alive.
    /// </summary>
    protected override void OnEnable() => GameEventHandler.onPayAdReward += OnPayAdReward;

    protected override void OnDisable() => GameEventHandler.onPayAdReward -= OnPayAdReward;

    private static bool IsExchange(Pack pack) => pack.ConsumptionGoods == CurrencyType.GlimraPoint;

    private static void OnAdWatched(AdType adType)
    {
        GameEventHandler.OnWatchStoreAds();
        GameEventHandler.OnUpdateNewContent();
    }

    /// <summary>
    /// GlimraPoint has two roles. In an exchange pack it is the price: GameMoney 500 with
    /// GlimraPoint 10 shows 500 coins for 10 Glimra. In a cash pack it is the amount bought, and
    /// the price is the local one from the payment side.
    /// </summary>
    private ShelfSlot PackSlot(Pack pack)
    {
        var slot = new ShelfSlot(ShelfSlot.ShelfWidth / PacksPerShelf, PackHeight, new(176, 160));
        var amount = new PriceTag(24, 110);
        slot.itemImage.Show(Icons.Of(pack));
        if (IsExchange(pack))
        {
            amount.Show(RewardType.GameMoney, pack.GameMoney);
            slot.priceTag.Show(CurrencyType.GlimraPoint, pack.GlimraPoint);
        }
        else
        {
            amount.Show(RewardType.GlimraPoint, pack.GlimraPoint);
            slot.priceTag.Show(icon: null, GlobalContext.GetProductLocalPrice(pack));
        }

        return Selling(pack, slot.Named(pack.ID).With(amount.At(Anchor.Top, 0, -24)));
    }

    /// <summary>
    /// Returns the slot in its own type, so that the constructor can keep the event packs as
    /// StoreOfferSlot and still register them like the rest.
    /// </summary>
    private T Selling<T>(Pack pack, T slot) where T : ShelfSlot
    {
        _packSlots.Add(pack, slot);
        slot.onClick = () => Pick(slot, pack);
        return slot;
    }

    /// <summary>
    /// Selecting comes first and clears the slot picked before. A null pack makes the store's
    /// counter go back to its greeting.
    /// </summary>
    private void Pick(ShelfSlot slot, Pack? pack)
    {
        Select(slot);
        onItemClick?.Invoke(pack);
    }

    // The standing offer, and of all the others only the last that is valid.
    private void UpdateEventState()
    {
        // The list keeps the shelf order. If A, B and C are valid and A is the standing offer, A
        // and C are shown and B is hidden. With no valid offer, Contains is false for each one, so
        // valid[^1] is not evaluated on an empty list.
        List<StoreOfferSlot> valid = _offers.FindAll(offer => EventManager.instance.IsValidEvent(StoreOfferSlot.EventOf(offer.itemData)));
        foreach (StoreOfferSlot offer in _offers)
        {
            offer.Refresh(isShown: valid.Contains(offer)
                && (offer == valid[^1] || EventManager.PurchaseEventOf(offer.itemData) == Event.purchaseEvent));
        }
    }

    private void UpdateAdsItemState()
    {
        PlayerData.StoreAdsItemData ads = Player.storeAdsItemData;
        adsSlotInfo.Refresh(ads.isValidAd, ads.isNew, ads.nextActivationTime);
        // When there is no next reward, the tag keeps what it showed last.
        if (PlayerDataManager.NextAdReward(AdType.Store) is { } reward)
            _adReward.Show(Icons.Of(reward.RewardType), Kit.Times(PlayerDataManager.AdRewardCount(reward)));
    }

    private void OnWatchAds()
    {
        // The slot is picked before its state is tested, so a resting slot can still be selected
        // and the tap is answered with the waiting time.
        Pick(adsSlotInfo, null);
        if (Player.storeAdsItemData.isValidAd)
            UIShortBreak.Offer(AdType.Store, OnAdWatched);
        else
            TellWait("TEXT_STORE_SHORT_BREAK_WAIT", Player.storeAdsItemData.nextActivationTime);
    }

    private void OnStoreGacha()
    {
        Pick(gachaSlotInfo, null);
        // If the gacha window is already open, the tap only selects the slot, and no second window
        // is put on top.
        if (!Player.storeGachaItemData.isValidGacha)
            TellWait("TEXT_STOREGACHA_WAIT", Player.storeGachaItemData.nextActivationTime);
        else if (UIManager.instance.Find<UIStoreGacha>() is null)
            UIManager.instance.Show<UIStoreGacha>();
    }

    /// <summary>A slot that rests says how long it still will, as its clock does.</summary>
    private static void TellWait(string key, long until) =>
        GlobalContext.Notify(key, GlobalContext.MakeCoolTimeText(GlobalContext.MillisecondsToDateTime(until)));

    private void OnPayAdReward(AdType adType, AdRewardData.ItemData reward)
    {
        if (adType == AdType.Store)
            _purse.Receive(reward.RewardType, PlayerDataManager.AdRewardCount(reward), adsSlotInfo.itemImage.Node);
    }
}
