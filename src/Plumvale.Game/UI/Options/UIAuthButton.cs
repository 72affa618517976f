namespace Plumvale.Game;

/// <summary>Shows whether the player is signed in through one provider, and signs in or out.</summary>
public sealed class UIAuthButton(NetworkAuthProvider provider, Action login) : Component
{
    private const string SignOutQuestion = "UISignOutConfirm";

    public UIButton loginButton = null!;
    public Label stateText = null!;

    public NetworkAuthProvider provider { get; } = provider;

    public bool isLoggedIn { get; private set; }

    public void ToggleAuth()
    {
        if (UserManager.currentUser is null)
        {
            Log.Warning("UserManager.currentUser is null.");
            GlobalContext.Notify("TEXT_NETWORK_NOT_REACHABLE");
            AuthManager.instance.Logout();
        }
        else if (Player.currentAuthProvider != provider)
        {
            login();
        }
        else if (isLoggedIn)
        {
            UIManager.instance.MessageBox(SignOutQuestion, onCallback: SignOut, onDisable: null);
        }
    }

    protected override void OnEnable()
    {
        NetworkEventHandler.onAuthStateChanged += UpdateSprite;
        UpdateSprite();
    }

    protected override void OnDisable() => NetworkEventHandler.onAuthStateChanged -= UpdateSprite;

    // Both answers sign out, so every other way of leaving this box must give no answer at all.
    [UITemplate(SignOutQuestion)]
    private static Node SignOutLayout(UICommonDialog dialog) => Kit.Modal(dialog,
        Kit.Panel(
            Kit.PeekingCat(2),
            Kit.Text("TEXT_CONFIRM_LOGOUT_SAVE").Stretch(44, 56, 44, Kit.ChoicesHeight + 60),
            Kit.Choices(dialog, "TEXT_SAVE_AND_SIGN_OUT", "TEXT_SIGN_OUT_WITHOUT_SAVING"),
            Kit.CloseButton(dialog.OnClose)).Sized(Theme.DialogWidth, 580),
        new ClickTrigger(dialog.OnClose));

    private void SignOut(bool saveFirst)
    {
        isLoggedIn = false;
        if (saveFirst)
            AuthManager.instance.LogoutWithSave();
        else
            AuthManager.instance.Logout();
    }

    // Not the grey of a disabled button: these invite a press.
    private void UpdateSprite()
    {
        isLoggedIn = Player.currentAuthProvider == provider;
        loginButton.SetColor(isLoggedIn ? Theme.Leaf : Theme.Milk);
        stateText.Text = LocalizationManager.Get(isLoggedIn ? "TEXT_AUTH_CONNECTED" : "TEXT_AUTH_NOT_CONNECTED");
        stateText.Color = isLoggedIn ? Theme.Ink : Theme.SoftInk;
    }
}
