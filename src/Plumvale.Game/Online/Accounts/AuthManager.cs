using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Signs the player in at start-up and on request, and out again, always back to an anonymous account.</summary>
public sealed partial class AuthManager
{
    private bool _loginAtNextTick;

    public static AuthManager instance => field ??= new();

    public static AccountClient? auth { get; private set; }

    public void Init()
    {
        auth = NetworkManager.services!.Accounts;
        NetworkEventHandler.onUpdateNetworkState += OnUpdateNetworkState;
        Log.Info("AuthManager has been initialized successfully.");
    }

    public void Deinit()
    {
        NetworkEventHandler.onUpdateNetworkState -= OnUpdateNetworkState;
        auth = null;
    }

    /// <summary>
    /// Takes up the record's account, or this server's remembered one if the record was last played on another or is new, as the
    /// game begun in place of an unreadable save is. The remembered account's own yard is then offered as soon as it can be read.
    /// </summary>
    public void Login()
    {
        _loginAtNextTick = false;
        if (auth is null)
            Log.Warning("auth is null.");
        else if (CommonGameData.playerData is not { currentAuthProvider: var provider, savedUserID: var owner })
            NetworkManager.Run(RecoverRecord);
        else if (auth.Current?.Account is { IsAnonymous: false } remembered && owner != remembered.UserId)
            NetworkManager.Run(() => Resume(auth, ConvertAuthProvider(remembered.Providers[0])));
        else if (provider == NetworkAuthProvider.Anonymously || auth.Current is { Account.IsAnonymous: true })
            LoginAnonymously();
        else if (provider is not (NetworkAuthProvider.Password or NetworkAuthProvider.GameCenter))
            NetworkManager.Run(() => Resume(auth, provider));
    }

    public void LoginAnonymously() => NetworkManager.Run(async () =>
    {
        _loginAtNextTick = await SignIn(NetworkAuthProvider.Anonymously, accounts => accounts.SignInAnonymouslyAsync()) is not null;
    });

    /// <summary>The yard stays on this device and goes to a new anonymous account.</summary>
    public void Logout() => NetworkManager.Run(async () =>
    {
        if (auth is null)
            return;

        // An anonymous login is the only key to its account, so it is never thrown away.
        if (auth.Current is { Account: { IsAnonymous: false } leaving })
        {
            Log.Info($"Signed out {leaving.UserId}");
            PreSignInProc();
            UserManager.instance.ForgetUser();
            await NetworkManager.Attempt(auth.SignOutAsync(), "Sign-out encountered an error.");
        }

        LoginAnonymously();
    });

    /// <summary>Signs out only once the upload has succeeded, and says so if it has not.</summary>
    public void LogoutWithSave() => SaveBeforeLeaving(Logout);

    /// <summary>
    /// Uploads the yard to the present account, and leaves it only once the server has it, for another account or none; says
    /// so and stays if the upload fails.
    /// </summary>
    public void SaveBeforeLeaving(Action leave)
    {
        if (UserManager.currentUser is null)
        {
            leave();
            return;
        }

        DatabaseManager.instance.SaveUserData(isUploaded =>
        {
            if (isUploaded)
            {
                leave();
                return;
            }

            NetworkEventHandler.OnAuthStateChanged();
            // Trying later would not help a record that is too large, and the player may still sign out without saving it.
            string text = DatabaseManager.instance.isTooLargeToUpload ? "TEXT_LOGOUT_SAVE_TOO_LARGE" : "TEXT_LOGOUT_SAVE_FAILED";
            NetworkManager.Run(() => OnlineBox.Tell(text));
        });
    }

    /// <summary>Detaches everything that listens under the account that is being left.</summary>
    private static void PreSignInProc()
    {
        SocialManager.instance.UnregisterDatabaseHandlers();
        DatabaseManager.instance.UnregisterDatabaseHandlers();
    }

    /// <summary>
    /// Makes one attempt and answers its failure, or null. Nothing about the earlier account changes until it has succeeded.
    /// </summary>
    private async Task<ServiceException?> SignIn(NetworkAuthProvider provider, Func<AccountClient, Task<Login>> request)
    {
        if (auth is null)
            return new ServiceException(ServiceError.Unavailable, "The services have not started.");

        Login? earlier = auth.Current;
        Task<Login> attempt = request(auth);
        if (await NetworkManager.Attempt(attempt, "Sign-in encountered an error.") is { } failure)
        {
            NetworkEventHandler.OnSignInResult(false);
            return failure;
        }

        Account user = attempt.Result.Account;
        bool isRemembered = earlier?.Account.UserId == user.UserId;
        _loginAtNextTick = false;
        PreSignInProc();
        if (earlier is { Account.IsAnonymous: true } && !isRemembered && !user.IsAnonymous)
            UserManager.instance.DeleteUser(earlier);

        UserManager.instance.SetAuthUser(user, provider, isNewAccount: user.IsAnonymous && !isRemembered, isRemembered);
        Log.Info(user.IsAnonymous ? "Signed in as an anonymous user." : $"User signed in successfully: {user.DisplayName} ({user.UserId})");
        AnalyticsManager.instance.EventLogin();
        NetworkEventHandler.OnSignInResult(true);
        return null;
    }

    /// <summary>Without a readable save, the remembered account's cloud record takes its place, or else the player starts anew.</summary>
    private async Task RecoverRecord()
    {
        Log.Info("CommonGameData.playerData is null.");
        UserManager.currentAuthProvider = ConvertAuthProvider(auth!.Current?.Account.Providers.FirstOrDefault());
        DatabaseManager.instance.LoadUserData(confirm: false);
        await NetworkManager.Until(() => CommonGameData.playerData is not null);
        DatabaseManager.instance.UnregisterDatabaseHandlers();
        Login();
    }

    private void OnUpdateNetworkState()
    {
        if (_loginAtNextTick)
            Login();
    }
}
