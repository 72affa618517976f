/*
 * Each tab's click handler describes the picked row on the counter and keeps it in _item, which
 * the buy, use and preview buttons read, so a row must be picked before they are used. OnBuyGoods
 * turns _item into a TransactionData, a snapshot of its terms, and Confirm shows that to the
 * player. OnBuyConfirmed compares it with a fresh snapshot and hands over to BuyPack, BuyStructure
 * or BuyMapArea. These report the outcome through Conclude, which cheers or tells the player that
 * the item cannot be bought.
 */
namespace Plumvale.Game;

// From a tap on a shelf to the sale. The record's rules take the price; this only tests and asks.
public sealed partial class UIStore
{
    /// <summary>The row of the structure, pack or map area on the counter.</summary>
    private object _item = null!;

    public void OnBuyGoods()
    {
        var offer = TransactionData.For(_item);
        // A disabled button still calls this method, so that the tap is answered with a reason. A
        // lack of gold keys only gets a message, while other shortages lead to the Money tab.
        if (counter.buyButton.isDisabled)
            GlobalContext.Notify("TEXT_CANT_BUY_ITEM");
        else if (offer.isAffordable)
            Confirm(offer);
        else if (offer.currency == CurrencyType.GoldKey)
            UIManager.Tell("TEXT_NOT_ENOUGH_GOLDKEY");
        else
            UIManager.AskAndClose("TEXT_NOT_ENOUGH_MONEY", () => ChangeStoreTab(StoreTab.Money));
    }

    public void OnUse()
    {
        if (counter.useButton.isDisabled)
            GlobalContext.Notify(_item is StructureData.ItemData ? "TEXT_ALREADY_USED" : "TEXT_ALREADY_USE_SKIN");
        else if (_item is StructureData.ItemData structure)
            OnSetupModeConfirm(structure, true);
        else
            PlayerDataManager.ChangeMapSkin(_item as MapAreaData.ItemData);
    }

    public void OnPreviewMap() => PlayerDataManager.PreviewMapSkin(_item as MapAreaData.ItemData);

    private void OnStructureItemClick(StructureData.ItemData row, bool isAvailable)
    {
        counter.Describe(row.Name, row.Desc, isAvailable && EventManager.instance.IsValidEventStructure(row.ID));
        PutOnCounter(row, isAvailable);
        // An owned piece can be used instead of bought, as long as none of its kind is found
        // already set up.
        if (!isAvailable)
            counter.SetUseState(StructureManager.instance.FindSetupedStructure(row.ID) is null, Icons.Furniture);
    }

    private void OnMoneyItemClick(PurchaseGoodsData.ItemData? pack)
    {
        // Null stands for the short break or the gacha. After a sale the Money view reports the
        // selected pack again, so an offer that has just ended also lands here and leaves the
        // counter.
        if (pack is null || !StoreMoneyScrollView.IsOnSale(pack))
        {
            counter.Greet("TEXT_STORE_GREETING_MONEY");
            return;
        }

        counter.Describe(pack.Name, pack.Desc, isForGoldKeys: false);
        // An exchange needs only Glimra, so it stays available when payments are not.
        PutOnCounter(pack, pack.ConsumptionGoods == CurrencyType.GlimraPoint || PaymentManager.instance.CanPurchase);
    }

    private void OnMapAreaItemClick(MapAreaData.ItemData row, bool isAvailable)
    {
        bool isSkin = row.Type == MapAreaType.Skin;
        counter.Describe(row.Name, row.Desc, isForGoldKeys: false);
        // The area needs a record with no preview time in it; an area without a record does not
        // match and offers no preview.
        bool isUntried = Player.mapAreaDataList.Find(area => area.ID == row.MapID) is { previewEndTime: 0 };
        PutOnCounter(row, isAvailable, canPreview: isSkin && isUntried);

        // The free skin counts as owned, which is the way back from a preview.
        if (isSkin && (StoreMapAreaSlot.IsOwned(row) || StoreMapAreaSlot.PreviewEndOf(row) is not null))
            counter.SetUseState(Player.mapID != row.MapID, Icons.Check);
    }

    private void PutOnCounter(object item, bool isAvailable, bool canPreview = false)
    {
        _item = item;
        counter.SetBuyState(isAvailable, TransactionData.For(item).isAffordable, canPreview);
    }

    private void Confirm(TransactionData offer)
    {
        UIBuyConfirm dialog = UIManager.instance.MessageBox<UIBuyConfirm>(onDisable: isConfirmed =>
        {
            // The captured offer holds the terms that the dialog showed, and OnBuyConfirmed needs
            // exactly those.
            if (isConfirmed)
                OnBuyConfirmed(offer);
        });
        dialog.SetContentData(offer.name, offer.currency, offer.price, isFree: false, param: 0, offer.picture, offer.question);
        // For a cash pack, offer.price is its GlimraPoint, the amount gained and not the cost. The
        // tag is therefore overwritten with the local price, after SetContentData has filled the
        // dialog.
        if (offer is { currency: CurrencyType.Cash, item: PurchaseGoodsData.ItemData pack })
            dialog.priceTag.Show(icon: null, GlobalContext.GetProductLocalPrice(pack));
    }

