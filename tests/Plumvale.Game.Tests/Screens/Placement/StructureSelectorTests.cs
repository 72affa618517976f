/*
 * Furnishes the yard in edit mode, which the constructor enters before each test. Tapping a place
 * opens its selector, entries and skins change what stands there as a preview, and only
 * ApplyButton makes the change last. Shown reads what is visible at a place, while
 * setupStructureList and FindStructure tell what has been recorded. Comparing the two is how the
 * tests separate a preview from a purchase of the place.
 */
namespace Plumvale.Game.Tests;

public sealed class StructureSelectorTests : IDisposable
{
    private const ushort OtherCushion = 212, OtherBox = 222, Flowerpot = 261;
    private const int BoxPlace = 2, CushionPlace = 4, FreePlace = 6;

    /// <summary>
    /// The three extra pieces are owned but stand nowhere, so each is free to be placed.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(
        Saves.StarterYard, player => Array.ForEach([OtherCushion, OtherBox, Flowerpot], id => Saves.Own(player, id)));

    public StructureSelectorTests() => _game.Tap("EditButton");

    private UIStructureSelector Selector => _game.Screen<UIStructureSelector>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Furniture_is_placed_reskinned_and_put_away_for_good()
    {
        _game.TapAll($"{FreePlace}", $"Entry{Flowerpot}", "ApplyButton");
        _game.TapAll($"{BoxPlace}", $"Skin{OtherBox}", "ApplyButton");
        _game.TapAll("7", "RemoveEntry", "ApplyButton");

        // Launching again rebuilds the yard from the save, so the list below holds what was
        // stored. Tuples sort by their first item, which puts the places in ascending order.
        _game.Launch();
        _game.FinishLoading();

        Assert.Equal(
            [(BoxPlace, OtherBox), (CushionPlace, Saves.Cushion), (FreePlace, Flowerpot)],
            StructureManager.instance.setupStructureList.Select(placed => (placed.placeIndex, placed.itemData.ID)).Order());
    }

    [Fact]
    public void A_piece_that_stands_elsewhere_cannot_be_placed_twice()
    {
        _game.TapAll($"{FreePlace}");

        Assert.Equal(3, Selector.validItemCount);
        Assert.False(_game.CanTap($"Skin{Saves.Cushion}"));
        _game.Tap("ApplyButton");
        // The usual cushion already stands at CushionPlace, so the free place gets the other skin
        // of the same kind.
        Assert.Equal([Saves.Cushion, OtherCushion], Shown(CushionPlace).Concat(Shown(FreePlace)));
    }

    [Fact]
    public void Drag_and_wheel_turn_the_carousel_and_each_kind_remembers_its_skin()
    {
        _game.TapAll($"{BoxPlace}", $"Skin{OtherBox}");
        Vector2 middle = Selector.scrollView.Node.WorldRect.Center;

        // Dragging left by one Pitch moves the carousel on by one entry, from the box to the
        // flowerpot.
        _game.Drag(middle, middle - new Vector2(StructureScrollView.Pitch, 0), seconds: 1.5f);
        _game.Advance(1);
        Assert.Equal([Flowerpot], Shown(BoxPlace));
        Assert.False(_game.CanTap($"Skin{Flowerpot + 1}"));

        _game.Wheel(middle, 1);
        _game.Advance(1);
        // Coming back shows the skin chosen at the start, not the default box.
        Assert.Equal([OtherBox], Shown(BoxPlace));

        _game.TapAll($"Skin{Saves.Box}");
        Assert.Equal([Saves.Box], Shown(BoxPlace));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    [InlineData("sky")]
    [InlineData("done")]
    [InlineData("other place")]
    public void Every_way_of_cancelling_brings_the_old_furniture_back(string way)
    {
        // The flowerpot is only previewed here, as nothing has been applied.
        _game.TapAll($"{BoxPlace}", $"Entry{Flowerpot}");

        if (way == "back key")
            _game.Back();
        else if (way == "sky")
            _game.TapAt(new Vector2(300, 1170));
        else
            _game.TapAll(way switch { "button" => "DismissButton", "done" => "EditButton", _ => "9" });
        _game.Advance(1);

        Assert.Equal([Saves.Box], Shown(BoxPlace));
        // Tapping place 9 cancels the box's selector and opens one of its own, so this is the one
        // way that ends with a selector open.
        Assert.Equal(way == "other place", _game.IsOpen<UIStructureSkinSelector>());
        Assert.Null(_game.Player.FindStructure(Flowerpot));
    }

    [Fact]
    public void Applying_what_already_stands_there_does_not_disturb_its_cat()
    {
        // Going to the next entry and back swaps the preview twice, so what is applied equals what
        // stood there before.
        _game.TapAll($"{CushionPlace}", "NextButton", "PreviousButton", "ApplyButton");

        Assert.False(_game.IsOpen<UICommonDialog>());
        Assert.True(Assert.Single(CatManager.instance.appearedCatList).IsRunning);
    }

    [Fact]
    public void Furniture_barred_from_a_place_is_not_set_up_there()
    {
        // FreePlace is 6, which the list "1,6" rules out for both pieces; the valid count falls to
        // 2 from the 3 seen when nothing is barred.
        GlobalContext.GetStructureItemData(Flowerpot)!.InvalidArea = GlobalContext.GetStructureItemData(OtherCushion)!.InvalidArea = "1,6";

        _game.TapAll($"{FreePlace}", "ApplyButton");

        Assert.Equal(2, Selector.validItemCount);
        Assert.True(_game.ShowsText("TEXT_STRUCTURE_CANT_SETUP"));
        Assert.Empty(Shown(FreePlace));
    }

    [Fact]
    public void Only_the_skin_whose_achievement_is_complete_wears_the_trophy()
    {
        // The achievement is found by its key, the plain box's ID. Only the first of the two box
        // skins may therefore show the trophy.
        ushort achievement = CommonGameData.achievementsData.Items.First(row => row.Key == Saves.Box).ID;
        _game.Player.achievementData.ItemsDic[achievement] = new() { ID = achievement, clearCount = 4 };

        _game.TapAll($"{BoxPlace}");
        Assert.Equal([true, false], _game.All<UISelectorItem>().Select(item => item.achieveImage.Enabled));
        _game.Tap("NextButton");
        Assert.DoesNotContain(_game.All<UISelectorItem>(), item => item.achieveImage.Enabled);
    }

    /// <summary>
    /// Structures under the place that are not running are passed over, so the result is what the
    /// player sees there. It is evaluated only when enumerated.
    /// </summary>
    private static IEnumerable<ushort> Shown(int place) => GameMap.instance!.FindTriggerPoint(place)!.Node.GetAllBelow<StructureBehaviour>()
        .Where(structure => structure.IsRunning).Select(shown => shown.itemData.ID);
}
