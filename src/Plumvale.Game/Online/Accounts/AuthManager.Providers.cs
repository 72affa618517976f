/*
 * Signs in, links, reauthenticates and unlinks through named providers. Google, Facebook and
 * Twitter logins open a dialog, while e-mail logins go straight to SignInWith, which wraps the
 * name and password in a credential for SignIn. Linking falls back on the same path when the
 * identity is already taken. Login calls Resume to take up a remembered account; Resume either
 * finishes, sets _loginAtNextTick so that Login is tried again, or asks the player.
 */
using Plumvale.Services;

namespace Plumvale.Game;

// Each provider is an identity on our own server, proved by a name and a password.
public sealed partial class AuthManager
{
    /// <summary>
    /// Anonymously has no entry, so looking it up throws; callers must rule it out first.
    /// </summary>
    private static readonly Dictionary<NetworkAuthProvider, string> ProviderIDs = new()
    {
        [NetworkAuthProvider.Password] = "password",
        [NetworkAuthProvider.Facebook] = "facebook.com",
        [NetworkAuthProvider.Twitter] = "twitter.com",
        [NetworkAuthProvider.Google] = "google.com",
        [NetworkAuthProvider.GameCenter] = "apple.com",
    };

    /// <summary>
    /// A null or unmatched identifier finds the default pair, whose key is the enum's zero value.
    /// </summary>
    public static NetworkAuthProvider ConvertAuthProvider(string? providerID) =>
        ProviderIDs.FirstOrDefault(provider => providerID?.Contains(provider.Value, StringComparison.Ordinal) == true).Key;

    /// <summary>
    /// The anonymous test comes first, which also keeps that provider away from the dictionary.
    /// </summary>
    public static bool IsValidAuthProvider(NetworkAuthProvider provider) => auth is not null
        && (provider == NetworkAuthProvider.Anonymously || auth.Current?.Account.Providers.Contains(ProviderIDs[provider]) == true);

    public void LoginGoogle() => AskForAccount(NetworkAuthProvider.Google);

    public void LoginFacebook() => AskForAccount(NetworkAuthProvider.Facebook);

    public void LoginTwitter() => AskForAccount(NetworkAuthProvider.Twitter);

    public void CreateUserWithEmailAndPassword(string email, string password) =>
        NetworkManager.Run(() => SignInWith(NetworkAuthProvider.Password, email, password, createAccount: true));

    public void LoginWithEmailAndPassword(string email, string password) =>
        NetworkManager.Run(() => SignInWith(NetworkAuthProvider.Password, email, password, createAccount: false));

    /// <summary>Opens the sign-in dialog for a provider.</summary>
    private void AskForAccount(NetworkAuthProvider provider) => UIAccountDialog.Open(provider, onCancel: () =>
    {
        // Cancelling leaves a present login alone, and falls back on an anonymous one only when
        // nobody is signed in.
        if (auth is { Current: null })
            LoginAnonymously();
    });

    /// <summary>Signs in to an account, or to a new one; answers the failure, or null.</summary>
    public Task<ServiceException?> SignInWith(NetworkAuthProvider provider, string name, string password, bool createAccount)
    {
        // The request is passed as a delegate because SignIn supplies the client, after answering
        // Unavailable if there is none.
        var credential = new Credential(ProviderIDs[provider], name, password);
        return SignIn(provider, accounts => createAccount ? accounts.RegisterAsync(credential) : accounts.SignInAsync(credential));
    }

    /// <summary>
    /// Gives the present account an identity. If that belongs to another account, signs in to that one instead, as its name and
    /// password prove it the player's: a yard it has is then offered as at any sign-in, and either answer is what the box says.
    /// </summary>
    public void LinkFacebookAccount(string name, string password) => NetworkManager.Run(async () =>
    {
        const NetworkAuthProvider provider = NetworkAuthProvider.Facebook;
        if (auth is null)
            return;

        Task<Login> link = auth.LinkAsync(new Credential(ProviderIDs[provider], name, password));
        ServiceException? failure = await NetworkManager.Attempt(link, "LinkFacebookAccount encountered an error.");
        // Result is read only when Attempt has answered null, as a failed task would throw here.
        if (failure is null)
            UserManager.instance.SetAuthUser(link.Result.Account, provider);
        else if (failure.Error == ServiceError.Conflict)
            failure = await SignInWith(provider, name, password, createAccount: false);

        // After a conflict, failure holds the outcome of the sign-in instead, so switching to the
        // other account is reported as a successful link.
        NetworkEventHandler.OnLinkAccountResult(failure is null);
    });

    public void ReauthenticateWithFacebook(string name, string password) => NetworkManager.Run(async () =>
    {
        // With nobody signed in there is nothing to prove, and no result is raised.
        if (auth is not { Current: not null })
            return;

        Task proof = auth.ReauthenticateAsync(new Credential(ProviderIDs[NetworkAuthProvider.Facebook], name, password));
        if (await NetworkManager.Attempt(proof, "ReauthenticateAsync encountered an error.") is null)
            Log.Info("User reauthenticated successfully.");
        else
            NetworkEventHandler.OnSignInResult(false);
    });

    public void UnlinkUser() => NetworkManager.Run(async () =>
    {
        // An anonymous account has no provider to remove, and its lookup below would throw.
        if (auth is null || UserManager.isAnonymous)
            return;

        Task<Login> unlink = auth.UnlinkAsync(ProviderIDs[UserManager.currentAuthProvider]);
        if (await NetworkManager.Attempt(unlink, "UnlinkAsync encountered an error.") is null)
            UserManager.instance.SetAuthUser(unlink.Result.Account, NetworkAuthProvider.Anonymously);
    });

    private async Task Resume(AccountClient accounts, NetworkAuthProvider provider)
    {
        // A null login becomes Unauthenticated, so that having nothing remembered takes the same
        // path as a login the server refuses.
        ServiceException? failure = await SignIn(provider, async _ =>
            await accounts.ResumeAsync() ?? throw new ServiceException(ServiceError.Unauthenticated, "No login is remembered."));
        // Success also enters here, since a null failure differs from the error; it clears the
        // flag, while any other failure sets it and OnUpdateNetworkState calls Login again.
        if (failure?.Error != ServiceError.Unauthenticated)
        {
            _loginAtNextTick = failure is not null;
            return;
        }

        // Only a new proof of identity can help now, so the dialog waits until the game is in play
        // and no other box holds the screen.
        await NetworkManager.Until(() => GamePlayManager.gameMode == GameMode.PlayMode && OnlineBox.IsScreenFree());
        AskForAccount(provider);
    }
}
