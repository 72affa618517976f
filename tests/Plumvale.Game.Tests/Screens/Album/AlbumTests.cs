/*
 * The album is tested as a scrolling grid of picture slots and as the place where more camera
 * memory is sold. The grid rows are read from the scroll view's data, while Prints looks at the
 * slots that currently exist on screen and hold a picture. The purchase tests go through the
 * dialogs by taps and compare money, memory size and grid length. Several reopen the game, since
 * marks and purchases must come from the save and not from memory.
 */
namespace Plumvale.Game.Tests;

public class AlbumTests
{
    [Fact]
    public void Pictures_come_oldest_first_and_free_memory_shows_as_empty_slots()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AlbumOf(4), player => player.albumData.cameraMemorySize = 10);
        game.Tap("AlbumButton");

        UIAlbum album = game.Screen<UIAlbum>();
        // Four pictures in a memory of ten give rows of 3, 3, 3 and 1: the last row is cut to the
        // memory size and not padded to three.
        Assert.Equal(["123", "4--", "---", "-"],
            album.albumScrollView.Items.Select(row => string.Concat(row.Select(picture => picture?.catID.ToString() ?? "-"))));
        Assert.Equal("4/10", album.memoryStateText.Text);
        Assert.Equal([false, false, true, true], Prints(game).Select(slot => slot.newImageObj.IsActive));
        Assert.Equal([false, false, true, false], Prints(game).Select(slot => slot.zestrelActObj.IsActive));
    }

    [Fact]
    public void The_last_picture_can_be_reached_and_opened_and_rows_out_of_view_hold_no_scene()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AlbumOf(22), player => player.albumData.cameraMemorySize = 22);
        game.Tap("AlbumButton");
        // Twenty-two pictures fill seven rows and one slot of an eighth, so the last picture
        // stands alone at the bottom and only a long scroll reaches it.
        game.Wheel(new Vector2(360, 640), -60);
        game.Advance(1.5f);

        AlbumSlot last = Prints(game).Single(slot => slot.photo.picture!.catID == 22);
        Assert.True(last.Node.WorldRect.Y >= game.Screen<UIAlbum>().albumScrollView.Node.WorldRect.Y);
        // Only cats with data count as scenes in use. Staying at 13 or fewer with 22 pictures
        // shows that rows outside the view have let theirs go.
        Assert.InRange(game.Screen<UIAlbum>().Node.GetAllBelow<CatBehaviour>().Count(cat => cat.itemData is not null), 1, 13);
        game.Tap(last.photo.Node.Parent!);
        Assert.Contains(GlobalContext.GetCatName(22), game.Screen<UIPictureInfo>().contentText!.Text);
    }

    [Fact]
    public void Closing_clears_every_new_mark_for_good()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AlbumOf(24), player => player.albumData.cameraMemorySize = 24);
        // The list is not scrolled before closing, so the marks must also go from pictures that
        // were never brought into view.
        game.TapAll("AlbumButton", "CloseButton");

        game.Open();
        Assert.False(game.Player.albumData.isNew);
        Assert.Equal(24, game.Player.albumData.postingReadyPictureList.Count(picture => !picture.isNew));
    }

    [Fact]
    public void Each_step_of_memory_is_bought_once_at_its_price_until_none_is_left()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.Rich);
        int size = game.Player.albumData.cameraMemorySize;
        game.Tap("AlbumButton");
        game.Tap("ExpandMemoryButton");
        // Cancelling must buy nothing. If it did, the first size compared in the loop would
        // already be one step too large.
        game.Tap("CancelButton");

        foreach (CameraMemoryData.ItemData step in CommonGameData.cameraMemoryData.Items)
        {
            // The two currencies are added so that the check holds whichever one a step is priced
            // in. The cast to long keeps the sum from wrapping.
            long wealth = (long)game.Player.gameMoney + game.Player.glimraPoint;
            game.Tap("ExpandMemoryButton");
            game.Tap("OKButton");
            size += step.Size;
            Assert.Equal(wealth - step.Price, (long)game.Player.gameMoney + game.Player.glimraPoint);
            Assert.Equal($"0/{size}", game.Screen<UIAlbum>().memoryStateText.Text);
            // The slots across all rows must add up to the new size, so the open grid has to grow
            // with the purchase and not only the text.
            Assert.Equal(size, game.Screen<UIAlbum>().albumScrollView.Items.Sum(row => row.Length));
        }

        game.Restart();
        game.Tap("AlbumButton");
        game.Tap("ExpandMemoryButton");
        Assert.True(game.ShowsText("TEXT_CANT_EXPAND_MEMORY"));
        Assert.Equal(size, game.Player.albumData.cameraMemorySize);
    }

    [Fact]
    public void Memory_paid_for_while_the_game_reloads_is_saved_once_play_begins()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.Rich);
        int size = game.Player.albumData.cameraMemorySize;
        game.Tap("AlbumButton");
        game.Tap("ExpandMemoryButton");

        // The confirmation is still fading out, and pays at its end, when the player comes back the next day and the game reloads.
        // The attendance board that greets the day saves nothing until it is answered.
        game.TapAt(Driver.Reach(game.Named("OKButton").Single())!.Value, settle: 0);
        game.PauseFor(TimeSpan.FromDays(1));
        game.Advance(1);
        game.FinishLoading();
        (uint money, int bought) = (game.Player.gameMoney, game.Player.albumData.cameraMemorySize);
        // The purchase has gone through in memory although the attendance board is still open and
        // unanswered.
        Assert.True(bought > size);
        Assert.True(game.IsOpen<UIAttendanceBoard>());

        game.Launch();
        // After a new launch these values come from the save, so both the payment and the memory
        // must have been written without waiting for the board.
        Assert.Equal((money, bought), (game.Player.gameMoney, game.Player.albumData.cameraMemorySize));
    }

    [Fact]
    public void A_player_who_cannot_pay_is_offered_the_store()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.Coins(1));
        game.TapAll("AlbumButton", "ExpandMemoryButton", "OKButton");
        Assert.True(game.ShowsText("TEXT_NOT_ENOUGH_MONEY"));
        Assert.Empty(game.Player.inventory.cameraMemoryList);

        // This button now belongs to the offer that replaced the purchase dialog, and accepting it
        // opens the store on its money tab.
        game.Tap("OKButton");
        Assert.Equal(UIStore.StoreTab.Money, game.Screen<UIStore>().currentStoreTab);
    }

    private static IEnumerable<AlbumSlot> Prints(TestGame game) => game.All<AlbumSlot>().Where(slot => slot.photo.picture is not null);
}
