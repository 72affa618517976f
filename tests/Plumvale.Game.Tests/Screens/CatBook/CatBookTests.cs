/*
 * Checks the cat book's order, counters and marks, and that browsing through it leaves the
 * player's data alone. Each test prepares a save, opens the book by its button and reads the cards
 * or the labels, often closing and reopening to see what is kept. The book shares its state with
 * the cat page and the album, so some tests pass through those screens too.
 */
namespace Plumvale.Game.Tests;

public class CatBookTests
{
    [Fact]
    public void Tabs_sort_friends_before_strangers_a_second_tap_reverses_and_every_opening_starts_over()
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            (ushort, string, ushort)[] cats = [(1, "Zed", 1), (2, "", 0), (3, "amy", 4), (24, "", 2)];
            // Cat 2 is met but has zero points, so it counts as a stranger: the picture count is 3
            // of 24 and its place by ID is empty.
            foreach ((ushort id, string name, ushort points) in cats)
                (Saves.Meet(player, id).name, Saves.Meet(player, id).friendlyPoint) = (name, points);
        });
        game.Tap("BookButton");
        UICatBook book = game.Screen<UICatBook>();
        Assert.Equal(("3/24", "0/192", "0/24"), (book.pictureInfoText.Text, book.zestrelPictureInfoText.Text, book.vipInfoText.Text));

        (string, string)[] taps = [("Tab1", "3 24 1"), ("Tab1", "1 24 3"), ("Tab0", "1 - 3"), ("Tab0", "24 - -"), ("Tab1", "1 24 3")];
        // Tab1 sorts by points, 4, 2, 1 for cats 3, 24, 1, and reversing gives 1, 24, 3 with the
        // stranger still not in front. Tab0 sorts by ID, so its reverse begins with 24 and two
        // gaps. The last tap returns to Tab1 and finds it still reversed: changing tabs doesn't
        // flip or reset an order.
        foreach ((string tab, string order) in taps)
        {
            game.Tap(tab);
            Assert.Equal(order, FirstRow());
        }

        game.TapAll("CloseButton", "BookButton");
        Assert.Equal("1 - 3", FirstRow());
        game.Wheel(new Vector2(360, 640), -60);
        game.Advance(1.5f);
        game.Tap("CatButton");
        // Neither Zed nor amy is expected, so the card opened after the scroll isn't one of the
        // first row.
        Assert.Equal("Plum", game.Screen<UICatInfo>().nameText.Text);

        string FirstRow() => string.Join(' ', book.catBookScrollView.Items[0].Select(cat => cat?.ID.ToString() ?? "-"));
    }

    [Fact]
    public void The_eighth_act_makes_a_VIP_in_the_book_and_on_the_page()
    {
        using var game = TestGame.Start(Saves.YardWithCushionAndFood, player =>
        {
            // Seven of the eight favourites are collected in advance, which is the 7 on the card.
            // The act on the cushion is the eighth.
            foreach (ushort structureID in Saves.FavouritesOf(Saves.Mango).Where(id => id != Saves.Cushion))
                Saves.CollectAct(player, Saves.Mango, structureID);
            Saves.Seat(player, Saves.Mango, Saves.Cushion, isAct: true).stayTime = 60;
            Saves.Meet(player, Saves.Mango).friendlyPoint = 9;
        });
        game.Tap("BookButton");
        CatBookSlot card = game.All<CatBookSlot>().First();
        Assert.Equal((false, "7"), (card.vipObject.IsActive, card.zestrelPointText.Text));
        game.Tap("CloseButton");

        // The cat is seated with a stayTime of 60, so 90 seconds leave room for its act to come
        // up.
        game.Until(game.IsOpen<UIZestrelAct>, seconds: 90);
        game.Until(() => !game.IsOpen<UIZestrelAct>());
        game.Tap("BookButton");
        Assert.True(game.All<CatBookSlot>().First().vipObject.IsActive);
        Assert.Equal("1/24", game.Screen<UICatBook>().vipInfoText.Text);
        game.Tap("CatButton");
        Assert.All(game.Screen<UICatInfo>().vipObjectList, mark => Assert.True(mark.IsLive));
        Assert.All(game.Screen<UICatInfo>().albumSlotList, slot => Assert.NotNull(slot.photo.scene.cat));
    }

    [Theory]
    [InlineData("AlbumButton")]
    [InlineData("BookButton", "CatButton")]
    [InlineData("AchieveButton", "StructureButton")]
    public void Browsing_changes_no_balance_visit_or_picture_and_leaks_nothing(params string[] route)
    {
        using var game = TestGame.Start(Saves.LateGame);
        string before = Facts();
        // The first round fills the pools. Only the second can show a leak, since it should reuse
        // those objects and leave their number unchanged.
        Browse();
        int pooled = Pooled();
        Browse();

        Assert.Equal(pooled, Pooled());
        Assert.DoesNotContain(Scenes.Root.GetAllBelow<StructureBehaviour>(), structure => structure is { isInit: true, placeIndex: -1 });
        Assert.Equal(before, Facts());

        // Every step of the route opens one screen, so one CloseButton is tapped per step: two for
        // the book and cat page, one for the album.
        void Browse() => game.TapAll([.. route, "PictureButton", "ConfirmButton", .. route.Select(_ => "CloseButton")]);

        int Pooled() => Scenes.Root.GetAllBelow<StructureBehaviour>().Count() + Scenes.Root.GetAllBelow<CatBehaviour>().Count();

        string Facts() => $"{game.Player.gameMoney} {game.Player.glimraPoint} {game.Player.totalVisitCatCount}"
            + RecordJson.ToJson(game.Player.albumData) + RecordJson.ToJson(game.Player.playerCatData);
    }

    [Fact]
    public void New_marks_last_until_the_book_is_closed()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.GrowingCollection);
        game.Tap("BookButton");
        Assert.Equal(5, game.All<CatBookSlot>().Single(slot => slot.newImageObj.IsLive).itemData!.ID);

        // Closing is what clears the mark, both in the menu's badge and in the save.
        game.Tap("CloseButton");
        Assert.False(UIMainMenu.instance.HasBadge(UIMainMenu.MenuButtonType.Book));
        Assert.False(game.Saved().FindCat(5)!.isNew);
    }
}