    /// <summary>
    /// Records compare by value, so a change of currency or price makes the two snapshots differ.
    /// If a piece was shown at 500 coins and its event then begins, the fresh terms are in gold
    /// keys and the sale is refused.
    /// </summary>
    private void OnBuyConfirmed(TransactionData offer)
    {
        // An event may have begun or ended while the question was open; nobody pays a price that they were not shown.
        if (offer != TransactionData.For(offer.item) || !offer.isAffordable)
            GlobalContext.Notify("TEXT_CANT_BUY_ITEM");
        else if (offer.item is PurchaseGoodsData.ItemData pack)
            BuyPack(pack);
        else if (offer.item is StructureData.ItemData structure)
            BuyStructure(structure);
        else
            BuyMapArea((MapAreaData.ItemData)offer.item);
    }

    private void BuyStructure(StructureData.ItemData row)
    {
        if (!TryBuy(GoodsType.Structure, row))
            return;

        storeStructureScrollView.UpdateBuyState();
        UIManager.instance.MessageBox(UICommonDialog.SetupQuestion, null, isAccepted => OnSetupModeConfirm(row, isAccepted))!
            .SetText(LocalizationManager.Get("TEXT_BUY_SETUP_STRUCTURE"));
    }

    private void BuyMapArea(MapAreaData.ItemData row)
    {
        if (!TryBuy(GoodsType.MapArea, row))
            return;

        storeMapAreaScrollView.UpdateBuyState();
        if (row.Type == MapAreaType.Skin)
            PlayerDataManager.ChangeMapSkin(row);
    }

    /// <summary>
    /// Success is known only from an event raised while OnBuyGoods runs; one raised after it
    /// returns would be missed and count as a failure. The handler is removed straight away, so
    /// that a later sale does not reach it.
    /// </summary>
    private bool TryBuy(GoodsType goodsType, object row)
    {
        bool isBought = false;
        GameEventHandler.onBuyGoodsSucceeded += OnSucceeded;
        GameEventHandler.OnBuyGoods(goodsType, row);
        GameEventHandler.onBuyGoodsSucceeded -= OnSucceeded;
        if (isBought)
            counter.SetBuyState(isAvailable: false);
        return Conclude(isBought);

        // Only success for this very row counts, because the event also carries other goods.
        void OnSucceeded(GoodsType type, object bought) => isBought |= bought == row;
    }

    private void BuyPack(PurchaseGoodsData.ItemData pack)
    {
        // A pack's terms say nothing of its event, so the comparison in OnBuyConfirmed does not
        // notice that the event has ended. This test does.
        if (!StoreMoneyScrollView.IsOnSale(pack))
        {
            OnFinished(false);
        }
        else if (pack.ConsumptionGoods == CurrencyType.GlimraPoint)
        {
            GameEventHandler.OnPurchaseGoods("", pack);
            OnFinished(true);
        }
        else
        {
            PaymentManager.instance.Purchase(pack, OnFinished);
        }

        void OnFinished(bool isPaid)
        {
            // A payment may be answered after the store has closed; then neither the notice nor
            // the reward effect is shown. Conclude runs for a failure too, but only a paid pack
            // goes on to the shelves.
            if (IsRunning && Conclude(isPaid))
                storeMoneyScrollView.OnPurchaseSucceeded(pack);
        }
    }

    private bool Conclude(bool isSold)
    {
        if (isSold)
            counter.Cheer();
        else
            GlobalContext.Notify("TEXT_CANT_BUY_ITEM");
        return isSold;
    }

    private void OnSetupModeConfirm(StructureData.ItemData row, bool isAccepted)
    {
        if (isAccepted)
        {
            // The piece is set before the mode changes, so that edit mode finds it when it starts.
            StructureManager.instance.setupDefaultItemData = row;
            GamePlayManager.ChangeEditMode(EditMode.StructureMode);
            OnClose();
        }
        else
        {
            // A piece that is not set up now waits in the inventory, which is marked as new.
            Player.inventory.isNew = true;
            GameEventHandler.OnUpdateNewContent();
        }
    }

    /// <summary>An item and the terms on which it is sold at this moment.</summary>
    private sealed record TransactionData(object item, string name, string picture, CurrencyType currency, uint price)
    {
        /// <summary>
        /// Worked out on each read and no part of the record's equality, so the confirmation tests
        /// the balance again.
        /// </summary>
        public bool isAffordable => GlobalContext.IsBuyableGoods(currency, price);

        /// <summary>What the player is asked before paying, which depends on what is bought.</summary>
        public string question => item switch
        {
            MapAreaData.ItemData { Type: MapAreaType.Skin } => "TEXT_BUY_CONFIRM_SKIN",
            MapAreaData.ItemData => "TEXT_BUY_CONFIRM_EXPANSION",
            PurchaseGoodsData.ItemData => "TEXT_BUY_CONFIRM_PACK",
            _ => "TEXT_BUY_CONFIRM",
        };

        /// <summary>
        /// The order of the arms matters: a structure in a valid event must be caught before the
        /// general structure arm, or it would be sold at its usual price. An item of another type,
        /// or null, throws.
        /// </summary>
        public static TransactionData For(object item) => item switch
        {
            StructureData.ItemData row when EventManager.instance.IsValidEventStructure(row.ID) =>
                new(row, row.Name, Icons.Of(row), CurrencyType.GoldKey, row.EventGoldKeyCost),
            StructureData.ItemData row => new(row, row.Name, Icons.Of(row), row.CurrencyType, row.Price),
            MapAreaData.ItemData row => new(row, row.Name, StoreMapAreaSlot.PictureOf(row), row.CurrencyType, row.Price),
            PurchaseGoodsData.ItemData row => new(row, row.Name, Icons.Of(row), row.ConsumptionGoods, row.GlimraPoint),
            _ => throw new ArgumentException("The store sells no such thing.", nameof(item)),
        };
    }
}
