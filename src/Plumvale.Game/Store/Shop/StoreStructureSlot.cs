/*
 * Draws whichever row its cell passes to Show, so one slot serves many pieces as the list scrolls.
 * Show takes everything afresh from the row, the inventory and the live events, and a null row
 * hides the slot. A tap goes to the list, which owns the selection and has its shown cells draw
 * again; the slot only compares its row with the list's.
 */
namespace Plumvale.Game;

/// <summary>A piece of furniture on its shelf. While it is sold for gold keys, its usual price is shown crossed out.</summary>
public sealed class StoreStructureSlot : ShelfSlot
{
    public readonly Node eventPriceObject, missionInfoObject;

    private const ushort TutorialStructure = 211, FirstMission = 1;

    private readonly StoreStructureScrollView _list;
    private readonly PriceTag _usualPrice = new(19, 76);

    public StoreStructureSlot(StoreStructureScrollView list)
        : base(ShelfWidth / StoreStructureScrollViewCell.SlotCount, StoreStructureScrollViewCell.Height, new(164, 138))
    {
        _list = list;
        // The row is read at the time of the tap, since the slot changes rows. Show hides a slot
        // without a row, so a tap finds one here.
        onClick = () => list.OnItemClick(this, itemData!);
        this.With(
            eventPriceObject = new Box(Theme.Gold, Theme.Round).Outlined(Theme.Ink, 3).Sized(126, 36).At(Anchor.TopRight, -6, -4)
                .With(_usualPrice, new Box(Theme.Berry, 2).Sized(104, 3)).Node,
            missionInfoObject = Kit.IconButton("MissionHint", Icons.Mission, Theme.Gold, OnMissionInfo, 54).Titled("TEXT_MISSION_TITLE")
                .At(Anchor.TopLeft, 6, -4).Node);
    }

    public StructureData.ItemData? itemData { get; private set; }

    public void Show(StructureData.ItemData? row)
    {
        // Tested before itemData is overwritten. Redrawing the same row, as UpdateBuyState does,
        // leaves the tutorial button alone.
        if (row != itemData)
            OfferToTutorial(row);
        itemData = row;
        Node.SetActive(row is not null);
        if (row is null)
            return;

        bool isOwned = Player.inventory.Has(PlayerData.Inventory.ItemType.Structure, row.ID);
        // Ownership outweighs the event. With a price of 500 and a cost of 3 gold keys, a piece
        // not yet owned shows 3 keys and a crossed-out 500; an owned one gets its stamp and the
        // plain 500.
        bool isForGoldKeys = !isOwned && EventManager.instance.IsValidEventStructure(row.ID);
        (Name, isSelected) = ($"Structure{row.ID}", row == _list.selectedItemData);
        itemImage.Show(Icons.Of(row));
        stampImageObj.SetActive(isOwned);
        eventPriceObject.SetActive(isForGoldKeys);
        missionInfoObject.SetActive(!isOwned && IsWantedByFirstMission(row));
        _usualPrice.Show(row.CurrencyType, row.Price);
        if (isForGoldKeys)
            priceTag.Show(CurrencyType.GoldKey, row.EventGoldKeyCost);
        else
            priceTag.Show(Icons.Of(row.CurrencyType), row.Price == 0 ? LocalizationManager.Get("TEXT_FREE_ITEM") : Kit.Count(row.Price));
    }

    private static void OnMissionInfo() => GlobalContext.Notify("TEXT_STORE_MISSIONINFO");

    private static bool IsWantedByFirstMission(StructureData.ItemData row) => !TutorialManager.IsActiveTutorial()
        && MissionManager.instance.currentMissionData is { ID: FirstMission } mission
        && Player.missionData.missionState != MissionState.Clear
        && GlobalContext.ContainsValueInt(mission.Value, row.ID);

    private void OfferToTutorial(StructureData.ItemData? row)
    {
        // The button is removed while it still has its old ID and added again under the new one;
        // changing the ID in between keeps the two calls matched.
        button.RemoveTutorialButton();
        button.tutorialID = row?.ID == TutorialStructure && TutorialManager.IsActiveTutorial() ? $"structure_{row.ID:D3}" : "";
        button.AddTutorialButton();
    }
}
