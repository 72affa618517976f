using System.Globalization;
using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Knows who the player is, and decides whether an account's cloud record has to be looked at before it may be written.</summary>
public sealed class UserManager
{
    private const long MaxUIDLogSize = 100_000;

    private string _displayName = "";

    public static UserManager instance => field ??= new();

    public static Account? currentUser { get; private set; }

    public static NetworkAuthProvider currentAuthProvider { get; internal set; }

    public static bool isAnonymous => currentAuthProvider == NetworkAuthProvider.Anonymously;

    /// <summary>The adopted user, or before the first sign-in the one remembered from the last run.</summary>
    private static Account? knownUser => currentUser ?? AuthManager.auth?.Current?.Account;

    public void Init() => Log.Info("UserManager has been initialized successfully.");

    public void Deinit() => currentUser = null;

    /// <param name="user">The user who has signed in.</param>
    /// <param name="authProvider">How they did.</param>
    /// <param name="isNewAccount">The account is known to have no cloud record.</param>
    /// <param name="isRemembered">This device was signed in to the account already.</param>
    public void SetAuthUser(Account user, NetworkAuthProvider authProvider, bool isNewAccount = false, bool isRemembered = false)
    {
        PlayerData player = CommonGameData.playerData;

        // The player has chosen no other account: the yard has merely been played on another server, or on none, in between.
        bool isBackFromElsewhere = isRemembered && (user.IsAnonymous || player.currentAuthProvider == NetworkAuthProvider.Anonymously);
        currentUser = user;
        player.currentAuthProvider = currentAuthProvider = authProvider;

        // A player who has just made an account keeps the name they had.
        SetDisplayName(user.DisplayName.Length > 0 || user.IsAnonymous ? user.DisplayName : _displayName);

        // The record is marked as this account's only when the load has ended, so a question left open is asked again at the next start.
        if (player.savedUserID == user.UserId || isNewAccount)
        {
            SaveUserID(player);
        }
        else
        {
            if (authProvider == NetworkAuthProvider.Facebook)
                StorageManager.instance.DownloadAccountImage();
            DatabaseManager.instance.LoadUserData(confirm: true, unlessOutgrown: isBackFromElsewhere);
        }

        NetworkEventHandler.OnAuthStateChanged();
        PlayerDataManager.Save();
    }

    public string GetUserID() => knownUser?.UserId ?? "";

    public string GetDisplayName() => _displayName.Length > 0 ? _displayName : Tidy(knownUser?.DisplayName ?? "");

    public void SetDisplayName(string name)
    {
        _displayName = Tidy(name);
        if (currentUser is not null && currentUser.DisplayName != _displayName && AuthManager.auth is { } auth)
        {
            currentUser = currentUser with { DisplayName = _displayName };
            NetworkManager.Run(() => NetworkManager.Attempt(auth.SetDisplayNameAsync(_displayName), "The name could not be stored."));
        }

        GameEventHandler.OnUpdateProfile(_displayName);
    }

    /// <summary>Marks a record as the present account's, and notes a change of account in the account log.</summary>
    public void SaveUserID(PlayerData record)
    {
        string uid = GetUserID();
        bool isNewOnThisDevice = uid != CommonGameData.playerData?.savedUserID;
        if (record.savedUserID != uid)
            (record.savedUserID, record.savedUserName) = (uid, GetDisplayName());
        if (!isNewOnThisDevice)
            return;

        LocalFiles.Try(() =>
        {
            var log = new FileInfo(Path.Combine(Platform.DataFolder, userIDLogFile));
            if (log.Exists && log.Length > MaxUIDLogSize)
                log.Delete();
            File.AppendAllLines(log.FullName, [$"{uid} [{currentAuthProvider}]"]);
        });
    }

    public void DeleteUser(Login user) => NetworkManager.Run(async () =>
    {
        if (AuthManager.auth is { } auth
            && await NetworkManager.Attempt(auth.DeleteAsync(user), "DeleteAsync encountered an error.") is null)
            Log.Info("User deleted successfully.");
    });

    /// <summary>The state between a sign-out and the anonymous sign-in, which lasts while the server cannot be reached.</summary>
    internal void ForgetUser()
    {
        currentUser = null;
        Player.currentAuthProvider = currentAuthProvider = NetworkAuthProvider.Anonymously;
        NetworkEventHandler.OnAuthStateChanged();
    }

    private static string Tidy(string name)
    {
        var letters = new StringInfo(string.IsNullOrWhiteSpace(name) ? LocalizationManager.Get("TEXT_DEFAULT_USERNAME") : name.Trim());
        return letters.SubstringByTextElements(0, Math.Min(letters.LengthInTextElements, maxProfileNameLength));
    }
}
