/*
 * Checks what happens between choosing a piece of furniture or food and having it in the yard: the
 * preview, cancelling, the question about a visiting cat, payment and missing ingredients. Choose
 * opens the selector with an item previewed, and ApplyAndAnswer confirms it and presses a button
 * of the dialog that follows. The results are read from what runs at the place, from the player's
 * record and from the save.
 */
namespace Plumvale.Game.Tests;

public sealed class PlacementRuleTests : IDisposable
{
    private const ushort OtherBox = 222;
    private const int CushionPlace = 4;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own game, which
    /// Dispose ends. The static properties below therefore have to read the current instance on
    /// each use.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(Saves.StarterYard, player => Saves.Own(player, OtherBox));

    private static StructureManager Structures => StructureManager.instance;

    private static InstantStructureBehaviour Bowl => (InstantStructureBehaviour)Structures.GetStructure(Saves.BowlPlace)!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_cancelled_preview_leaves_the_furniture_and_its_cat_as_they_were()
    {
        // Fetched before the preview, so the last checks look at the same piece and the same cat,
        // not at a new copy.
        StructureBehaviour cushion = Structures.GetStructure(CushionPlace)!;
        Choose(CushionPlace, OtherBox);
        Assert.Equal([OtherBox], Shown(CushionPlace));

        Structures.HideStructureSelector(isCancelSelect: true, immediate: true);

        Assert.Equal([Saves.Cushion], Shown(CushionPlace));
        Assert.True(Assert.Single(cushion.visitedCatList).IsRunning);
        // A preview does not write the furniture into the player's record as placed.
        Assert.Null(_game.Player.FindStructure(OtherBox));
    }

    [Fact]
    public void Replacing_furniture_under_a_cat_needs_the_players_leave()
    {
        Choose(CushionPlace, OtherBox);
        ApplyAndAnswer("CancelButton");
        Assert.Equal(1, CatManager.instance.appearedCatCount);

        // Nothing is chosen again here: after a refusal the selector keeps the box, and applying
        // it asks a second time.
        ApplyAndAnswer("OKButton");

        Assert.Equal(0, CatManager.instance.appearedCatCount);
        Assert.Equal([OtherBox], Shown(CushionPlace));
        Assert.Equal((null, CushionPlace), (_game.Saved().FindStructure(Saves.Cushion), _game.Saved().FindStructure(OtherBox)!.placeIndex));
    }

    /// <summary>
    /// With exactly the price in hand the salmon is served and no coin is left. One coin less and
    /// the kibble stays, with the money untouched.
    /// </summary>
    [Theory]
    [InlineData(0, Saves.Salmon)]
    [InlineData(1, Saves.Kibble)]
    public void Food_is_served_only_when_it_was_paid_for(uint coinsShort, ushort expected)
    {
        uint price = GlobalContext.GetStructureItemData(Saves.Salmon)!.Price;
        _game.Player.gameMoney = price - coinsShort;
        Choose(Saves.BowlPlace, Saves.Salmon);

        ApplyAndAnswer("OKButton");

        Assert.Equal([expected], Shown(Saves.BowlPlace));
        Assert.False(_game.IsOpen<UIStructureSelector>());
        // The bowl is read once more after a restart, so the food must have been saved and not
        // just shown.
        _game.Restart();
        Assert.Equal((expected, true), (Bowl.itemData.ID, Bowl.IsValidInstant()));
        Assert.Equal(coinsShort == 0 ? 0 : price - coinsShort, _game.Player.gameMoney);
    }

    [Fact]
    public void The_feast_names_the_ingredient_that_is_missing()
    {
        // Only one ingredient of the feast is given, so the message must name the other.
        GlobalContext.EarnFreeFood(FoodID.AlaskaTuna, MixFoodRecipe.AlaskaTuna);
        Choose(Saves.BowlPlace, FoodID.MixFood);

        Structures.HideStructureSelector(isCancelSelect: false, immediate: false);
        _game.Advance(Driver.SettleTime);

        Assert.True(_game.Shows(LocalizationManager.Format("TEXT_NOT_ENOUGH_RECIPE", GlobalContext.GetStructureName(FoodID.Churu))));
        Assert.Equal(Saves.Kibble, Bowl.itemData.ID);
    }

    private static MapTriggerPoint Place(int index) => GameMap.instance!.FindTriggerPoint(index)!;

    /// <summary>
    /// Only running structures count, so a piece that is still below the place but hidden by a
    /// preview is left out.
    /// </summary>
    private static IEnumerable<ushort> Shown(int place) =>
        Place(place).Node.GetAllBelow<StructureBehaviour>().Where(structure => structure.IsRunning).Select(shown => shown.itemData.ID);

    /// <summary>
    /// The item has to be set before the selector opens, because the selector previews it at once.
    /// Food is chosen outside structure mode, furniture within it.
    /// </summary>
    private void Choose(int place, ushort structureID)
    {
        GamePlayManager.ChangeEditMode(place == Saves.BowlPlace ? EditMode.None : EditMode.StructureMode);
        Structures.setupDefaultItemData = GlobalContext.GetStructureItemData(structureID);
        Structures.ShowStructureSelector(Place(place));
        _game.Advance(1);
    }

    /// <summary>
    /// The wait is needed because the dialog comes up only after the selector has begun to close. A
    /// test that expects no dialog cannot use this, as the lookup would fail.
    /// </summary>
    private void ApplyAndAnswer(string button)
    {
        Structures.HideStructureSelector(isCancelSelect: false, immediate: false);
        _game.Advance(Driver.SettleTime);
        _game.Tap(UIManager.instance.currentCommonDialog!.Node.Descendants().First(node => node.Name == button));
        _game.Advance(1);
    }
}
