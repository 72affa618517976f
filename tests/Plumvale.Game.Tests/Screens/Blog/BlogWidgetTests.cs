/*
 * Tests the player's own picture on the blog widget at index 2, from choosing it to losing it.
 * Choose reaches the widget's buttons through a long press, PickScreenshot supplies the picture,
 * and the tests then compare three things that must agree: the sprite, the flag in customWidget
 * and the stored file.
 */
namespace Plumvale.Game.Tests;

public sealed class BlogWidgetTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Saves.EmptyYard, Saves.PostingDue(0));

    private BlogWidget Widget => _game.Screen<UIBlog>().widgetSlotList[2];

    private string Folder => Path.Combine(_game.Host.DataFolder, "Widget");

    private string StoredFile => Path.Combine(Folder, "blog_02.jpg");

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_stays_until_it_is_taken_down_or_its_file_is_gone(bool isTakenDown)
    {
        PickScreenshot();
        Choose("UpdateWidgetButton");
        Assert.False(_game.CanTap("UpdateWidgetButton"));
        _game.Open();
        Assert.Equal([false, false, true, false, false, false], _game.Player.customWidget);
        Assert.NotNull(Widget.customImage.Sprite);

        if (isTakenDown)
            Choose("RestoreWidgetButton");
        else
            File.Delete(StoredFile);
        // Both ways must end alike: with only the file deleted, the flag that was true has to be
        // false again after this call.
        _game.Open();
        Assert.Null(Widget.customImage.Sprite);
        Assert.False(_game.Player.customWidget[2] || File.Exists(StoredFile));
    }

    [Theory]
    [InlineData("cancelled")]
    [InlineData("no picture")]
    [InlineData("unwritable")]
    public void A_change_that_fails_stops_and_saves_nothing(string how)
    {
        if (how != "cancelled")
            PickScreenshot();
        if (how == "no picture")
            File.WriteAllText(_game.Host.PickedPicture!, "meow");
        // A plain file at the folder's path means nothing can be stored below it, so the write
        // fails although the picture itself is good.
        if (how == "unwritable")
            File.WriteAllText(Folder, "in the way");

        Choose("UpdateWidgetButton");
        Assert.Empty(_game.Player.customWidget);
        Assert.Null(Widget.customImage.Sprite);
        Assert.Equal(how == "no picture", _game.ShowsText("TEXT_WIDGET_UNREADABLE"));
    }

    private void PickScreenshot() => _game.SavePicture(_game.Host.PickedPicture = Path.Combine(_game.Host.DataFolder, "picked.png"));

    private void Choose(string button)
    {
        // The press is held for 1.2 seconds before the release, and only then are the widget's
        // button and the confirmation tapped.
        _game.Advance(1);
        _game.Press(Widget.Node.WorldRect.Center);
        _game.Advance(1.2f);
        _game.Release();
        _game.Tap(button);
        _game.Tap("OKButton");
    }
}
