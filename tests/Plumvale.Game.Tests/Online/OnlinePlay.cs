/*
 * Gives the online tests their common steps, as extensions of TestGame and a few factories. The
 * steps that start something online run the game until it has answered, so a test can check the
 * result on its next line. Await serves where a callback or a text is expected, SettleOnline where
 * there is no single sign to wait for.
 */
using Plumvale.Services;

namespace Plumvale.Game.Tests;

/// <summary>What players do in the online tests.</summary>
internal static class OnlinePlay
{
    public const string Password = "nine lives left";

    extension(TestGame game)
    {
        public string CloudRecord => $"users/{game.Uid}";

        // Without a uid it reads the current account's record. The text must be a plain unsigned
        // number, otherwise the parse throws and the test fails.
        public uint CloudMoney(string? uid = null) => uint.Parse(game.Cloud($"users/{uid ?? game.Uid}/gameMoney").Text);

        public void OpenOptions()
        {
            game.SettleOnline();
            // The option button may be out of reach until the menu is opened; when it can be
            // tapped already, the menu is left alone.
            if (!game.CanTap("OptionButton"))
                game.Tap("MenuButton");
            game.Tap("OptionButton");
        }

        /// <summary>Goes through the account dialog, leaving it by the given button.</summary>
        public void EnterAccount(string name, string button, string password = Password)
        {
            AuthManager.instance.LoginGoogle();
            game.FillAccountDialog(name, button, password);
        }

        // Expects the dialog to be open already, so it also serves callers that reach it by a way
        // other than LoginGoogle.
        public void FillAccountDialog(string name, string button, string password = Password)
        {
            game.Tap("NameField");
            game.Type(name);
            game.Tap("PasswordField");
            game.Type(password);
            game.Tap(button);
            game.SettleOnline();
        }

        /// <summary>Answers whether the server acknowledged the record.</summary>
        public bool Upload()
        {
            // Null means no answer yet, which keeps a refusal (false) apart from an upload still
            // under way.
            bool? outcome = null;
            DatabaseManager.instance.SaveUserData(isUploaded => outcome = isUploaded);
            game.Await(() => outcome is not null);
            return outcome!.Value;
        }

        /// <summary>Waits for the box with a text and presses one of its buttons.</summary>
        public void Answer(string textKey, string button)
        {
            game.Await(() => game.ShowsText(textKey), textKey);
            game.Tap(button);
            game.SettleOnline();
        }

        // Confirming makes the game load again with the new record, so the loading has to finish
        // before the online work can settle.
        public void AcceptLoadedRecord()
        {
            game.Answer("TEXT_LOADCOMPLETE_USERDATA", "ConfirmButton");
            game.FinishLoading();
            game.SettleOnline();
        }

        public CouponResult Redeem(string code)
        {
            CouponResult? outcome = null;
            CouponManager.instance.UseCouponData(code, (_, result, _) => outcome = result);
            game.Await(() => outcome is not null);
            return outcome!.Value;
        }

        // The value is raw JSON: 999 and true go in as they are, while a text needs quotes of its
        // own, as in "\"plenty\"".
        public void Edit(string field, string json) => game.Operate(desk => desk.SetAsync($"{game.CloudRecord}/{field}", json));
    }

    /// <summary>
    /// EmptyYard comes first, so the caller's changes build on it. Server and save must both be in
    /// place before Open.
    /// </summary>
    public static TestGame StartOn(Uri server, params Action<PlayerData>[] save)
    {
        var game = new TestGame { Server = server };
        game.WriteSave([Saves.EmptyYard, .. save]);
        game.Open();
        game.SettleOnline();
        return game;
    }

    public static byte[] Jpeg(int width, int height)
    {
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(width, height));
        surface.Canvas.Clear(SkiaSharp.SKColors.Plum);
        return surface.Snapshot().ToJpeg();
    }

    public static CouponOffer Offer(ushort season, bool isShared = false) =>
        new(season, Reward: 50, new DateOnly(2027, 3, 10), new DateOnly(2027, 3, 11), isShared);
}
