using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Asks for the name and password of a Plumvale account, and signs in to it or makes it.</summary>
public sealed partial class UIAccountDialog : UIBase
{
    public TextField nameField = null!, passwordField = null!;
    public Label infoText = null!, statusText = null!;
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

        // The game's own services keep an account in this computer's data folder, where no other computer finds it.
        dialog.infoText.Text = LocalizationManager.Get(NetworkManager.hasServer ? "TEXT_ACCOUNT_INFO" : "TEXT_ACCOUNT_INFO_NO_SERVER");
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
        if (IsNameShort || passwordField.Text.Length < Limits.MinPasswordLength)
        {
            Refuse(new ServiceException(ServiceError.Invalid, "The name or the password is too short."));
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
            Refuse(failure);
    });

    private bool IsNameShort => nameField.Text.Trim().Length < Limits.MinAccountNameLength;

    /// <summary>Says why, and gives the keyboard to the field that needs mending, which the button pressed had taken it from.</summary>
    private void Refuse(ServiceException failure)
    {
        ServiceError error = failure.Error;
        Say(TextOf(failure), Theme.Berry);
        TextField mend = error is ServiceError.Conflict || (error is ServiceError.Invalid && IsNameShort) ? nameField : passwordField;
        mend.Focus();
    }

    private void Say(string key, Color color) => (statusText.Text, statusText.Color) = (LocalizationManager.Get(key), color);
}
