/*
 * Checks the names that appear when the mouse rests on an icon: when they come, where they stand
 * and what takes them away. The tests move a simulated mouse, let time pass and read
 * Tooltip.shownBubble through Shown. The order of the movements matters, since after a press the
 * name returns only once the mouse has left the button and come back.
 */
using System.Globalization;

namespace Plumvale.Game.Tests;

public class TooltipTests
{
    private static readonly Vector2 Sky = new(360, 1050);

    /// <summary>
    /// Null while no bubble is on screen.
    /// </summary>
    private static string? Shown => Tooltip.shownBubble?.Text;

    // The menu stands at the screen's right edge, where the longer names must be moved in.
    [Theory]
    [InlineData("OptionButton", "TEXT_OPTION_TITLE", "ru-RU")]
    [InlineData("CameraButton", "TEXT_TIP_CAPTURE", "en-GB")]
    [InlineData("SocialButton", "TEXT_SOCIAL_TITLE", "ja-JP")]
    [InlineData("BlogButton", "TEXT_BLOG_TITLE", "th-TH")]
    public void An_icon_of_the_menu_is_named_once_the_mouse_rests_on_it_and_the_name_stays_on_the_screen(string button, string nameKey,
        string language)
    {
        using var game = new TestGame(new WindowlessHost { SystemLanguage = CultureInfo.GetCultureInfo(language) });
        game.WriteSave(Saves.EmptyYard);
        game.Open();
        game.Tap("MenuButton");
        Vector2 point = Driver.Reach(game.Named(button).Single())!.Value;

        game.MoveTo(point);
        // Two waits of 0.6 times RestSeconds enclose the limit: after the first the mouse has
        // rested too briefly, after the second for 1.2 times the required span.
        game.Advance(Tooltip.RestSeconds * 0.6f);
        Assert.Null(Shown);
        game.Advance(Tooltip.RestSeconds * 0.6f);
        Assert.Equal(LocalizationManager.Get(nameKey), Shown);

        Rect bubble = Tooltip.shownBubble!.Value.Area, face = game.Named(button).Single().WorldRect;
        Assert.True(bubble.X >= 0 && bubble.Max.X <= Engine.Screen.Width && bubble.Y >= 0 && bubble.Max.Y <= Engine.Screen.Height,
            $"{bubble} leaves the screen");
        // The bubble must lie wholly above or below its button. Beside it is not accepted.
        Assert.True(bubble.Y >= face.Max.Y || bubble.Max.Y <= face.Y, $"{bubble} covers its button at {face}");

        game.MoveTo(Sky);
        Assert.Null(Shown);
    }

    [Fact]
    public void A_name_goes_when_the_mouse_presses_leaves_the_window_or_the_hud_fades_and_a_press_keeps_it_away_until_the_mouse_moves_on()
    {
        using var game = TestGame.Start();
        Vector2 book = Driver.Reach(game.Named("BookButton").Single())!.Value;
        string name = LocalizationManager.Get("TEXT_CATBOOK");
        game.MoveTo(book);
        game.Advance(1);
        Assert.Equal(name, Shown);

        game.Press(book);
        Assert.Null(Shown);
        game.Release();
        // Closes what the press opened. The mouse has not moved since, so resting on the button
        // for another second must not bring the name back.
        game.Back();
        game.Advance(1);
        Assert.Null(Shown);

        // Moving off and back makes the name available again.
        game.MoveTo(Sky);
        game.MoveTo(book);
        game.Advance(1);
        Assert.Equal(name, Shown);
        Input.ReportLeave();
        game.Frame();
        Assert.Null(Shown);

        game.MoveTo(book);
        game.Advance(1);
        Assert.Equal(name, Shown);
        // The mouse still rests on the button, so the name goes because the buttons have faded.
        game.Advance(6);
        Assert.False(UIMainMenu.instance.visibilityController.isVisible);
        Assert.Null(Shown);
    }
}
