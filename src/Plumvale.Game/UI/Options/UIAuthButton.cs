namespace Plumvale.Game;

/// <summary>Shows whether the player is signed in through one provider, and signs in or out.</summary>
public sealed class UIAuthButton(NetworkAuthProvider provider) : Component
{
    public UIButton loginButton = null!;
    public Label stateText = null!;

    public NetworkAuthProvider provider { get; } = provider;

    public bool isLoggedIn { get; private set; }

    public void ToggleAuth()
    {
        if (UserManager.currentUser is null)
        {
            Log.Warning("UserManager.currentUser is null.");
            GlobalContext.PrintNotice(LocalizationManager.Get("TEXT_NETWORK_NOT_REACHABLE"));
            AuthManager.instance.Logout();
        }
        else if (CommonGameData.playerData.currentAuthProvider != provider)
        {
            AuthManager.instance.AskForAccount(provider);
        }
        else if (isLoggedIn)
        {
            string question = LocalizationManager.Get("TEXT_CONFIRM_LOGOUT_SAVE");
            UIManager.instance.MessageBox(question, UICommonDialog.DialogType.OKCancel, onDisable: SignOut);
        }
    }

    protected override void OnEnable()
    {
        NetworkEventHandler.onAuthStateChanged += UpdateSprite;
        UpdateSprite();
    }

    protected override void OnDisable() => NetworkEventHandler.onAuthStateChanged -= UpdateSprite;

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
        isLoggedIn = CommonGameData.playerData.currentAuthProvider == provider;
        loginButton.SetColor(isLoggedIn ? Theme.Leaf : Theme.Milk);
        stateText.Text = LocalizationManager.Get(isLoggedIn ? "TEXT_AUTH_CONNECTED" : "TEXT_AUTH_NOT_CONNECTED");
        stateText.Color = isLoggedIn ? Theme.Ink : Theme.SoftInk;
    }
}
