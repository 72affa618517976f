/*
 * Pictures the options and what opens from them: the link box, the profile pictures and the
 * coupon, then the administrator's view and the notices. One game runs through it all, so switches
 * changed for one picture are set back or closed before the next. DrawNotice shows a made-up
 * notice, with Poster as its picture.
 */
using SkiaSharp;

namespace Plumvale.Tools.Gallery;

public sealed class OptionsScreens : ScreenSheets
{
    protected override void Draw()
    {
        using TestGame game = Start(Saves.StarterYard);
        game.SettleOnline();
        game.Tap("MenuButton");
        game.Tap("OptionButton");
        game.Tap("AmbientButton");
        Shoot(game, "UIOption");
        // With a host that opens no links, the tap brings up the link box instead. It is set back
        // once the box is closed.
        game.Host.OpensLinks = false;
        game.Tap("PrivacyButton");
        game.Tap("CopyButton");
        Shoot(game, "UILinkBox");
        game.Tap("ConfirmButton");
        game.Host.OpensLinks = true;
        game.Tap("ProfileButton");
        Shoot(game, "UIOption.pictures");
        game.Tap("CouponButton");
        Shoot(game, "UICoupon.empty");
        game.Type("purrfect");
        Shoot(game, "UICoupon");
        game.PressKey(Key.Enter);
        game.Until(() => game.IsOpen<UICommonDialog>());
        game.Tap("ConfirmButton");
        // Gives the dialog time to go before the keyboard is used again.
        game.Advance(Driver.SettleTime);

        // The field has the keyboard again, so that the code can be mended at once.
        game.PressKey(Key.Backspace);
        // The Backspace took the last letter, so only its case differs from the code that was
        // refused.
        game.Type("T");
        Shoot(game, "UICoupon.refused");
        game.Tap("CloseButton");
        game.Back();

        (game.Player.isAdmin, game.Player.currentAuthProvider) = (true, NetworkAuthProvider.Google);
        // Shown anew after the two fields are set, so that the screen is built from them.
        UIManager.instance.Show<UIOption>().profileNameField.Focus();
        Shoot(game, "UIOption.administrator");
        game.Tap("CloseButton");

        // Must come before the offer: that one writes the image file for number 5, and with the
        // file there this would no longer be a notice without a picture.
        DrawNotice(game, "UINotice.loading", number: 5, hasPicture: false);
        DrawNotice(game, "UINotice.offer", number: 5);
        DrawNotice(game, "UINotice.plain", number: 9);
        DrawNotice(game, "UINotice.link", number: 100);
    }

    private static byte[] Poster()
    {
        using var surface = SKSurface.Create(new SKImageInfo(1088, 680));
        // Fits 230 units of the sprite to the 680 pixels of height, which leaves 368 units of
        // width. The shift is in those units too, so x runs from 88 to 456.
        surface.Canvas.Scale(680 / 230f);
        surface.Canvas.Translate(-88, 0);
        Resources.Sprite("UI/Sprite/Events/fair")!.Paint(surface.Canvas);
        return surface.Snapshot().ToJpeg();
    }

    private void DrawNotice(TestGame game, string name, ushort number, bool hasPicture = true)
    {
        // Written before the notice is shown, as with the download off the file is where the
        // picture can come from.
        if (hasPicture)
            SafeFile.Write(StorageManager.NoticeImageFile(number), Poster());
        long now = GlobalContext.NowMilliseconds;
        PlayerData.EventData notice = new() { param = number, startTime = now, expireTime = now + 7 * TimeSpan.MillisecondsPerDay };
        UIManager.instance.Show<UINotice>().UpdateContents(notice, imageDownload: false);
        Shoot(game, name);
        game.Back();
    }
}
