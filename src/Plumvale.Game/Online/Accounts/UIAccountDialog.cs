using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Asks for the name and password of a Plumvale account, and signs in to it or makes it.</summary>
public sealed partial class UIAccountDialog : UIBase
{
    public TextField nameField = null!, passwordField = null!;
    public Label statusText = null!;
    public UIButton signInButton = null!, createButton = null!;

    private NetworkAuthProvider _provider;
    private Action? _onCancel;

    private bool isBusy
    {
        get;
        set => signInButton.isDisabled = createButton.isDisabled = field = value;
    }

    public static void Open(NetworkAuthProvider provider, Action? onCancel = null)
    {
        UIAccountDialog dialog = UIManager.instance.Find<UIAccountDialog>() ?? UIManager.instance.Show<UIAccountDialog>();
        (dialog._provider, dialog._onCancel, dialog.onBackButton) = (provider, onCancel, dialog.OnClose);
        dialog.nameField.Text = "";
        dialog.Say("TEXT_ACCOUNT_HINT", Theme.SoftInk);
        dialog.nameField.Focus();
    }

    public void OnSignIn() => Submit(createAccount: false);

    public void OnCreate() => Submit(createAccount: true);

    public override void OnClose()
    {
        UIManager.instance.HideUI(this);
        if (!isBusy)
            _onCancel?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        Node.Add(new Form { Submit = OnSignIn });
        onHide = _ => passwordField.Text = "";
    }

    private static string TextOf(ServiceException failure) => failure.Message == Refusals.Busy
        ? "TEXT_ACCOUNT_SERVER_BUSY"
        : TextOf(failure.Error);

    private static string TextOf(ServiceError error) => error switch
    {
        ServiceError.Unauthenticated => "TEXT_ACCOUNT_WRONG",
        ServiceError.Conflict => "TEXT_ACCOUNT_TAKEN",
        ServiceError.Throttled => "TEXT_ACCOUNT_THROTTLED",
        ServiceError.Invalid => "TEXT_ACCOUNT_TOO_SHORT",
        _ => "TEXT_NETWORK_NOT_REACHABLE",
    };

    private void Submit(bool createAccount) => NetworkManager.Run(async () =>
    {
        if (isBusy)
            return;
        if (nameField.Text.Trim().Length < Limits.MinAccountNameLength || passwordField.Text.Length < Limits.MinPasswordLength)
        {
            Say(TextOf(ServiceError.Invalid), Theme.Berry);
            return;
        }

        isBusy = true;
        Say("TEXT_ACCOUNT_BUSY", Theme.SoftInk);
        ServiceException? failure = await AuthManager.instance.SignInWith(_provider, nameField.Text, passwordField.Text, createAccount);
        if (IsDestroyed)
            return;

        isBusy = false;
        if (failure is null)
            UIManager.instance.HideUI(this);
        else
            Say(TextOf(failure), Theme.Berry);
    });

    private void Say(string key, Color color) => (statusText.Text, statusText.Color) = (LocalizationManager.Get(key), color);
}
