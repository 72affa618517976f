using Plumvale.Services;

namespace Plumvale.Game;

// Taking the cloud record in place of the live one.
public sealed partial class DatabaseManager
{
    /// <summary>Set from the request until the player has answered, also while the server cannot be read.</summary>
    private PendingLoad? _load;

    public void LoadUserData(bool confirm, string confirmText = "TEXT_WARNING_LOST_USERDATA")
    {
        if (reference is null || uid.Length == 0)
            return;

        PendingLoad load = _load = new PendingLoad(confirm ? confirmText : null, isRecovery: CommonGameData.playerData is null);
        NetworkManager.Run(() => Load(load));
    }

    private static PlayerData? ParseRecord(string json)
    {
        try
        {
            return RecordJson.FromJson<PlayerData>(json) is { dataVersion: > 0, lastTimestamp: > 0 } record ? record : null;
        }
        catch (Exception failure) when (RecordStream.IsUnreadable(failure))
        {
            return null;
        }
    }

    private void RetryLoad()
    {
        if (_load is { hasFailed: true } load)
            NetworkManager.Run(() => Load(load));
    }

    private async Task Load(PendingLoad load)
    {
        load.hasFailed = false;
        Task<Snapshot> read = userRef.GetAsync();
        load.hasFailed = await NetworkManager.Attempt(read, $"Failed load user data. ({uid})") is not null;
        if (load != _load || (load.isRecovery && CommonGameData.playerData is not null))
            return;
        if (load.hasFailed)
        {
            NetworkEventHandler.OnLoadUserData(true);
            return;
        }

        Log.Info("Loading user data.");
        PlayerData? record = read.Result.Exists ? ParseRecord(read.Result.RawJson!) : null;
        if (record is null && read.Result.Exists)
            Log.Warning($"The cloud record cannot be used. ({uid})");

        bool isTaken = record is not null && (load.question is null || await OnlineBox.Ask(load.question));
        if (load != _load)
            return;

        // Left standing over a record that cannot be taken, the flag would refuse every upload for good.
        if ((isTaken || record is null) && read.Result.Parse().Field(ForcedUpdate).IsTrue())
            ClearForcedUpdate();
        if (isTaken)
            await ProcLoadUserData(record!);
        else
            KeepLiveRecord(upload: !read.Result.Exists);
    }

    private void KeepLiveRecord(bool upload)
    {
        _load = null;
        NetworkEventHandler.OnLoadUserData(true);
        if (CommonGameData.playerData is not { } player)
            return;

        UserManager.instance.SaveUserID(player);
        if (_isForced)
            LoadUserData(confirm: false);
        else if (upload)
            SaveUserData(null);
        else
            PlayerDataManager.Save();
    }

    private async Task ProcLoadUserData(PlayerData record)
    {
        record.forcedUpdate = false;
        record.currentAuthProvider = UserManager.currentAuthProvider;
        UserManager.instance.SaveUserID(record);

        // The account's other devices hear of this, and ask their player before they upload again.
        if (record.deviceUniqueIdentifier != App.GetDeviceUniqueIdentifier())
            WriteField(DeviceIdentifier, record.deviceUniqueIdentifier = App.GetDeviceUniqueIdentifier());

        CommonGameData.loadedPlayerData = record;
        _load = null;
        NetworkEventHandler.OnLoadUserData(true);
        if (UIManager.instance is not null)
            await OnlineBox.Tell("TEXT_LOADCOMPLETE_USERDATA");
        if (CommonGameData.loadedPlayerData == record)
            App.instance.LoadFirstScene();
    }

    private void ClearForcedUpdate()
    {
        _isForced = false;
        WriteField(ForcedUpdate, false);
    }

    private void WriteField(string name, System.Text.Json.Nodes.JsonNode value) =>
        NetworkManager.Run(() => NetworkManager.Attempt(userRef.Child(name).SetAsync(value), $"Failed to write {name}."));

    private sealed class PendingLoad(string? questionKey, bool isRecovery)
    {
        public bool hasFailed;

        public string? question => questionKey;

        /// <summary>It began without a live record, and is dropped if the player starts a new game meanwhile.</summary>
        public bool isRecovery { get; } = isRecovery;
    }
}
