/*
 * Covers the page of a single cat: renaming with its limit of eight letters, the eight album
 * slots, and the friendship gauge. The tests reach it through the book or by tapping a cat in the
 * yard, and both ways show the same page object, so whatever one cat leaves behind could appear
 * with the next. Names are compared in the field, in the player's data and on the screens that
 * show them, and Slots packs the album into a string for a single comparison.
 */
namespace Plumvale.Game.Tests;

public class CatPageTests
{
    /// <summary>
    /// The rows cover a cut after eight letters, markup that must appear as typed, and two inputs
    /// stored as an empty name. An empty name shows the cat's own, so typing "Mango" or only spaces
    /// leaves no custom name.
    /// </summary>
    [Theory]
    [InlineData("Sir Fluffington", "Sir Fluf", "Sir Fluf")]
    [InlineData("<size=9>", "<size=9>", "<size=9>")]
    [InlineData("Mango", "", "Mango")]
    [InlineData("  ", "", "Mango")]
    public void A_name_typed_on_the_page_shows_in_the_book_at_once_and_survives_a_restart(string typed, string stored, string shown)
    {
        using var game = TestGame.Start(Saves.StarterYard, Saves.GrowingCollection, player => player.FindCat(Saves.Mango)!.name = "Old");
        game.TapAll("BookButton", "CatButton", "RenameButton");
        // Three backspaces remove "Old", since the field opens with the current name in it.
        Array.ForEach([Key.Backspace, Key.Backspace, Key.Backspace], game.PressKey);
        game.Type(typed);
        game.PressKey(Key.Enter);
        game.Tap("CloseButton");
        Assert.True(game.Shows(shown));
        Assert.Equal(stored, game.Saved().FindCat(Saves.Mango)!.name);

        // The second half repeats the check from the saved state, and reaches the page from the
        // yard instead of the book.
        game.Restart();
        game.Tap(CatManager.instance.FindAppearedCat(Saves.Mango)!);
        Assert.Equal(shown, game.Screen<UICatInfo>().nameText.Text);
        Assert.True(game.Shows(shown));
        Assert.Contains(game.Sounds, sound => sound.EndsWith("Cat_01", StringComparison.Ordinal));
    }

