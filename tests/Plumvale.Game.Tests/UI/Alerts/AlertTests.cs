/*
 * Checks the messages that appear without a question: toasts, the news of a picture, the result of
 * a screen capture and a message typed out letter by letter. The tests trigger them through
 * GlobalContext, GameEventHandler or Play and then move simulated time on, so the seconds given to
 * Advance are part of what is checked.
 */
namespace Plumvale.Game.Tests;

public class AlertTests
{
    [Fact]
    public void A_burst_of_toasts_is_queued_and_a_crowded_line_drops_newcomers()
    {
        using var game = TestGame.Start();
        UIPrintNotice line = game.Screen<UIPrintNotice>();
        string[] burst = ["a", "b", "c", "d", "e", "f", "g"];
        Array.ForEach(burst, GlobalContext.PrintNotice);
        // The first toast shows within the call, while the other six wait for time to pass.
        Assert.Equal(["a"], line.shownTexts);

        game.Advance(1.1f);
        // Sent 1.1 seconds after the burst. A second later the line must hold exactly the seven
        // earlier texts, so this one is discarded and not queued.
        GlobalContext.PrintNotice("dropped");
        game.Advance(1);
        Assert.Equal(burst, line.shownTexts);
        Rect[] places = [.. line.Node.Children.Select(toast => toast.WorldRect)];
        // Compares each toast with the next one: their edges may touch but not overlap.
        Assert.All(places.Zip(places.Skip(1)), pair => Assert.True(pair.First.Min.Y >= pair.Second.Max.Y));

        game.Advance(2.6f);
        Assert.Empty(line.shownTexts);
    }

    [Fact]
    public void A_repeated_toast_starts_again_instead_of_stacking()
    {
        using var game = TestGame.Start();
        for (int i = 0; i < 2; i++)
        {
            GlobalContext.PrintNotice("again");
            // The repeat comes 2 seconds into the first toast, and at 4 seconds there is still one
            // text and not two.
            game.Advance(2);
            Assert.Equal(["again"], game.Screen<UIPrintNotice>().shownTexts);
        }
    }

    [Fact]
    public void A_new_picture_is_announced_with_the_cats_name_as_the_player_typed_it()
    {
        using var game = TestGame.Start();
        // The name contains an unclosed tag, which must appear as letters and not be read as
        // markup.
        game.Player.playerCatData.catList.Insert(0, new PlayerData.Cat { ID = 1, name = "<b>Bo" });
        GameEventHandler.OnSnapshotPicture(new PlayerAlbumData.Picture { catID = 1 });
        game.Advance(0.5f);
        Assert.True(game.Shows("<b>Bo"));
    }

    [Theory]
    [InlineData("/pictures/yard.png", "TEXT_SCREEN_CAPTURE")]
    [InlineData(null, "TEXT_SCREEN_CAPTURE_FAILED")]
    public void A_capture_is_confirmed_after_the_flash_only_if_it_was_saved(string? path, string message)
    {
        using var game = TestGame.Start();
        GameEventHandler.OnBeginScreenCapture();
        game.Advance(1);
        // The flash stays at full strength until the capture is reported as ended. A null path
        // then means that nothing was saved.
        Assert.Equal(1, UICameraEffect.instance.strength);
        GameEventHandler.OnEndScreenCapture(path);
        game.Advance(1.2f);
        Assert.Equal(0, UICameraEffect.instance.strength);
        Assert.True(game.ShowsText(message));
        Assert.Equal(path is not null, game.Shows("/pictures/yard.png"));
    }

    [Fact]
    public void A_message_is_typed_out_in_quotes()
    {
        using var game = TestGame.Start();
        string template = UITemplateAttribute.PathOf(nameof(UIMsgReceiver));
        GlobalContext.NewObjectInstance<UIMsgReceiver>(template, UIManager.instance.safeAreaPanelTransform)!.Play("Mango", "Purr");
        // Seeing half the word first proves that it is typed gradually, with the closing quote in
        // place from the start.
        game.Until(() => game.Shows("\"Pu\""));
        game.Until(() => game.Shows("\"Purr\""));
        Assert.True(game.Shows("Mango"));
    }
}
