namespace Plumvale.Game;

/// <summary>Asks before anything is bought for coins, Glimra, gold keys, a short break or a free meal.</summary>
public sealed class UIBuyConfirm : UICommonDialog
{
    public UIButton okButton = null!;
    public PriceTag priceTag = null!;

    private Showcase _showcase = null!;

    /// <param name="itemName">A text key.</param>
    /// <param name="isFree">It is paid with a free meal that the player holds.</param>
    /// <param name="param">The food being bought; 0 for other goods.</param>
    /// <param name="picture">A picture of the goods; a food brings its own.</param>
    /// <param name="questionKey">What is asked, as fits the goods; a food is poured into the bowl, and furniture is wrapped up.</param>
    public void SetContentData(string itemName, CurrencyType currencyType, uint itemPrice, bool isFree, int param, string? picture = null,
        string? questionKey = null)
    {
        _showcase.Show(picture ?? (param != 0 ? Icons.Of(RewardType.FreeFood, param) : Icons.Store), celebrate: false);
        questionKey ??= param != 0 ? "TEXT_BUY_CONFIRM_FOOD" : "TEXT_BUY_CONFIRM";
        SetText($"[{LocalizationManager.Get(itemName)}]\n{LocalizationManager.Get(questionKey)}");
        string price = TutorialManager.IsActiveTutorial()
            ? LocalizationManager.Get("TEXT_FREE_ITEM")
            : Kit.Count(isFree || currencyType == CurrencyType.Advertisement ? 1 : itemPrice);
        priceTag.Show(PriceIcon(currencyType, isFree, param), price);
        (okButton.boxCollider.Enabled, okButton.isDisabled) = (true, false);
    }

    private static string? PriceIcon(CurrencyType currency, bool isFree, int food) => (currency, isFree, food) switch
    {
        (CurrencyType.GlimraPoint, true, FoodID.AlaskaTuna or FoodID.Churu) => Icons.Of(RewardType.FreeFood, food),
        (CurrencyType.GlimraPoint, true, _) or (CurrencyType.GameMoney, true, FoodID.MixFood) =>
            Icons.Of(RewardType.FreeFood, FoodID.MixFood),
        (CurrencyType.GameMoney, true, _) => null,
        _ => Icons.Of(currency),
    };

    [UITemplate]
    private static Node Layout(UIBuyConfirm dialog) => Kit.Dialog(dialog, 560,
        Kit.PeekingCat(1),
        dialog._showcase = new Showcase().At(Anchor.Top, 0, -34),
        dialog.contentText = Kit.Value().Stretch(44, 296, 44, 140),
        Flow.Row(28,
            Kit.Button("CancelButton", "TEXT_CANCEL", Theme.Milk, dialog.OnCancel),
            dialog.okButton = Kit.Button("OKButton", Theme.Leaf, dialog.OnOkay, dialog.priceTag = new PriceTag()).ForTutorial("buy_ok"))
            .At(Anchor.Bottom, 0, 40));
}
