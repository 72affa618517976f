namespace Plumvale.Game;

/// <summary>Drives the game scene: starts the yard, replays the time away, and ticks every manager in each frame of play.</summary>
public sealed partial class GamePlayManager : ManagerBase
{
    private readonly ZestrelActViewer _zestrelActViewer = new();
    private readonly Timer _catInviteBoostTimer = new(catInviteBoostTime, loop: true);

    // The game clock at the last look for a change of day.
    private DateTime _procTimestamp;

    // When above 0, the length of the next frame of play, in place of the frame time.
    private float _syncDeltaTime;

    public static GameMode gameMode { get; private set; }

    public static EditMode editMode { get; private set; }

    public static void ChangeGameMode(GameMode mode)
    {
        if (gameMode == mode)
            return;

        gameMode = mode;
        GameEventHandler.OnChangeGameMode(mode);
    }

    public static void ChangeEditMode(EditMode mode)
    {
        if (editMode == mode)
            return;

        editMode = mode;
        GameEventHandler.OnChangeEditMode(mode);
    }

    public override void ProcUpdate(float deltaTime)
    {
        DateTime now = GlobalContext.MillisecondsToDateTime(GlobalContext.NowGameMilliseconds);
        if (GlobalContext.IsChangedLocalDay(_procTimestamp, now))
            GameEventHandler.OnChangeLocalDay();
        _procTimestamp = now;
    }

    protected override void Awake()
    {
        GlobalContext.InitManager(GameManager.GamePlayManager, this);
        GameEventHandler.onSyncGameTime += OnSyncGameTime;
        NetworkEventHandler.onUpdateRemoteConfig += OnUpdateRemoteConfig;
        _zestrelActViewer.Init();
        _zestrelActViewer.Disable();
        ReportProgress(0);
    }

    protected override void Start()
    {
        if (CheckAppInfo())
        {
            ProcGameStart();
            return;
        }

        // The loading screen must still give way, for the message lies under it.
        ReportProgress(1);
        Log.Warning("Failed check app information.");
    }

    protected override void Update()
    {
        if (gameMode != GameMode.PlayMode)
            return;

        if (IsPostingDue)
            BlogPosting(withCountdown: true);
        if (!TutorialManager.IsActiveTutorial())
            CheckStoreOffers();

        float deltaTime = _syncDeltaTime > 0 ? _syncDeltaTime : Time.DeltaTime;
        _syncDeltaTime = 0;
        TickManagers(deltaTime);
        _zestrelActViewer.ProcUpdate(deltaTime);
        GameEventHandler.OnUpdateProc(deltaTime);
        UpdateInviteBoost(deltaTime);
    }

    protected override void OnDestroy()
    {
        _zestrelActViewer.Deinit();
        GameEventHandler.onSyncGameTime -= OnSyncGameTime;
        NetworkEventHandler.onUpdateRemoteConfig -= OnUpdateRemoteConfig;
        GlobalContext.ReleaseManager(GameManager.GamePlayManager);
        PlayerDataManager.UnregisterCallbacks();
        gameMode = GameMode.Unknown;
        editMode = EditMode.None;
    }

    private static void TickManagers(float deltaTime)
    {
        foreach (ManagerBase? manager in GlobalContext.managerList)
            manager?.ProcUpdate(deltaTime);
    }

    private static void CheckStoreOffers()
    {
        long now = GlobalContext.NowMilliseconds;
        if (!Player.storeAdsItemData.isValidAd && now > Player.storeAdsItemData.nextActivationTime)
            GameEventHandler.OnReadyStoreAds();
        if (!Player.storeGachaItemData.isValidGacha && now > Player.storeGachaItemData.nextActivationTime)
            GameEventHandler.OnReadyStoreGacha();
    }

    private void OnSyncGameTime(float deltaTime) => _syncDeltaTime = deltaTime;

    // A furnished yard never stays empty for long.
    private void UpdateInviteBoost(float deltaTime)
    {
        // During the tutorial, an uninvited guest would take the seat that is meant for its first cat.
        if (!TutorialManager.IsPlaying() && !_catInviteBoostTimer.Update(deltaTime)
            && CatManager.instance is { appearedCatCount: 0 }
            && StructureManager.instance is { setupStructureCount: > 0 } structures)
        {
            GlobalContext.RandomPick(structures.setupStructureList).InviteCat();
        }
    }
}
