using Plumvale.Services;

namespace Plumvale.Game;

// What the operator and the account's other devices write into the cloud record.
public sealed partial class DatabaseManager
{
    private const string ForcedUpdate = "forcedUpdate";
    private const string DeviceIdentifier = "deviceUniqueIdentifier";
    private const int WatcherCount = 4;

    private readonly List<IDisposable> _listeners = [];
    private readonly OperatorCommands _commands = new();
    private int _watchersHeard;
    private bool _isForced;
    private bool _isBlockShown;

    /// <summary>Logs a listener's refusal.</summary>
    public static void OnListenerError(ServiceException refusal) => Log.Error(refusal.Message);

    /// <summary>Leaves the present account: its watchers, its waiting commands and any load of its record.</summary>
    public void UnregisterDatabaseHandlers()
    {
        _listeners.ForEach(listener => listener.Dispose());
        _listeners.Clear();
        _commands.Clear();
        (_watchersHeard, _isForced, _load, _declinedDevice, _isUploadOwed) = (0, false, null, null, false);
    }

    private void OnSignInResult(bool succeeded)
    {
        Log.Info($"OnSignInResult ({succeeded})");
        if (!succeeded)
            return;

        Watch(ForcedUpdate, HandleUpdatePlayerDataChanged);
        Watch(DeviceIdentifier, HandleSyncPlayerDataChanged);
        Watch("blockedUser", HandleBlockedUserChanged);
        Watch("isAdmin", HandleAdminChanged);
        _listeners.Add(reference!.Child("commands", uid).ListenToChildren(HandleCommandsUpdate, OnListenerError));
    }

    private void Watch(string field, Action<Snapshot> handler)
    {
        bool isFirst = true;
        _listeners.Add(userRef.Child(field).ListenToValue(OnValue, OnListenerError));

        void OnValue(Snapshot value)
        {
            if (value.Exists)
                handler(value);
            if (isFirst)
                _watchersHeard++;
            isFirst = false;
        }
    }

    private void HandleUpdatePlayerDataChanged(Snapshot value)
    {
        _isForced = value.Parse().IsTrue();
        if (_isForced && _load is null)
            LoadUserData(confirm: false);
    }

    private void HandleSyncPlayerDataChanged(Snapshot value)
    {
        bool isAnotherDevice = value.Text.Length > 0 && value.Text != App.GetDeviceUniqueIdentifier();
        if (isAnotherDevice && _load is null && CommonGameData.loadedPlayerData is null && !TutorialManager.IsActiveTutorial())
            AskAboutOtherDevice();
    }

    private void AskAboutOtherDevice() => LoadUserData(confirm: true, "TEXT_WARNING_SYNC_USERDATA");

    private void HandleBlockedUserChanged(Snapshot value)
    {
        if (!value.Parse().IsTrue() || _isBlockShown)
            return;

        _isBlockShown = true;
        NetworkManager.Run(() => OnlineBox.ShutOut(LocalizationManager.Get("TEXT_BLOCKED_USER")));
    }

    // Loading the whole record for this one flag would cost the player everything since the last upload.
    private static void HandleAdminChanged(Snapshot value) => Player.isAdmin = value.Parse().IsTrue();

    private void HandleCommandsUpdate(Snapshot command)
    {
        Log.Warning($"HandleCommandsUpdate: {command.Key}|{command.Text}");
        _commands.Add(command, mayRun: () => isSettled && PlayerDataManager.CanSave);
    }
}
