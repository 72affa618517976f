namespace Plumvale.Game;

// Buying the food that the selector shows.
public sealed partial class StructureManager
{
    /// <summary>The first ingredient of the mixed food that the player is short of, if any.</summary>
    private static ushort? MissingIngredient =>
        GlobalContext.FreeFoodCount(FoodID.AlaskaTuna) < MixFoodRecipe.AlaskaTuna ? FoodID.AlaskaTuna
        : GlobalContext.FreeFoodCount(FoodID.Churu) < MixFoodRecipe.Churu ? FoodID.Churu
        : null;

    private void OnBuyFood(StructureData.ItemData food)
    {
        bool isFree = GlobalContext.IsFreeFood(food);
        if (food.ID == FoodID.MixFood && !isFree && MissingIngredient is { } missing)
        {
            UIManager.Tell("TEXT_NOT_ENOUGH_RECIPE", GlobalContext.GetStructureName(missing));
            return;
        }

        UIManager.instance.MessageBox<UIBuyConfirm>(onDisable: OnBuyFoodConfirmCallback)
            .SetContentData(food.Name, food.CurrencyType, food.Price, isFree, food.ID);
    }

    private void OnBuyFoodConfirmCallback(bool confirm)
    {
        if (!confirm || _selectedStructure is not InstantStructureBehaviour { itemData: var food })
            return;

        if (food.CurrencyType != CurrencyType.Advertisement)
        {
            GameEventHandler.onBuyGoodsSucceeded += OnBuyGoodsSucceeded;
            GameEventHandler.OnBuyGoods(GoodsType.Food, food);
            GameEventHandler.onBuyGoodsSucceeded -= OnBuyGoodsSucceeded;

            // After a refusal the selector is still open; closing it brings the old bowl back with its food.
            HideStructureSelector(isCancelSelect: true, immediate: false);
        }
        else
        {
            UIShortBreak.Offer(AdType.Food, _ => ServeFood());
        }
    }

    private void OnBuyGoodsSucceeded(GoodsType goodsType, object itemData) => ServeFood();

    private void ServeFood()
    {
        if (IsDestroyed || _selectedStructure is not InstantStructureBehaviour bowl)
            return;

        bowl.Consume();
        ApplyAndClose(immediate: false);
        PlayerDataManager.SaveToCloud();
    }
}
