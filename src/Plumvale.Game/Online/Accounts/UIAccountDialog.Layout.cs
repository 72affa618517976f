using Plumvale.Services;

namespace Plumvale.Game;

public sealed partial class UIAccountDialog
{
    [UITemplate]
    private static Node Layout(UIAccountDialog dialog) => Kit.Modal(dialog,
        Kit.Panel(
                Kit.Ribbon("TEXT_ACCOUNT_TITLE"),
                Kit.CloseButton(dialog.OnClose),
                dialog.infoText = Kit.Value().AlongTop(160, gap: 66, sides: 40),
                Field("NameField", "TEXT_ACCOUNT_NAME", isPassword: false, out dialog.nameField).AlongTop(80, gap: 240, sides: 44),
                Field("PasswordField", "TEXT_ACCOUNT_PASSWORD", isPassword: true, out dialog.passwordField)
                    .AlongTop(80, gap: 338, sides: 44),
                dialog.statusText = Kit.Value(Theme.SmallText).AlongTop(80, gap: 430, sides: 44),
                Flow.Row(28,
                    dialog.createButton = Kit.Button("CreateButton", "TEXT_ACCOUNT_CREATE", Theme.Milk, dialog.OnCreate),
                    dialog.signInButton = Kit.Button("SignInButton", "TEXT_ACCOUNT_SIGN_IN", Theme.Leaf, dialog.OnSignIn))
                    .At(Anchor.Bottom, 0, 40))
            .Sized(Theme.DialogWidth, 648));

    private static Box Field(string name, string hintKey, bool isPassword, out TextField field)
    {
        // The server counts a password in UTF-16 units, and a name in letters as a reader counts them.
        field = new TextField(Theme.ButtonText, Theme.Ink)
        {
            IsPassword = isPassword,
            MaxLength = isPassword ? Limits.MaxPasswordLength : Limits.MaxAccountNameLength,
            MaxUnits = isPassword ? Limits.MaxPasswordLength : 0,
            UnitsPerLetter = Limits.UnitsPerLetter,
        };
        Box card = Kit.Field(name, hintKey, field);
        if (isPassword)
            return card;

        field.Stretch(24, 4, 70, 4);
        return card.With(Kit.LettersLeft(field, 22).Named("LettersLeft").Sized(44, 40).At(Anchor.Right, -16));
    }
}
