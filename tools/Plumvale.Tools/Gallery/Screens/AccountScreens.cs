/*
 * Walks one game through signing in, a refusal, a new account and a change of account, picturing
 * the dialogs on the way. The steps build on each other: Mabel and Otis must both exist before
 * signing in again can raise the question about the yard.
 */
namespace Plumvale.Tools.Gallery;

public sealed class AccountScreens : ScreenSheets
{
    protected override void Draw()
    {
        using TestGame game = Start(Saves.YardWithCushionAndFood);
        AuthManager.instance.LoginGoogle();
        Shoot(game, "UIAccountDialog");

        game.Type("Mabel");
        // Enter moves on from the name, so the next text lands in the second field. No account
        // exists yet, so signing in is refused.
        game.PressKey(Key.Enter);
        game.Type("nine lives left");
        game.Tap("SignInButton");
        Shoot(game, "UIAccountDialog.refused");

        // Uses the name and password still standing in the dialog.
        game.Tap("CreateButton");
        game.SettleOnline();
        game.TapAll("MenuButton", "OptionButton", "BlossomButton");
        Shoot(game, "UISignOutConfirm");
        game.Back();

        // A second account, then the first again: it has a yard of its own.
        SignIn(game, "Otis", "CreateButton");
        SignIn(game, "Mabel", "SignInButton");
        Shoot(game, UICommonDialog.YardQuestion);
        game.Tap("CancelButton");
        game.SettleOnline();

        // The same question while the tutorial still holds uploads back, as for a yard begun anew.
        ushort tutorialIndex = game.Player.tutorialIndex;
        // Zero only for this question; the index kept above is put back once it is answered.
        game.Player.tutorialIndex = 0;
        SignIn(game, "Otis", "SignInButton");
        Shoot(game, $"{UICommonDialog.YardQuestion}.tutorial");
        game.Tap("CancelButton");
        game.SettleOnline();
        game.Player.tutorialIndex = tutorialIndex;

        game.Tap("AcornButton");
        Shoot(game, "UIOption.switch");
    }

    /// <summary>
    /// The button decides between creating an account and entering an old one. Returns with the
    /// online work settled, so a caller can shoot at once.
    /// </summary>
    private static void SignIn(TestGame game, string name, string button)
    {
        AuthManager.instance.LoginGoogle();
        game.Type(name);
        game.PressKey(Key.Enter);
        game.Type("nine lives left");
        game.Tap(button);
        game.SettleOnline();
    }
}
