using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>
/// Keeps the cloud copy of the player record, and never writes over a copy that the player has not had the chance to take.
/// </summary>
public sealed partial class DatabaseManager
{
    private bool _isUploadWaiting;

    /// <summary>An upload was refused for now, not for good, and the next network tick makes it again.</summary>
    private bool _isUploadOwed;

    /// <summary>The other device whose record the next upload may replace, because the player has turned it down.</summary>
    private string? _declinedDevice;

    public static DatabaseManager instance => field ??= new();

    public static DatabaseReference? reference { get; private set; }

    public string uid => UserManager.instance.GetUserID();

    /// <summary>
    /// Whether the last upload was refused because the record is larger than the server keeps. It is saved here all the same.
    /// </summary>
    public bool isTooLargeToUpload { get; private set; }

    private DatabaseReference userRef => reference!.Child("users", uid);

    /// <summary>Whether the live record is known to be the one that belongs in the cloud.</summary>
    public bool isSettled => _watchersHeard == WatcherCount && _load is null && CommonGameData.loadedPlayerData is null;

    public void Init()
    {
        reference = NetworkManager.services!.Database;
        NetworkEventHandler.onSignInResult += OnSignInResult;
        NetworkEventHandler.onUpdateNetworkState += RetryLoad;
        NetworkEventHandler.onUpdateNetworkState += RetryUpload;
        Log.Info("DatabaseManager has been initialized successfully.");
    }

    public void Deinit()
    {
        UnregisterDatabaseHandlers();
        NetworkEventHandler.onSignInResult -= OnSignInResult;
        NetworkEventHandler.onUpdateNetworkState -= RetryLoad;
        NetworkEventHandler.onUpdateNetworkState -= RetryUpload;
        reference = null;

        // Quitting at the box that announces a cloud record adopts it as the restart would have.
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
                bool isUploaded = await Upload();
                onComplete?.Invoke(isUploaded);
            });
        }
    }

    // The watcher alone is not enough: after a lost connection or a sleep, its news comes later than the first upload.
    private async Task<bool> Upload()
    {
        (string account, string json) = (uid, RecordJson.ToJson(CommonGameData.playerData));
        if (!Limits.FitsRecord(json))
        {
            // Sending it again could only be refused again, so it waits for the next save.
            Log.Warning($"The record is too large to upload. ({json.Length} characters)");
            (isTooLargeToUpload, _isUploadOwed) = (true, false);
            return false;
        }

        string?[] replaceable = [null, "", App.GetDeviceUniqueIdentifier(), _declinedDevice];
        Task<bool> upload = userRef.RunTransactionAsync(cloud =>
            replaceable.Contains(cloud.Field(DeviceIdentifier).AsText()) ? JsonNode.Parse(json) : null);
        if (await NetworkManager.Attempt(upload, "Failed save user data.") is { } failure)
        {
            // A server that is away or busy takes it later, even if nothing in the yard asks for another upload meanwhile.
            isTooLargeToUpload = failure is { Error: ServiceError.Invalid, Message: var reason }
                && reason.EndsWith("too large.", StringComparison.Ordinal);
            _isUploadOwed = failure.Error is ServiceError.Throttled or ServiceError.Unavailable;
            return false;
        }

        (isTooLargeToUpload, _isUploadOwed) = (false, false);
        if (upload.Result)
            _declinedDevice = null;
        else if (account == uid && isSettled)
            AskAboutOtherDevice();
        return upload.Result;
    }

    private void RetryUpload()
    {
        if (!_isUploadOwed)
            return;

        _isUploadOwed = false;
        SaveUserData(null);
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
