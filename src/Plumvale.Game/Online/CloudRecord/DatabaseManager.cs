using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>
/// Keeps the cloud copy of the player record, and never writes over a copy that the player has not had the chance to take.
/// </summary>
public sealed partial class DatabaseManager
{
    private bool _isUploadWaiting;

    public static DatabaseManager instance => field ??= new();

    public static DatabaseReference? reference { get; private set; }

    public string uid => UserManager.instance.GetUserID();

    private DatabaseReference userRef => reference!.Child("users", uid);

    /// <summary>Whether the live record is known to be the one that belongs in the cloud.</summary>
    public bool isSettled => _watchersHeard == WatcherCount && _load is null && CommonGameData.loadedPlayerData is null;

    public void Init()
    {
        reference = NetworkManager.services!.Database;
        NetworkEventHandler.onSignInResult += OnSignInResult;
        NetworkEventHandler.onUpdateNetworkState += RetryLoad;
        Log.Info("DatabaseManager has been initialized successfully.");
    }

    public void Deinit()
    {
        UnregisterDatabaseHandlers();
        NetworkEventHandler.onSignInResult -= OnSignInResult;
        NetworkEventHandler.onUpdateNetworkState -= RetryLoad;
        reference = null;

        // The cloud already counts a record that was taken as this device's, so quitting before the restart must not lose it.
        PlayerDataManager.InitPlayerData();
    }

    /// <summary>Saves, then uploads the whole record. The callback always hears whether the server has it.</summary>
    public void SaveUserData(Action<bool>? onComplete)
    {
        PlayerDataManager.Save(withPreferenceCopy: true);
        bool isReplaying = GamePlayManager.gameMode is GameMode.PrepareMode or GameMode.SimulateMode;
        if (reference is null || TutorialManager.IsActiveTutorial())
        {
            onComplete?.Invoke(false);
        }
        else if (isReplaying || !isSettled)
        {
            NetworkManager.Run(UploadWhenSettled);
            onComplete?.Invoke(false);
        }
        else
        {
            NetworkManager.Run(async () =>
            {
                Task upload = userRef.SetRawJsonAsync(RecordJson.ToJson(CommonGameData.playerData));
                ServiceException? failure = await NetworkManager.Attempt(upload, "Failed save user data.");
                onComplete?.Invoke(failure is null);
            });
        }
    }

    // The day's blog posting falls due as the game starts, often before the sign-in has ended.
    private async Task UploadWhenSettled()
    {
        if (_isUploadWaiting)
            return;

        _isUploadWaiting = true;
        await NetworkManager.Until(() => isSettled && GamePlayManager.gameMode == GameMode.PlayMode);
        _isUploadWaiting = false;
        SaveUserData(null);
    }
}
