using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>
/// Starts the online services in their order, paces the network tick, and shuts them down again. It outlives every scene.
/// </summary>
/// <param name="server">The shared server to play on; null for the services inside the game.</param>
public sealed class NetworkManager(Uri? server) : Component
{
    private readonly Timer _networkUpdateTimer = new(syncNetworkStateFreq, loop: true);
    private bool _isInitServices;
    private long? _readsSpentToldAt;

    public static NetworkManager instance { get; private set; } = null!;

    /// <summary>The client of the services, from this component's first frame until it is destroyed.</summary>
    public static ServicesClient? services { get; private set; }

    /// <summary>Whether the game plays on a shared server rather than on the services inside it.</summary>
    public static bool hasServer { get; private set; }

    /// <summary>False while a shared server cannot be reached.</summary>
    public static bool isReachable => services is { IsReachable: true };

    public bool isInit { get; private set; }

    /// <summary>Starts online work that nobody awaits. It resumes on the game's thread, and what it throws is logged.</summary>
    public static void Run(Func<Task> work) => Runtime.Run(async () => await work());

    /// <summary>Waits for a request, and logs it as a warning if it fails. Answers the failure, or null.</summary>
    public static async Task<ServiceException?> Attempt(Task request, string failureText)
    {
        try
        {
            // Even an answer that is there at once is taken in a later frame, so callers see one order of events.
            await request.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding);
            return null;
        }
        catch (ServiceException failure)
        {
            Log.Warning($"{failureText} ({failure.Message})");
            TellOfReadsSpent(failure);
            return failure;
        }
    }

    /// <summary>
    /// A bound on what is read from one place lifts within a minute, and stops whatever the game asks meanwhile; the player hears
    /// of it once, not for every request that it stops.
    /// </summary>
    private static void TellOfReadsSpent(ServiceException failure)
    {
        if (failure is not { Error: ServiceError.Throttled, Message: Refusals.ReadsSpent } || instance is null
            || (instance._readsSpentToldAt is { } told && Platform.Clock.GetElapsedTime(told) < TimeSpan.FromMinutes(1)))
        {
            return;
        }

        instance._readsSpentToldAt = Platform.Clock.GetTimestamp();
        UIManager.Tell("TEXT_NETWORK_READS_SPENT");
    }

    /// <summary>Waits frame by frame, through scene changes too.</summary>
    public static async Task Until(Func<bool> condition)
    {
        while (!condition())
            await Task.Yield();
    }

    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        NetworkEventHandler.OnInit();
    }

    public void Deinit()
    {
        if (!isInit)
            return;
        isInit = false;
        CouponManager.instance.Deinit();
        RemoteConfig.instance.Deinit();
        AdMobManager.instance.Deinit();
        StorageManager.instance.Deinit();
        AnalyticsManager.instance.Deinit();
        UserManager.instance.Deinit();
        SocialManager.instance.Deinit();
        AuthManager.instance.Deinit();
        DatabaseManager.instance.Deinit();
        NetworkEventHandler.OnDeinit();
    }

    public void Login() => AuthManager.instance.Login();

    protected override void Awake()
    {
        instance = this;
        _networkUpdateTimer.Play();
        SocialManager.instance.Awake();
    }

    protected override void Start()
    {
        hasServer = server is not null;
        services = server is null
            ? ServicesClient.Embedded(Platform.DataFolder, Platform.Host.Clock)
            : ServicesClient.Remote(server, Platform.DataFolder, Platform.Host.Clock);
        Run(() => CheckDependencies(services));
        AdMobManager.instance.Init();
    }

    protected override void Update()
    {
        if (_isInitServices)
            Init();
        if (!_networkUpdateTimer.Update(Time.DeltaTime))
        {
            NetworkEventHandler.OnUpdateNetworkState();
            services?.Analytics.Flush();
        }

        AdMobManager.instance.ProcUpdate();
    }

    protected override void OnDestroy()
    {
        Deinit();
        services?.Dispose();
        services = null;
        instance = null!;
    }

    private async Task CheckDependencies(ServicesClient client)
    {
        if (await Attempt(client.StartAsync(), "The services did not start.") is not { } failure)
        {
            InitializeServices(client);
            return;
        }

        string text = $"The services that Plumvale depends on could not be started. ({failure.Error})";
        Log.Error(text);
        await OnlineBox.ShutOut(text);
    }

    private void InitializeServices(ServicesClient client)
    {
        client.ListenForPush(sender => Log.Info($"Received a new message from: {sender}"));
        var adapter = new ServicesAdapter(client);
        DatabaseManager.instance.Init();
        AuthManager.instance.Init();
        SocialManager.instance.Init();
        UserManager.instance.Init();
        AnalyticsManager.instance.Init(adapter);
        StorageManager.instance.Init();
        RemoteConfig.instance.Init(adapter);
        CouponManager.instance.Init();
        _isInitServices = true;
        Login();
    }
}
