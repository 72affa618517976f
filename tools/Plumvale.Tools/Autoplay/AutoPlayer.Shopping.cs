/*
 * Turns the player's money into furniture, map areas and album memories. Shop gathers all wishes
 * afresh in each round, because a purchase changes both the purse and what is still unowned, and
 * carries out one of them through the store or album screens. It stops when no currency can pay
 * for its chosen wish, and the count of purchases goes into the report of the day.
 */
namespace Plumvale.Tools.Autoplay;

// Spending: in each currency the player saves for one thing at a time, which is the cheapest unless another is pressing.
public sealed partial class AutoPlayer
{
    private int _purchases;

    private List<StructureData.ItemData> Owned => Player.inventory.generalStructureList;

    private IEnumerable<StructureData.ItemData> Unowned =>
        CommonGameData.structureData.Items.Where(row => row.Type == StructureType.General).Except(Owned);

    private bool IsExpanded => Player.inventory.Has(PlayerData.Inventory.ItemType.MapArea, mapExpandYardID);

    private void Shop() => Repeat("shopping", () =>
    {
        // False sorts before true, so pressing wishes lead and the cheaper comes first among
        // equals; DistinctBy then keeps the first wish of each currency. With 60 coins, a pressing
        // wish at 100 and another at 40, nothing is bought in coins: the 100 is being saved for.
        Wish? wish = Wishes().OrderBy(wish => (!wish.IsPressing, wish.Price)).DistinctBy(wish => wish.Currency)
            .FirstOrDefault(wish => GlobalContext.IsBuyableGoods(wish.Currency, wish.Price));
        if (wish is null)
            return false;

        int owned = Player.inventory.itemList.Count;
        wish.Buy();
        AnswerScreens();
        // Without this check, a purchase that failed quietly would be tried again until Repeat
        // gave up.
        if (Player.inventory.itemList.Count == owned)
            throw new DriverException($"A purchase brought nothing: {wish}");

        _purchases++;
        return true;
    });

    private IEnumerable<Wish> Wishes()
    {
        foreach (StructureData.ItemData row in Unowned)
            yield return new(row.CurrencyType, row.Price, row == MissionItem(MissionType.SetupStructure), () => BuyFurniture(row));

        foreach (MapAreaData.ItemData row in CommonGameData.mapAreaData.Items)
        {
            // Expanding becomes pressing from the eleventh piece owned, as the unexpanded yard has
            // ten places.
            if (GlobalContext.IsValidMapArea(row) && !StoreMapAreaSlot.IsOwned(row))
                yield return new(row.CurrencyType, row.Price, row.Type == MapAreaType.Expand && Owned.Count > HalfYard, () => BuyArea(row));
        }

        if (UIAlbum.GetCurrentTargetMemory() is { } step)
            yield return new(step.CurrencyType, step.Price, IsPressing: false, BuyMemory);
    }

    private void BuyFurniture(StructureData.ItemData row)
    {
        UIStore store = OpenScreen<UIStore>("StoreButton");
        string slot = $"Structure{row.ID}";
        ScrollUntil(store.storeStructureScrollView.Node.Get<ScrollView>()!, () => _game.CanTap(slot));

        // The offer to place it at once is declined, since where it goes is decided after the shopping.
        Tap(slot, "BuyButton", "OKButton", "CancelButton");
    }

    private void BuyArea(MapAreaData.ItemData row)
    {
        OpenScreen<UIStore>("StoreButton");
        Tap("Tab2", $"MapArea{row.ID}", "BuyButton", "OKButton");
    }

    private void BuyMemory()
    {
        OpenScreen<UIAlbum>("AlbumButton");
        Tap("ExpandMemoryButton", "OKButton");
    }

    private sealed record Wish(CurrencyType Currency, uint Price, bool IsPressing, Action Buy);
}
