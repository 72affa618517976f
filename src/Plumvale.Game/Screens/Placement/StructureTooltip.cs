/*
 * Shows the facts about one food and, for the mixed food, the ingredients needed to make it. The
 * constructor builds the recipe as a second card inside the first, each with its own pop. Show can
 * be called again for another food while the card is up: it rewrites all the texts and decides
 * afresh whether the recipe belongs there.
 */
namespace Plumvale.Game;

/// <summary>The card that says how long a food lasts, how many cats it draws and what it costs.</summary>
public sealed class StructureTooltip : PopCard
{
    /// <summary>With room for the recipe, which sits astride the top edge.</summary>
    public const float Height = CardHeight + 46;

    /// <summary>
    /// The recipe is 60 high and rises 46 above this card, which is why Height is 178 + 46 = 224.
    /// </summary>
    private const float CardHeight = 178, RecipeDelay = 0.1f;

    public readonly Label titleText, subInfo01Text, subInfo02Text;
    public readonly PriceTag durationText, inviteCountText, priceText;
    public readonly PopCard subInfo = new();

    public StructureTooltip()
    {
        // The recipe comes first because the card below takes it as a child.
        subInfo.Build(Kit.Pill(Flow.Row(6,
                Kit.Text("TEXT_FOOD_RECIPE", 21).OneLine().Sized(120, 36),
                Ingredient(FoodID.AlaskaTuna, out subInfo01Text),
                Ingredient(FoodID.Churu, out subInfo02Text)))
            .Tinted(Theme.Pastel(5)).At(Anchor.Top, 0, 46).Sized(380, 60));
        Build(Paper(
            titleText = Kit.Value(32).OneLine().AlongTop(48, gap: 16, sides: Theme.Margin),
            Flow.Row(10,
                Fact("TEXT_FOOD_LASTS", out durationText),
                Fact("TEXT_FOOD_GUESTS", out inviteCountText),
                Fact("TEXT_FOOD_PRICE", out priceText)).At(Anchor.Bottom, 0, 16),
            subInfo).Sized(560, CardHeight));
    }

    public void Show(StructureData.ItemData row)
    {
        // Springs in from hidden only; moving from one food to the next just changes the texts.
        if (!IsShown())
            Pop();

        // The food's data is keyed by ExpandID, not by the row's own ID. Without an entry the
        // duration and the guest count are shown from zero.
        FoodData.ItemData? food = CommonGameData.foodData.ItemsDic.GetValueOrDefault(row.ExpandID);
        int tickets = GlobalContext.FreeFoodCount(row);
        titleText.Text = LocalizationManager.Get(row.Name);
        durationText.Show(Icons.Clock, GlobalContext.MakeCoolTimeText(food?.Duration ?? 0));
        inviteCountText.Show(Icons.Cat, $"x {food?.MaxInviteCount ?? 0}");
        // Free portions take the place of the price. Their number changes colour once it reaches
        // maxFreeFoodCount.
        if (tickets > 0)
            priceText.Show(Icons.Ticket, $"<color={(tickets < maxFreeFoodCount ? "#432C1A" : "#EA5856")}>x{tickets}");
        else
            priceText.Show(Icons.Of(row.CurrencyType), PriceOf(row));

        // The recipe matters when no portion of the mixed food is left. It must be hidden
        // otherwise, since the card may still show it from the food before.
        if (row.ID == FoodID.MixFood && tickets == 0)
            ShowRecipe();
        else
            subInfo.Hide();
    }

    /// <summary>
    /// The tutorial arm applies to GameMoney alone; other currencies keep their price even then. An
    /// advertisement counts as 1, whatever Price says.
    /// </summary>
    private static string PriceOf(StructureData.ItemData row) => row.CurrencyType switch
    {
        CurrencyType.GameMoney when TutorialManager.IsActiveTutorial() => LocalizationManager.Get("TEXT_FREE_ITEM"),
        CurrencyType.Advertisement => "1",
        _ => Kit.Count(row.Price),
    };

    /// <summary>
    /// The number is what the recipe takes, not what the player holds; the colour marks a shortage.
    /// Holding 1 where 2 are needed gives a coloured 2.
    /// </summary>
    private static string Needed(ushort foodID, ushort count) =>
        GlobalContext.FreeFoodCount(foodID) < count ? $"x<color=#ea5856>{count}" : $"x{count}";

    private static Box Fact(string captionKey, out PriceTag value) => Kit.Inset(
        Kit.Text(captionKey, 20, Theme.SoftInk).OneLine().AlongTop(28, gap: 6, sides: 10),
        (value = new PriceTag(27, maxTextWidth: 104)).At(0, -14)).Sized(168, 92);

    private static Flow Ingredient(ushort foodID, out Label count) =>
        Flow.Row(4, Kit.Icon(Icons.Of(RewardType.FreeFood, foodID), 52), count = Kit.Value(26).OneLine().Left().Sized(46, 40));

    private void ShowRecipe()
    {
        subInfo01Text.Text = Needed(FoodID.AlaskaTuna, MixFoodRecipe.AlaskaTuna);
        subInfo02Text.Text = Needed(FoodID.Churu, MixFoodRecipe.Churu);
        // Starts 0.1 s late so that the recipe follows the card, and replays each time the mixed
        // food is shown without tickets.
        subInfo.Pop(RecipeDelay);
    }
}
