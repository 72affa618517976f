/*
 * Plays the store's yard tab through simulated taps and compares what its slots show with what the
 * player's data holds. OpenYards starts a rich player on an empty yard and stops on that tab,
 * Reload makes taps that load the game again and returns there, and Slot looks up one area by its
 * ID. Money, ownership and the worn skin are partly checked after Restart, so those values have to
 * come from the save.
 */
namespace Plumvale.Game.Tests;

public sealed class StoreYardTests
{
    /// <summary>
    /// The surplus is added to the first area's ReqValue: -1 leaves the player one subscriber short
    /// and 0 meets the requirement exactly, so the limit itself must count as met.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_yard_is_expanded_once_its_requirement_is_met(int surplus, bool isSold)
    {
        using TestGame game = TestGame.Start(Saves.EmptyYard, Saves.Rich,
            player => player.blogSubscribers = (uint)(CommonGameData.mapAreaData.Items[0].ReqValue + surplus));
        MapAreaData.ItemData expansion = CommonGameData.mapAreaData.Items[0];
        game.TapAll("StoreButton", "Tab2", "MapArea1", "BuyButton");
        Assert.EndsWith($"({game.All<StoreMapAreaSlot>().Count()})", game.Screen<UIStore>().itemCountText.Text);
        Assert.Equal(!isSold, game.Shows($"{game.Player.blogSubscribers} / {expansion.ReqValue}"));
        // A met requirement leads to a first purchase, and the second BuyButton tap then tries to
        // buy the same area again. Both cases therefore end in the refusal below, one for too few
        // subscribers and one for an area already owned.
        if (isSold)
            game.TapAll("OKButton", "BuyButton");

        Assert.True(game.ShowsText("TEXT_CANT_BUY_ITEM"));
        Assert.Equal(isSold, Slot(game, 1).stampImageObj.IsActive);
        game.Restart();
        Assert.Equal(isSold, game.Player.inventory.Has(PlayerData.Inventory.ItemType.MapArea, 1));
        // The price may be taken off once at most, although BuyButton was tapped twice.
        Assert.Equal(100_000 - (isSold ? expansion.Price : 0), game.Player.gameMoney);
    }

    [Fact]
    public void A_skin_is_bought_worn_and_changed_back()
    {
        using TestGame game = OpenYards();
        game.Buy("MapArea2");
        Reload(game, "OKButton");
        // Buying is enough to wear the skin: mapID is 2 before UseButton has been tapped.
        Assert.Equal((2, 100_000 - Slot(game, 2).itemData.Price), (game.Player.mapID, game.Player.gameMoney));
        Assert.Equal((true, true), (Slot(game, 2).useImageObj.IsActive, Slot(game, 100).stampImageObj.IsActive));

        // Using the skin that is already worn gives just a message, with no question and no
        // reload, hence plain taps here instead of Reload.
        game.TapAll("MapArea2", "UseButton");
        Assert.True(game.ShowsText("TEXT_ALREADY_USE_SKIN"));
        Reload(game, "MapArea100", "UseButton", "OKButton");
        Assert.Equal(defaultMapID, game.Player.mapID);
    }

    [Fact]
    public void A_preview_ends_and_is_not_offered_again()
    {
        using TestGame game = OpenYards();
        Reload(game, "MapArea2", "PreviewButton", "OKButton");
        Assert.Equal((2, true), (game.Player.mapID, Slot(game, 2).previewCoolTime.Node.IsActive));

        game.Advance(TimeSpan.FromSeconds(CommonGameData.defaultData.Row.MapPreviewCoolTime));
        Assert.False(Slot(game, 2).previewCoolTime.Node.IsActive);
        game.Restart();
        game.TapAll("StoreButton", "Tab2", "MapArea2");
        // After the restart the yard is back to the default, and the preview has cost nothing.
        Assert.Equal((defaultMapID, 100_000u), (game.Player.mapID, game.Player.gameMoney));
        Assert.Equal((true, false), (game.CanTap("BuyButton"), game.CanTap("PreviewButton")));
    }

    [Fact]
    public void A_player_who_owns_no_skin_can_leave_a_preview()
    {
        using TestGame game = OpenYards();
        Reload(game, "MapArea2", "PreviewButton", "OKButton");
        Reload(game, "MapArea100", "UseButton", "OKButton");
        Assert.Equal(defaultMapID, game.Player.mapID);
    }

    [Fact]
    public void Only_the_tabs_that_were_looked_at_lose_their_marks()
    {
        using TestGame game = OpenYards();
        // OpenYards looked at the yard tab alone, so closing the store clears the marks of the
        // areas and leaves the one on storeAdsItemData.
        game.Tap("CloseButton");
        Assert.DoesNotContain(game.Saved().mapAreaDataList, area => area.isNew);
        Assert.True(game.Saved().storeAdsItemData.isNew);

        // The second time, the tab strip is on the money tab already.
        for (int opening = 0; opening < 2; opening++)
        {
            // Set again in each pass, because the pass before has cleared it.
            game.Player.storeGachaItemData.isNew = true;
            game.TapAll("CoinsButton", "CloseButton");
            Assert.False(UIMainMenu.instance.HasBadge(UIMainMenu.MenuButtonType.Shop));
        }
    }

    private static TestGame OpenYards()
    {
        var game = TestGame.Start(Saves.EmptyYard, Saves.Rich, Saves.StoreTreatsDue, player => player.blogSubscribers = 5_000);
        game.TapAll("StoreButton", "Tab2");
        return game;
    }

    /// <summary>Makes taps that reload the game, and comes back to the same tab.</summary>
    private static void Reload(TestGame game, params string[] taps)
    {
        game.TapAll(taps);
        game.FinishLoading();
        game.TapAll("StoreButton", "Tab2");
    }

    /// <summary>
    /// Searches anew at each call, so it finds the current slots after a reload. Single throws if
    /// no slot or more than one has the ID.
    /// </summary>
    private static StoreMapAreaSlot Slot(TestGame game, ushort id) => game.All<StoreMapAreaSlot>().Single(slot => slot.itemData.ID == id);
}