    [Fact]
    public void The_name_field_counts_the_letters_that_it_still_takes()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.GrowingCollection);
        game.TapAll("BookButton", "CatButton", "RenameButton");
        Label left = game.Named("LettersLeft").Single().Get<Label>()!;
        List<string> counts = [left.Text];

        game.Type("Sir Fluffington");
        counts.Add(left.Text);
        game.PressKey(Key.Backspace);
        counts.Add(left.Text);

        // "Mango" uses 5 of 8 letters, so 3 are left. Typing fills it to "MangoSir" with 0 left,
        // and the backspace gives 1 back.
        Assert.Equal(["3", "0", "1"], counts);
        Assert.Equal("MangoSi", game.Screen<UICatInfo>().Node.GetAllBelow<TextField>().Single().Text);
    }

    /// <summary>
    /// Both names are eight letters long: the first counts 4 + 1 + 2 + 1 with each emoji as one,
    /// and the second tests the width with broad letters.
    /// </summary>
    [Theory]
    [InlineData("Momo🐾ab🐈")]
    [InlineData("WWWWWWWW")]
    public void A_full_name_shows_whole_in_the_field(string name)
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.GrowingCollection);
        game.TapAll("BookButton", "CatButton", "RenameButton");
        Array.ForEach([.. Enumerable.Repeat(Key.Backspace, 5)], game.PressKey);
        game.Type(name);

        TextField field = game.Screen<UICatInfo>().Node.GetAllBelow<TextField>().Single();
        Assert.Equal(name, field.Text);
        Assert.False(field.Label.Layout.Overflows);
        (Rect box, Rect text) = (field.Node.WorldRect, field.Label.Node.WorldRect);
        // A field that scrolls could hide the start of the name without overflowing, so the text's
        // edges are compared with the box as well.
        Assert.True(text.X >= box.X && text.Max.X <= box.Max.X, "The text is scrolled.");
        game.PressKey(Key.Enter);
        Label plate = game.Screen<UICatInfo>().nameText;
        Assert.Equal(name, plate.Text);
        Assert.False(plate.Layout.Overflows);
    }

    /// <summary>
    /// Three letters are free after "Mango". The family emoji is several code points but takes only
    /// the third place, so the x is refused; the accented letter likewise leaves no room for the t.
    /// </summary>
    [Theory]
    [InlineData("Si😺", "MangoSi😺")]
    [InlineData("Si👩‍👩‍👧x", "MangoSi👩‍👩‍👧")]
    [InlineData("Siét", "MangoSié")]
    public void An_emoji_or_an_accent_is_one_letter_as_the_server_counts_it(string typed, string kept)
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.GrowingCollection);
        game.TapAll("BookButton", "CatButton", "RenameButton");
        game.Type(typed);
        Assert.Equal(("0", kept), (game.Named("LettersLeft").Single().Get<Label>()!.Text, game.Screen<UICatInfo>().Node
            .GetAllBelow<TextField>().Single().Text));
        // The limit used by Services must accept what the field kept, or a name could be allowed
        // here and refused there.
        Assert.True(Services.Limits.Fits(kept, maxCatNameLength));
        game.PressKey(Key.Enter);
        Assert.Equal(kept, game.Player.FindCat(Saves.Mango)!.name);
    }

    [Fact]
    public void Escape_or_closing_the_page_keeps_the_old_name()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.GrowingCollection);
        game.TapAll("BookButton", "CatButton", "RenameButton");
        game.Type("x");
        // Back ends only the renaming. The page stays open, as the next tap on RenameButton needs
        // it.
        game.Back();
        game.Tap("RenameButton");
        game.Type("y");
        // This time the page is closed with "y" still unconfirmed, and reopening it must offer the
        // rename button again rather than a field left in editing.
        game.TapAll("CloseButton", "CatButton");

        Assert.Equal("", game.Player.FindCat(Saves.Mango)!.name);
        Assert.True(game.CanTap("RenameButton"));
    }

    [Fact]
    public void Acts_and_hints_follow_the_cats_sequence_and_are_new_only_once()
    {
        using var game = TestGame.Start(Saves.EmptyYard, player =>
        {
            PlayerData.Cat cat = Saves.Meet(player, Saves.Button);
            (cat.friendlyPoint, cat.friendlyRewardList) = (1, [new() { ID = 2 }, new() { ID = 9 }]);
            Saves.CollectAct(player, Saves.Button, Saves.FavouritesOf(Saves.Button)[0]).isNew = true;
            Saves.CollectAct(player, Saves.Button, Saves.FavouritesOf(Saves.Button)[3]).isValid = false;
        });
        game.TapAll("BookButton", "CatButton");
        UICatInfo page = game.Screen<UICatInfo>();
        // The new act fills slot 0 and the other one slot 4, although they are favourites 0 and 3,
        // because slots follow the cat's own sequence. An act with isValid false still shows its
        // picture. Of the two rewards just one appears as a hint.
        Assert.Equal("PHllplll", Slots(page));
        Assert.Equal(("1<size=80%>/2", 0.5f), (page.friendlyPointText.Text, page.friendshipGauge.Value));

        // Closing the page clears the marks and saves that, so the same slots come back in small
        // letters.
        game.Tap("CloseButton");
        Assert.False(game.Saved().albumData.FindZestrelPictures(Saves.Button)!.isNew);
        game.Tap("CatButton");
        Assert.Equal("phllplll", Slots(page));
    }

    [Fact]
    public void The_page_of_a_stranger_keeps_nothing_of_the_VIP_before_and_refuses_a_name()
    {
        using var game = TestGame.Start(Saves.StarterYard, Saves.CompleteCollection);
        game.TapAll("BookButton", "CatButton");
        UICatInfo page = game.Screen<UICatInfo>();
        Assert.Equal(("pppppppp", "<size=80%>Max", 1), (Slots(page), page.friendlyPointText.Text, page.friendshipGauge.Value));
        game.TapAll("CloseButton", "CloseButton");

        // Emptying both lists turns Mango into a stranger while the page still holds the finished
        // album, so anything not reset would show up below.
        game.Player.playerCatData.catList.Clear();
        game.Player.albumData.zestrelPictureList.Clear();
        game.Tap(CatManager.instance.FindAppearedCat(Saves.Mango)!);
        Assert.Same(page, game.Screen<UICatInfo>());
        Assert.Equal(("llllllll", 0), (Slots(page), page.friendshipGauge.Value));
        Assert.DoesNotContain(page.vipObjectList, mark => mark.IsLive);
        // A second child would be the thumbnail of the earlier visit left beside the new one.
        Assert.Single(page.thumnailTransform.Children);

        game.Tap("RenameButton");
        Assert.True(game.ShowsText("TEXT_CANT_RENAME_CAT"));
    }

    /// <summary>A letter a slot: picture, hint, lock or empty, in capitals when marked as new.</summary>
    private static string Slots(UICatInfo page) => string.Concat(page.albumSlotList.Select(slot =>
    {
        // The order decides when several are true: a picture wins over a hint, and a hint over a
        // lock.
        char state = slot.photo.picture is not null ? 'p' : slot.hintObject.IsActive ? 'h' : slot.lockObject.IsActive ? 'l' : 'e';
        return slot.newIconObject.IsActive ? char.ToUpperInvariant(state) : state;
    }));
}
