/*
 * Switches the store between its three tabs and keeps the sort order and the marks for new
 * content. Changes of tab end in ChangeStoreTab, which shows one view, refills it and has the
 * counter greet. Opening resets the sort and lands on furniture; closing clears the marks of the
 * tabs that were visited, which _checkMoneyTab and _checkMapAreaTab remember in between, and
 * saves. Layout must have filled the null! fields before Awake, which attaches handlers to them.
 */
namespace Plumvale.Game;

/// <summary>The store: shelves of furniture, of coins and treats, and of yards, above the counter at which they are bought.</summary>
public sealed partial class UIStore : UIBase
{
    public StoreStructureScrollView storeStructureScrollView = null!;
    public StoreMoneyScrollView storeMoneyScrollView = null!;
    public StoreMapAreaScrollView storeMapAreaScrollView = null!;
    public UITab storeViewTab = null!, storeSortTab = null!;
    public Label itemCountText = null!;
    public StorePurse purse = null!;
    public StoreCounter counter = null!;

    private readonly Image[] _sortIconImage = new Image[2];
    /// <summary>
    /// One direction for each StoreSort, so a sort keeps its own until the store is opened again.
    /// </summary>
    private readonly bool[] _reverseAlign = new bool[2];
    private StoreSort _currentStoreSort;
    private bool _checkMoneyTab, _checkMapAreaTab;

    public enum StoreTab { Structure, Money, MapArea }

    public enum StoreSort { Default, Price }

    public StoreTab currentStoreTab { get; private set; }

    // Offers are not pressed on a player who has yet to make a posting.
    private static IEnumerable<PlayerData.EventData> NewOffers => Player.blogPostingData.timestamp == 0 ? [] : CommonGameData
        .purchaseGoodsData.Items.Select(StoreOfferSlot.EventOf).OfType<PlayerData.EventData>().Where(offer => offer.isNew);

    /// <summary>Tells a player who cannot pay, and opens the Money tab if they want it.</summary>
    public static void OfferMoney(Action? afterAnswer = null) => UIManager.instance.MessageBox(
        LocalizationManager.Get("TEXT_NOT_ENOUGH_MONEY"), DialogType.OKCancel, onDisable: isAccepted =>
        {
            // Opening the store goes to the furniture tab, so Money has to be chosen after that.
            if (isAccepted)
                UIManager.instance.ShowInSafeArea<UIStore>().ChangeStoreTab(StoreTab.Money);
            afterAnswer?.Invoke();
        });

