namespace Plumvale.Tools.Autoplay;

// Keeping the bowl full, and the yard furnished with what still has acts to show.
public sealed partial class AutoPlayer
{
    private const int HalfYard = 10;

    /// <summary>The player buys a food only from a purse this many times its price.</summary>
    private const int PurseForFood = 6;

    private static StructureManager Yard => StructureManager.instance;

    private static int MissingActs(StructureData.ItemData piece) => GlobalContext.ParseIDList(piece.AllowedCats)
        .Count(cat => GlobalContext.FindZestrelActPicture(cat, piece.ID, checkValidate: true) is null);

    private void Feed()
    {
        StructureData.ItemData? food = MissionItem(MissionType.SetupFood);
        if (food is null || !(GlobalContext.IsFreeFood(food) || GlobalContext.IsBuyableGoods(food.CurrencyType, food.Price)))
        {
            if (Yard.GetStructure(Saves.BowlPlace) is InstantStructureBehaviour bowl && bowl.IsValidInstant())
                return;
            food = Player.inventory.foodList.Where(IsWithinMeans).MaxBy(row => row.ID)!;
        }

        Choose(Saves.BowlPlace, food);
        Tap("ApplyButton", "OKButton");
        AnswerScreens();
    }

    private bool IsWithinMeans(StructureData.ItemData food) => GlobalContext.IsFreeFood(food)
        || (food is { CurrencyType: CurrencyType.GameMoney, ID: not FoodID.MixFood } && food.Price * PurseForFood <= Player.gameMoney);

    private void Furnish()
    {
        Repeat("furnishing", () =>
        {
            if (NextMove() is not var (place, piece))
                return false;

            if (GamePlayManager.editMode != EditMode.StructureMode)
                Tap("EditButton");
            _game.Advance(Driver.SettleTime);
            AnswerScreens();
            Choose(place, piece);
            Tap($"Skin{piece.ID}", "ApplyButton");
            AnswerScreens();
            return true;
        });

        if (GamePlayManager.editMode == EditMode.StructureMode)
            Tap("EditButton");
    }

    /// <summary>The most wanted piece that is put away, if a place is empty or holds one that has shown all its acts.</summary>
    private (int Place, StructureData.ItemData Piece)? NextMove()
    {
        StructureData.ItemData? asked = MissionItem(MissionType.SetupStructure);
        if (Owned.Where(row => Yard.FindSetupedStructure(row.ID) is null).MaxBy(row => (row == asked, MissingActs(row))) is not { } piece)
            return null;

        int place = Enumerable.Range(0, IsExpanded ? 2 * HalfYard : HalfYard).MinBy(WorthOn);
        return piece == asked || WorthOn(place) < Math.Min(MissingActs(piece), 1) ? (place, piece) : null;

        static int WorthOn(int place) => Yard.GetStructure(place) is { } standing ? MissingActs(standing.itemData) : -1;
    }

    /// <summary>Opens the selector on a place and steps its carousel, which is in the order of the rows, to a kind.</summary>
    private void Choose(int place, StructureData.ItemData row)
    {
        TapInYard(GameMap.instance!.FindTriggerPoint(place)!.Node);
        UIStructureSelector selector = _game.Screen<UIStructureSelector>();
        Repeat("turning the carousel", () =>
        {
            StructureData.ItemData shown = selector.selectedItemData!;
            if (shown.GroupID == row.GroupID)
                return false;

            Tap(shown.ID < row.ID ? "NextButton" : "PreviousButton");
            return true;
        });
    }
}
