namespace Plumvale.Game;

/// <summary>The application object: it starts the game up, reloads it, saves and quits, and outlives every scene.</summary>
public sealed partial class App : Component
{
    /// <summary>A plain decimal, because the remote version gates compare it as a number.</summary>
    public const string appVersion = "1.00";

    private const string DeviceIdentifierKey = "UniqueIdentifier";

    private readonly Queue<IEnumerator> _routineQueue = [];

    public static App instance { get; private set; } = null!;

    /// <summary>How much of the time away has been replayed, from 0 to 1.</summary>
    public float simulatorProgress { get; private set; }

    /// <summary>The start-up hook, run once before the first scene.</summary>
    public static void InitializeOnLoad()
    {
        GlobalContext.UpdateCryptKey();
        CommonGameData.Load();
        PlayerDataManager.Load();
    }

    /// <summary>False when the device clock reads earlier than the last save.</summary>
    public static bool IsIntegrityDate() => GlobalContext.lastTimestamp <= GlobalContext.Now;

    /// <summary>The identifier that the device had when the game first ran on it.</summary>
    public static string GetDeviceUniqueIdentifier()
    {
        if (Preferences.GetString(DeviceIdentifierKey) is { Length: > 0 } kept)
            return kept;

        Preferences.Set(DeviceIdentifierKey, Platform.DeviceId);
        Preferences.Save();
        return Platform.DeviceId;
    }

    /// <summary>Puts back what a save proves after the preferences were lost: whose device this is, and that the intro was seen.</summary>
    public static void RestorePreferences(PlayerData record)
    {
        Preferences.Set(DeviceIdentifierKey, record.deviceUniqueIdentifier);
        Preferences.Set(PreferenceKeys.introView, 1);
        Preferences.Save();
    }

    public void UpdateSimulatorProgress(float progress) => simulatorProgress = progress;

    /// <summary>Runs a routine from the next frame on, whatever becomes of the object that asked.</summary>
    public void StartChildRoutine(IEnumerator routine) => _routineQueue.Enqueue(routine);

    public void SaveGameData()
    {
        PlayerDataManager.Save();
        SocialManager.instance.Save();
    }

    public void Quit()
    {
        GameEventHandler.OnBeforeQuit();
        SaveGameData();
        Runtime.Quit();
    }

    /// <summary>Starts over from the loading scene, with the record that waits from the cloud if there is one.</summary>
    public void LoadFirstScene()
    {
        GameEventHandler.OnBeforeSceneChange();
        if (CommonGameData.loadedPlayerData is null)
        {
            SaveGameData();
            MarkTimePlayed();
        }

        _catchUp?.Stop();
        _pausedAt = null;
        simulatorProgress = 0;
        GamePlayManager.ChangeGameMode(GameMode.PauseMode);
        PlayerDataManager.InitPlayerData();
        Scenes.Load(GameScenes.Loading);
    }

    protected override void Awake()
    {
        instance = this;
        Runtime.PauseChanged += OnApplicationPause;
        Runtime.QuitRequested += Quit;
        Screen.Resized += GameEventHandler.OnUpdateResolution;
        NetworkEventHandler.onSignInResult += OnSignInResult;
        NetworkEventHandler.onUpdateRemoteConfig += OnUpdateRemoteConfig;
    }

    protected override void Start() => UpdateLocalNotificationData();

    protected override void Update()
    {
        while (_routineQueue.TryDequeue(out IEnumerator? routine))
            StartRoutine(routine);
    }

    protected override void OnDestroy()
    {
        Runtime.PauseChanged -= OnApplicationPause;
        Runtime.QuitRequested -= Quit;
        Screen.Resized -= GameEventHandler.OnUpdateResolution;
        NetworkEventHandler.onSignInResult -= OnSignInResult;
        NetworkEventHandler.onUpdateRemoteConfig -= OnUpdateRemoteConfig;
        instance = null!;
    }

    private static void OnSignInResult(bool succeeded)
    {
        if (succeeded)
            OnUpdateRemoteConfig();
    }

    // What is downloaded takes effect at the next start.
    private static void OnUpdateRemoteConfig()
    {
        var masterVersion = (ushort)RemoteConfig.instance.GetLongValue("masterdata_ver");
        if (masterVersion != CommonGameData.defaultData.Row.Version)
            StorageManager.instance.DownloadMasterData(masterVersion);

        var emotionVersion = (ushort)RemoteConfig.instance.GetLongValue("emotion_textdata_ver");
        if (emotionVersion != CommonGameData.emotionTextData.Items[0].Version)
            StorageManager.instance.DownloadEmotionTextData(emotionVersion);
    }
}
