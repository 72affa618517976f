/*
 * Counts free food and catnip in the player's stock lists, where an entry is found by its ID and a
 * missing entry reads as zero. Earning goes through AddStock, which creates the entry when needed;
 * spending goes through TakeStock, which refuses when the entry is missing or too small. Analytics
 * hear of a change after the count has been updated, and a refused spend changes and reports
 * nothing.
 */
namespace Plumvale.Game;

// Free food and catnip, counted by kind. The caller saves.
public static partial class GlobalContext
{
    public static ushort FreeFoodCount(ushort foodID) => FindStock(Player.freeFoodData.itemList, foodID)?.count ?? 0;

    public static ushort FreeFoodCount(StructureData.ItemData food) => FreeFoodCount(food.ID);

    public static bool IsFreeFood(StructureData.ItemData food) => FreeFoodCount(food) != 0;

    public static bool HasMixFoodRecipe() =>
        FreeFoodCount(FoodID.AlaskaTuna) >= MixFoodRecipe.AlaskaTuna && FreeFoodCount(FoodID.Churu) >= MixFoodRecipe.Churu;

    public static ushort CatnipCount(ushort catnipID) => FindStock(Player.catnipData.itemList, catnipID)?.count ?? 0;

    public static bool EarnFreeFood(ushort id, ushort deltaCount)
    {
        AddStock(Player.freeFoodData.itemList, id, deltaCount, maxFreeFoodCount);
        AnalyticsManager.instance.EventEarnFreeFood(id, deltaCount);
        return true;
    }

    public static bool SpendFreeFood(ushort id, ushort deltaCount)
    {
        if (!TakeStock(FindStock(Player.freeFoodData.itemList, id), deltaCount, "free food"))
            return false;

        AnalyticsManager.instance.EventSpendFreeFood(id, deltaCount);
        return true;
    }

    public static bool EarnCatnip(ushort id, ushort deltaCount)
    {
        AddStock(Player.catnipData.itemList, id, deltaCount, maxCatnipCount);
        AnalyticsManager.instance.EventEarnCatnip(id, deltaCount);
        return true;
    }

    public static bool SpendCatnip(ushort id, ushort deltaCount)
    {
        if (!TakeStock(FindStock(Player.catnipData.itemList, id), deltaCount, "catnip"))
            return false;

        AnalyticsManager.instance.EventSpendCatnip(id, deltaCount);
        // Spending catnip also raises a game event, after the count has gone down, so listeners
        // read the new count.
        GameEventHandler.OnSpendCatnip(id, deltaCount);
        return true;
    }

    private static T? FindStock<T>(List<T> stocks, ushort id) where T : PlayerData.Stock
    {
        foreach (T stock in stocks)
        {
            if (stock.ID == id)
                return stock;
        }
        return null;
    }

    private static void AddStock<T>(List<T> stocks, ushort id, ushort count, int limit) where T : PlayerData.Stock, new()
    {
        if (FindStock(stocks, id) is not { } stock)
            stocks.Add(stock = new T { ID = id });
        // Two ushorts add up as an int, so the sum cannot wrap before it is cut: with a limit of
        // 99, 95 + 10 gives 105 and 99 is stored. The limit itself must fit a ushort.
        stock.count = (ushort)Math.Min(stock.count + count, limit);
    }

    private static bool TakeStock(PlayerData.Stock? stock, ushort count, string noun)
    {
        if (stock is null)
            Log.Error($"Unknown {noun} player data.");
        // The null test comes first so that IsEnough is not reached without an entry. Once past
        // this line the count is covered, and the subtraction below cannot wrap.
        if (stock is null || !IsEnough(stock.count, count, noun))
            return false;

        stock.count -= count;
        return true;
    }
}
