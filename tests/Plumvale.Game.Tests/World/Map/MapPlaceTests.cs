/*
 * Checks which places on the map accept furniture, what a tap on a locked place does, and how a
 * touch on the ground affects catnip mode. Each test starts a game from a prepared save, switches
 * the edit mode and reads the result from the live map. The locks are worked out on entering
 * structure mode, so ownership and barred places must be set before that switch.
 */
namespace Plumvale.Game.Tests;

public sealed class MapPlaceTests
{
    private static GameMap Map => GameMap.instance!;

    private static IEnumerable<int> LockedPlaces => Map.triggerPoints.Where(place => place.isLocked).Select(place => place.placeIndex);

    /// <summary>
    /// Bars of 1,2 and 2,3 together lock 1, 2 and 3, but one piece without bars opens every place.
    /// In the third row 4 is barred and still stays open; in the last row, with the box as the
    /// default item, it is locked.
    /// </summary>
    [Theory]
    [InlineData("1,2", "2,3", false, new[] { 1, 2, 3 })]
    [InlineData("1,2", "", false, new int[0])]
    [InlineData("1,4", "1", false, new[] { 1 })]
    [InlineData("4", "", true, new[] { 4 })]
    public void Places_are_locked_by_the_unplaced_furniture(string boxBars, string basketBars, bool boxIsBought, int[] locked)
    {
        using var game = TestGame.Start(
            Saves.YardWithCushionAndFood, player => Saves.Own(player, Saves.Box), player => Saves.Own(player, Saves.Basket));
        GlobalContext.GetStructureItemData(Saves.Box)!.InvalidArea = boxBars;
        GlobalContext.GetStructureItemData(Saves.Basket)!.InvalidArea = basketBars;
        if (boxIsBought)
            StructureManager.instance.setupDefaultItemData = GlobalContext.GetStructureItemData(Saves.Box);

        GamePlayManager.ChangeEditMode(EditMode.StructureMode);
        Assert.Equal(locked, LockedPlaces);
    }

    [Fact]
    public void A_place_tapped_while_locked_answers_once_it_is_unlocked()
    {
        using var game = TestGame.Start(Saves.YardWithCushionAndFood);
        int openings = 0;
        StructureManager.instance.onShowSelector = () => openings++;
        Assert.False(game.CanTap("6"));

        GamePlayManager.ChangeEditMode(EditMode.StructureMode);
        // The map has places 0 to 19 here, and with no further furniture owned all of them but 4
        // are locked.
        Assert.Equal(Enumerable.Range(0, 20).Except([4]), LockedPlaces);
        game.Tap("6");
        Assert.Equal(0, openings);

        Map.FindTriggerPoint(6)!.Unlock();
        // The count goes from 0 to 1 and not to 2, so the earlier tap was dropped and not kept for
        // later.
        game.Tap("6");
        Assert.Equal(1, openings);
    }

    /// <summary>
    /// A touch that moves 20 still counts as a tap and ends the mode; one that moves 40 is a scroll
    /// and keeps it. The yard is expanded because otherwise it could not scroll.
    /// </summary>
    [Theory]
    [InlineData(20, EditMode.None)]
    [InlineData(40, EditMode.CatnipMode)]
    public void A_touch_on_the_ground_ends_catnip_mode_unless_it_scrolled_the_yard(int distance, EditMode after)
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.Expanded);
        GamePlayManager.ChangeEditMode(EditMode.CatnipMode);
        game.Drag(new Vector2(400, 500), new Vector2(400 - distance, 500));
        Assert.Equal(after, GamePlayManager.editMode);
    }
}
