/*
 * Drives the notice screen through a running game. A notice has two halves: the picture that
 * Publish uploads under a number, and the remote value by which OpenNotice makes that number
 * current before tapping the button. They are separate steps, so a test can open a notice whose
 * picture has not arrived. xUnit builds a new instance per test case, so each case gets its own
 * game, already at the options, and disposes of it afterwards.
 */
using Plumvale.Services;
using static Plumvale.Game.Tests.OnlinePlay;

namespace Plumvale.Game.Tests;

public sealed class NoticeTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public NoticeTests() => _game.OpenOptions();

    private UINotice Notice => _game.Screen<UINotice>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_offer_shows_its_price_at_once_and_its_picture_when_that_arrives()
    {
        _game.Tap("NoticeButton");
        Assert.True(_game.ShowsText("TEXT_EMPTY_NOTICE"));

        OpenNotice(1);
        Assert.True(_game.ShowsText("TEXT_NOTICE_LOADING") && _game.Shows("$2.99"));
        Publish(1);
        // The screen is already open when the picture is published, so game time must pass and the
        // online work settle before the sprite can be there.
        _game.Advance(10);
        _game.SettleOnline();

        Assert.Equal(new Vector2(300, 200), Notice.noticeImage.Sprite?.Size);
        Assert.True(_game.ShowsText("TEXT_NOTICE_01") && _game.Shows("$2.99"));
    }

    [Theory]
    [InlineData(3, "TEXT_NOTICE_03", 762, false)]
    [InlineData(9, "TEXT_NOTICE_09", 656, false)]
    [InlineData(42, "TEXT_NOTICE_OTHER", 762, false)]
    [InlineData(100, "TEXT_NOTICE_100", 762, true)]
    public void The_number_decides_the_page(ushort number, string text, float height, bool hasLink)
    {
        Publish(number);
        OpenNotice(number);
        // Rows without a link skip the tap, leaving OpenedLinks empty; for 100 the tap must open
        // exactly one.
        if (_game.CanTap("LinkButton"))
            _game.Tap("LinkButton");

        Assert.True(_game.ShowsText(text) && !_game.Shows("$"));
        Assert.Equal((height, hasLink), (Notice.panelRT.Size.Y, _game.Host.OpenedLinks.Count == 1));
    }

    [Fact]
    public void A_damaged_cached_picture_is_replaced_by_the_download()
    {
        Publish(3);
        _game.SetRemoteValue(Event.noticeEvent, "3/1/2027|4/1/2027|1|3");
        // Three bytes are no decodable picture, so a sprite can only come from the published file.
        // The write must precede opening, or the screen would not meet the damaged copy.
        SafeFile.Write(StorageManager.NoticeImageFile(3), [1, 2, 3]);
        OpenNotice(3);

        Assert.NotNull(Notice.noticeImage.Sprite);
    }

    [Fact]
    public void A_Korean_player_gets_both_notices_after_the_blog_even_when_the_first_never_loads()
    {
        Publish(3);
        // Only picture 3 is published, so notice 2 stays on its loading object until Back closes
        // it and the Korean notice follows.
        _game.SetRemoteValue(Event.noticeEvent, "3/1/2027|4/1/2027|1|2");
        _game.SetRemoteValue(Event.korNoticeEvent, "3/1/2027|4/1/2027|1|3");
        _game.Tap("LanguageButton");
        _game.Tap("Korean");
        _game.Tap("OKButton");
        _game.FinishLoading();
        Saves.PostingDue(pictureCount: 1)(_game.Player);
        _game.Restart();
        _game.Tap("CloseButton");

        Assert.True(Notice.loadingObject.IsActive);
        _game.Advance(Driver.SettleTime);
        _game.Back();
        _game.Until(() => Notice.noticeImage.Sprite is not null, seconds: 2);
        _game.Tap("ConfirmButton");
        Assert.False(_game.IsOpen<UINotice>());
    }

    private void Publish(ushort number) => _game.Operate(desk => desk.PublishAsync(FilePaths.Notice(number), Jpeg(300, 200)));

    private void OpenNotice(ushort number)
    {
        _game.SetRemoteValue(Event.noticeEvent, $"3/1/2027|4/1/2027|1|{number}");
        _game.Tap("NoticeButton");
        _game.SettleOnline();
    }
}
