/*
 * Takes screen captures and shares album pictures, then opens the files written to the host's
 * pictures folder. Capture walks through the menu and waits for the result, and Saved lists what
 * was stored. SkiaSharp decodes the files, so size and pixels are judged from the saved image and
 * not from the window.
 */
using SkiaSharp;

namespace Plumvale.Game.Tests;

public class SavedPictureTests
{
    [Theory]
    [InlineData(false, 1080)]
    [InlineData(true, 2160)]
    public void A_capture_is_the_whole_yard_whatever_the_window_shows(bool isExpanded, int width)
    {
        using var game = TestGame.Start(Saves.StarterYard, isExpanded ? Saves.Expanded : Saves.Rich);
        // The small window and the scroll to the far end show only part of the yard. The saved
        // size must not depend on either.
        game.Resize(450, 800);
        GameMap map = GameMap.instance!;
        map.scrollRect.Fraction = 1;
        // One frame lets the new scroll position reach the layout before the view is recorded for
        // the comparison after the capture.
        game.Frame();
        Rect view = map.scrollRect.Content.WorldRect;
        Capture(game);

        using SKBitmap picture = SKBitmap.Decode(Assert.Single(Saved(game)));
        Assert.Equal((width, 2385), (picture.Width, picture.Height));
        SKColor blank = Theme.Paper.ToSkia();
        // Blank paper in a corner would mean the yard was not drawn right to the edges; the last
        // pixels are width - 1 and 2384 because counting starts at 0.
        Assert.All([(0, 0), (width - 1, 0), (0, 2384), (width - 1, 2384)],
            at => Assert.NotEqual(blank, picture.GetPixel(at.Item1, at.Item2)));
        Assert.Equal(view, map.scrollRect.Content.WorldRect);
        Assert.False(map.scrollLimitedRect.isFixedScroll);
        Assert.True(game.ShowsText("TEXT_SCREEN_CAPTURE"));
    }

    [Fact]
    public void A_capture_leaves_out_the_interface_that_lies_on_the_map()
    {
        using var game = TestGame.Start();
        // The box covers the whole map content, so one sampled pixel is enough to reveal it.
        new Box(Theme.Berry).Stretch().OnLayer(Layer.InGameUI).Under(GameMap.instance!.scrollRect.Content);
        Capture(game);

        using SKBitmap picture = SKBitmap.Decode(Saved(game)[0]);
        Assert.NotEqual(Theme.Berry.ToSkia(), picture.GetPixel(500, 1200));
    }

    [Fact]
    public void The_question_is_gone_while_the_picture_is_taken()
    {
        using var game = TestGame.Start();
        // It starts as null, and Assert.False rejects null, so the test also fails if the event is
        // never raised.
        bool? wasAsking = null;
        GameEventHandler.onEndScreenCapture += _ => wasAsking = game.ShowsText("TEXT_CONFIRM_CAPTURE");
        Capture(game);
        Assert.False(wasAsking);
    }

    [Fact]
    public void Pictures_shared_in_one_second_are_all_kept_at_their_fixed_size()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AlbumOf(1));
        game.Resize(450, 800);
        // Four shares follow each other quickly; if two chose the same file name, fewer than four
        // files would remain.
        game.TapAll("AlbumButton", "PictureButton", "ShareButton", "ShareButton", "ShareButton", "ShareButton");

        Assert.Equal(4, Saved(game).Length);
        Assert.Equal(new SKSizeI(804, 804), SKBitmap.DecodeBounds(Saved(game)[0]).Size);
        Assert.True(game.ShowsText("TEXT_PICTURE_SAVED"));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_reported_and_never_confirmed()
    {
        using var game = TestGame.Start(Saves.EmptyYard, Saves.AlbumOf(1));
        // A file occupying the folder's path makes the write fail for real, in the capture and in
        // the share alike.
        File.WriteAllText(game.Host.PicturesFolder, "a file where the folder should be");
        Capture(game);
        Assert.True(game.ShowsText("TEXT_SCREEN_CAPTURE_FAILED"));

        game.TapAll("ConfirmButton", "AlbumButton", "PictureButton", "ShareButton");
        Assert.Equal(LocalizationManager.Get("TEXT_SCREEN_CAPTURE_FAILED"), game.Screen<UIPictureInfo>().shareResultText.Text);
    }

    private static void Capture(TestGame game)
    {
        game.TapAll("MenuButton", "CameraButton", "OKButton");
        game.Advance(1.5f);
    }

    private static string[] Saved(TestGame game) => Directory.GetFiles(Path.Combine(game.Host.PicturesFolder, "Plumvale"));
}