    /// <summary>
    /// Runs twice when the tab really changes. From furniture, a call with Money makes the strip
    /// select it and call back through onChangeTab; in that inner call TrySelectTab returns false
    /// and the body runs. For the tab already shown it returns false at once, so the call simply
    /// refills the view.
    /// </summary>
    public void ChangeStoreTab(StoreTab storeTab)
    {
        // The strip calls back once it shows the tab.
        if (storeViewTab.TrySelectTab((int)storeTab))
            return;

        currentStoreTab = storeTab;
        _checkMoneyTab |= storeTab == StoreTab.Money;
        _checkMapAreaTab |= storeTab == StoreTab.MapArea;
        storeStructureScrollView.Node.SetActive(storeTab == StoreTab.Structure);
        storeMoneyScrollView.Node.SetActive(storeTab == StoreTab.Money);
        storeMapAreaScrollView.Node.SetActive(storeTab == StoreTab.MapArea);
        storeSortTab.Node.SetActive(storeTab == StoreTab.Structure);
        itemCountText.Node.SetActive(storeTab != StoreTab.Money);
        switch (storeTab)
        {
            case StoreTab.Structure:
                storeStructureScrollView.UpdateData(SortedStructures());
                // Items holds shelves, not pieces: seven released pieces are counted as 3 + 3 + 1.
                ShowItemCount(storeStructureScrollView.Items.Sum(shelf => shelf.Length));
                counter.Greet("TEXT_STORE_GREETING_FURNITURE");
                break;
            case StoreTab.Money:
                storeMoneyScrollView.ResetGameDatas();
                counter.Greet("TEXT_STORE_GREETING_MONEY");
                break;
            case StoreTab.MapArea:
                storeMapAreaScrollView.UpdateData();
                ShowItemCount(storeMapAreaScrollView.slotInfoList.Count);
                counter.Greet("TEXT_STORE_GREETING_YARD");
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        (onShow, onDisableUI) = (_ => OnOpened(), _ => OnClosed());
        storeViewTab.onChangeTab = index => ChangeStoreTab((StoreTab)index);
        storeSortTab.onClickTab = OnChangeSortTab;
        storeStructureScrollView.onItemClick = OnStructureItemClick;
        storeMoneyScrollView.onItemClick = OnMoneyItemClick;
        storeMapAreaScrollView.onItemClick = OnMapAreaItemClick;
        // Held from Awake to OnDestroy and not only while open, so the marks stay up to date on a
        // closed store as well.
        GameEventHandler.onUpdateNewContent += OnUpdateNewContent;
    }

    protected override void OnDestroy() => GameEventHandler.onUpdateNewContent -= OnUpdateNewContent;

    private void OnOpened()
    {
        // The directions are cleared first because SortBy reads them. Selecting the sort tab only
        // moves the strip, so SortBy is called to apply the order and fill the shelves.
        Array.Clear(_reverseAlign);
        storeSortTab.TrySelectTab((int)StoreSort.Default);
        SortBy(StoreSort.Default);
        OnUpdateNewContent();
    }

    private void OnChangeSortTab(int index)
    {
        // Flips the direction only if the tapped sort is already in use, so it must come before
        // SortBy overwrites _currentStoreSort. The first tap on Price sorts upwards, a second one
        // downwards.
        _reverseAlign[index] ^= index == (int)_currentStoreSort;
        SortBy((StoreSort)index);
    }

    private void SortBy(StoreSort sort)
    {
        _currentStoreSort = sort;
        // The size comes from X and the sign from the direction, so repeated calls do not flip the
        // arrow back. With an X of 1, Y is -1 normally and 1 when reversed.
        foreach ((int index, Image arrow) in _sortIconImage.Index())
            arrow.Node.Scale = arrow.Node.Scale with { Y = MathF.CopySign(arrow.Node.Scale.X, _reverseAlign[index] ? 1 : -1) };
        ChangeStoreTab(StoreTab.Structure);
    }

    private IEnumerable<StructureData.ItemData> SortedStructures()
    {
        bool isByPrice = _currentStoreSort == StoreSort.Price;
        int sign = _reverseAlign[(int)_currentStoreSort] ? -1 : 1;
        // Negated keys reverse the order: 100 and 300 become -100 and -300, so 300 comes first.
        // Price sorting groups by currency before comparing amounts, and ties keep ascending
        // SortID in both directions.
        return CommonGameData.structureData.Items.Where(row => row.Type == StructureType.General)
            .OrderBy(row => isByPrice ? (sign * (int)row.CurrencyType, sign * row.Price) : (0, sign * row.SortID))
            .ThenBy(row => row.SortID);
    }

    private void ShowItemCount(int count) => itemCountText.Text = $"{LocalizationManager.Get("TEXT_ALL")}({count})";

    private void OnUpdateNewContent()
    {
        storeViewTab.tabItemInfoList[(int)StoreTab.Money].newImageObj.SetActive(
            Player.storeAdsItemData.isNew || Player.storeGachaItemData.isNew || NewOffers.Any(EventManager.instance.IsValidEvent));
        storeViewTab.tabItemInfoList[(int)StoreTab.MapArea].newImageObj.SetActive(Player.mapAreaDataList.Exists(area => area.isNew));
        // The same signal is raised after a store ad is watched, which is how its slot turns to
        // its resting state.
        storeMoneyScrollView.UpdateStates();
    }

    // What the player has looked at is no longer new.
    private void OnClosed()
    {
        if (_checkMoneyTab)
        {
            // NewOffers is empty before the first posting, so until then a visit leaves the offers
            // new.
            foreach (PlayerData.EventData offer in NewOffers)
                offer.isNew = false;
            Player.storeAdsItemData.isNew = Player.storeGachaItemData.isNew = false;
        }

        if (_checkMapAreaTab)
            Player.mapAreaDataList.ForEach(area => area.isNew = false);

        _checkMoneyTab = _checkMapAreaTab = false;
        // Raised once the marks are cleared, so that listeners redraw without them, and before
        // Save, which then stores the cleared state.
        GameEventHandler.OnUpdateNewContent();
        PlayerDataManager.Save();
    }
}
