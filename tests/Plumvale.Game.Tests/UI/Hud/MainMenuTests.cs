/*
 * Checks the main screen's buttons: the menu that opens and closes, the fading when the player is
 * idle, and the badges that announce news. Where a test changes the news flags by hand, it raises
 * OnUpdateNewContent so that the badges are worked out again. Fading depends on simulated time and
 * on the mouse, which is why waits and small movements matter here.
 */
namespace Plumvale.Game.Tests;

public class MainMenuTests
{
    /// <summary>
    /// A spot in the yard that no button covers, used to tap past the menu and to rest the mouse.
    /// </summary>
    private static readonly Vector2 Sky = new(360, 1050);

    /// <summary>
    /// Read at each use, because each test starts its own game.
    /// </summary>
    private static UIMainMenu Hud => UIMainMenu.instance;

    [Fact]
    public void The_blog_button_explains_that_nothing_is_posted_yet()
    {
        using var game = TestGame.Start();
        game.Tap("MenuButton");
        game.Tap("BlogButton");
        Assert.True(game.ShowsText("TEXT_EMPTY_BLOG"));
        // The message does not leave the menu open behind it.
        Assert.False(Hud.extendController.isExtended);
    }

    [Fact]
    public void The_menu_closes_by_a_tap_on_the_yard_or_the_back_key()
    {
        using var game = TestGame.Start();
        foreach (Action close in new[] { () => game.TapAt(Sky), game.Back })
        {
            game.Tap("MenuButton");
            // CameraButton lies inside the menu, so whether it can be tapped tells whether the
            // menu is open.
            Assert.True(game.CanTap("CameraButton"));
            close();
            Assert.False(game.CanTap("CameraButton"));
        }
    }

    [Fact]
    public void The_hud_hides_when_idle_and_turns_back_midway_when_the_mouse_moves()
    {
        using var game = TestGame.Start();
        UIVisibilityController visibility = Hud.visibilityController;
        game.MoveTo(Sky);
        // After 5.5 seconds without movement the fade is about half done.
        game.Advance(5.5f);
        Assert.InRange(visibility.fadeAnimFactor, 0.4f, 0.6f);

        game.MoveTo(Sky + Vector2.One);
        // The fade turns round where it stood: 0.2 seconds later it has gained about 0.2, without
        // a jump to full or a new start from zero.
        game.Advance(0.2f);
        Assert.InRange(visibility.fadeAnimFactor, 0.6f, 0.8f);

        game.Advance(7);
        Assert.Equal(0, visibility.fadeAnimFactor);
        // Earning money brings the buttons back without any mouse movement.
        GlobalContext.EarnGameMoney(1);
        game.Advance(0.1f);
        Assert.True(visibility.isVisible);
    }

    [Fact]
    public void The_hud_is_there_after_escape_has_closed_a_screen_and_while_the_wheel_turns()
    {
        using var game = TestGame.Start();
        game.Tap("AlbumButton");
        // Long enough for the buttons to fade if the album did not matter. They must be there when
        // the back key closes it.
        game.Advance(7);
        game.Back();
        Assert.True(Hud.visibilityController.isVisible);

        game.Advance(7);
        Assert.False(Hud.visibilityController.isVisible);
        // The wheel turns at the mouse's present position, so no movement can be what brings the
        // buttons back.
        game.Wheel(Input.MousePosition, -1);
        Assert.True(Hud.visibilityController.isVisible);
    }

    [Fact]
    public void Placing_furniture_from_the_open_menu_clears_the_badge_and_keeps_only_the_edit_button_on_screen()
    {
        using var game = TestGame.Start(Saves.EmptyYard, player => player.inventory.isNew = true);
        Assert.True(Hud.HasBadge(UIMainMenu.MenuButtonType.Inventory));
        game.Tap("MenuButton");
        game.Tap("EditButton");
        // Seven idle seconds hide the buttons elsewhere in these tests, but during editing they
        // stay even after eight.
        game.Advance(8);
        Assert.True(Hud.visibilityController.isVisible);
        Assert.False(Hud.HasBadge(UIMainMenu.MenuButtonType.Inventory));
        Assert.Equal((false, true), (game.CanTap("StoreButton"), game.CanTap("EditHelpButton")));

        game.Tap("EditButton");
        Assert.Equal((true, false), (game.CanTap("StoreButton"), game.CanTap("EditHelpButton")));
        // Once editing has ended, idle time counts again.
        game.Advance(8);
        Assert.False(Hud.visibilityController.isVisible);
    }

    [Fact]
    public void A_new_offer_marks_the_store_only_after_the_first_posting()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.LiveEvent(Event.purchaseEvent));
        game.Frame();
        // Clears the other news of the store, so that the live offer alone can set the badge.
        game.Player.storeAdsItemData.isNew = game.Player.storeGachaItemData.isNew = false;
        game.Player.mapAreaDataList.ForEach(area => area.isNew = false);
        GameEventHandler.OnUpdateNewContent();
        Assert.False(Hud.HasBadge(UIMainMenu.MenuButtonType.Shop));

        // A timestamp stands for the first posting. The offer is the same as before, but now it
        // marks the store.
        game.Player.blogPostingData.timestamp = GlobalContext.NowMilliseconds;
        GameEventHandler.OnUpdateNewContent();
        Assert.True(Hud.HasBadge(UIMainMenu.MenuButtonType.Shop));
    }

    [Fact]
    public void The_menu_is_marked_only_for_news_that_lies_inside_it()
    {
        using var game = TestGame.Start();
        // These three kinds of news belong to buttons outside the menu, so the menu itself stays
        // unmarked. The social news set below lies inside it.
        game.Player.albumData.isNew = game.Player.playerCatData.isNew = game.Player.storeAdsItemData.isNew = true;
        GameEventHandler.OnUpdateNewContent();
        Assert.False(Hud.HasBadge(UIMainMenu.MenuButtonType.Menu));

        game.Player.playerCatData.isSocialNew = true;
        GameEventHandler.OnUpdateNewContent();
        Assert.True(Hud.HasBadge(UIMainMenu.MenuButtonType.Menu));
    }

    [Fact]
    public void The_event_button_follows_the_foremost_event_and_stays_grey_once_that_is_spent()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.LiveEvent(Event.gameMoneyEvent), Saves.LiveEvent(Event.freeFoodEvent));
        Assert.Equal((true, false), (game.CanTap("EventButton"), game.CanTap("GoldKeyButton")));
        EventManager.instance.Reward(EventManager.instance.GetEventData(Event.gameMoneyEvent));
        // One of the two events still has its reward to give, so the button keeps its colour.
        Assert.False(Hud.eventButton.isDisabled);
        EventManager.instance.Reward(EventManager.instance.GetEventData(Event.freeFoodEvent));
        // Disabled affects just the look here: the grey button can still be tapped.
        Assert.True(Hud.eventButton.isDisabled && game.CanTap("EventButton"));
    }
}
