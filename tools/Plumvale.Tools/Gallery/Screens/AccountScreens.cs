namespace Plumvale.Tools.Gallery;

public sealed class AccountScreens : ScreenSheets
{
    protected override void Draw()
    {
        using TestGame game = Start(Saves.YardWithCushionAndFood);
        AuthManager.instance.LoginGoogle();
        Shoot(game, "UIAccountDialog");

        game.Type("Mabel");
        game.PressKey(Key.Enter);
        game.Type("nine lives left");
        game.Tap("SignInButton");
        Shoot(game, "UIAccountDialog.refused");

        game.Tap("CreateButton");
        game.SettleOnline();
        game.TapAll("MenuButton", "OptionButton", "BlossomButton");
        Shoot(game, "UISignOutConfirm");
        game.Back();

        // A second account, then the first again: it has a yard of its own.
        foreach ((string name, string button) in new[] { ("Otis", "CreateButton"), ("Mabel", "SignInButton") })
        {
            AuthManager.instance.LoginGoogle();
            game.Type(name);
            game.PressKey(Key.Enter);
            game.Type("nine lives left");
            game.Tap(button);
            game.SettleOnline();
        }

        Shoot(game, UICommonDialog.YardQuestion);
    }
}
