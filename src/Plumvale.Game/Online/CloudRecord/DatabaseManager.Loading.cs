using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

// Taking the cloud record in place of the live one.
public sealed partial class DatabaseManager
{
    /// <summary>Set from the request until the player has answered, also while the server cannot be read.</summary>
    private PendingLoad? _load;

    /// <param name="confirm">Whether the player is asked first.</param>
    /// <param name="confirmText">The key of the question.</param>
    /// <param name="unlessOutgrown">Replaces the cloud record unasked if it is only an earlier state of the live one.</param>
    public void LoadUserData(bool confirm, string confirmText = "TEXT_WARNING_LOST_USERDATA", bool unlessOutgrown = false)
    {
        if (reference is null || uid.Length == 0)
            return;

        PendingLoad load = _load = new(confirm ? confirmText : null, isRecovery: CommonGameData.playerData is null, unlessOutgrown);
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

    // The advertisement lottery's seed is drawn once for a yard, and so tells it from any other.
    private static bool IsOutgrown(PlayerData record) => CommonGameData.playerData is { } live
        && record.randomSeedList.ElementAtOrDefault((int)RandomSeedType.AdLottery) == live.randomSeedList[(int)RandomSeedType.AdLottery]
        && record.deviceUniqueIdentifier == live.deviceUniqueIdentifier && record.lastTimestamp <= live.lastTimestamp;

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

        if (record is not null && load.question is null)
        {
            await ProcLoadUserData(record);
            return;
        }

        bool isOutgrown = record is not null && load.unlessOutgrown && IsOutgrown(record);
        bool isAsked = record is not null && !isOutgrown;
        bool isWanted = isAsked && await OnlineBox.AskWhichYard(load.question!);
        if (load != _load)
            return;
        if (isWanted)
        {
            // The other device may have gone on playing while the question was open.
            load.question = null;
            await Load(load);
            return;
        }

        // Left standing over a record that cannot be taken, the flag would refuse every upload for good.
        JsonNode? cloud = read.Result.Parse();
        if (record is null && cloud.Field(ForcedUpdate).IsTrue())
            ClearForcedUpdate();
        _declinedDevice = cloud.Field(DeviceIdentifier).AsText();
        if (isAsked)
            ClaimRecord(_declinedDevice);

        // The box promises that this yard replaces the account's, so it goes up at once, or as soon as nothing holds it back.
        KeepLiveRecord(upload: cloud is null || isOutgrown || isAsked);
    }

    /// <summary>
    /// Marks the cloud record as this device's, unless another has written it since the question, so that after a restart before
    /// the upload the game neither asks about another computer nor loses the right to replace the record.
    /// </summary>
    private void ClaimRecord(string? declined)
    {
        string device = App.GetDeviceUniqueIdentifier();
        NetworkManager.Run(() => NetworkManager.Attempt(
            userRef.Child(DeviceIdentifier).RunTransactionAsync(current => current.AsText() == declined ? JsonValue.Create(device) : null),
            "Failed to claim the cloud record."));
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
        (bool wasForced, string lastDevice) = (record.forcedUpdate, record.deviceUniqueIdentifier);
        (record.forcedUpdate, record.deviceUniqueIdentifier) = (false, App.GetDeviceUniqueIdentifier());
        record.currentAuthProvider = UserManager.currentAuthProvider;
        UserManager.instance.SaveUserID(record);
        PlayerDataManager.HoldForAdoption(record);
        if (wasForced)
            ClearForcedUpdate();

        // The account's other devices hear of this, and ask their player before they upload again.
        if (lastDevice != record.deviceUniqueIdentifier)
            WriteField(DeviceIdentifier, record.deviceUniqueIdentifier);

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

    private void WriteField(string name, JsonNode value) =>
        NetworkManager.Run(() => NetworkManager.Attempt(userRef.Child(name).SetAsync(value), $"Failed to write {name}."));

    private sealed class PendingLoad(string? questionKey, bool isRecovery, bool skipsOutgrown)
    {
        public bool hasFailed;

        /// <summary>Null once there is nothing to ask.</summary>
        public string? question = questionKey;

        public bool unlessOutgrown => skipsOutgrown;

        /// <summary>It began without a live record, and is dropped if the player starts a new game meanwhile.</summary>
        public bool isRecovery { get; } = isRecovery;
    }
}
