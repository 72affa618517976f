/*
 * Tries the ways of showing an advertisement until one is ready, and carries its reward to the
 * game in two steps. A show method records the caller through Expect, OnReward parks the reward's
 * type, and the next ProcUpdate pays it, outside the placement's own callback. Without placements
 * from Init no route counts as ready, though a pass can still be spent.
 */
namespace Plumvale.Game;

/// <summary>Shows the advertisement that earns a reward, or spends a pass in its place, and hands the reward over a frame later.</summary>
public sealed class AdMobManager
{
    private AdPlacements? _placements;
    private Action<AdType>? _onRewardCallback;
    private AdType? _parkedReward;
    /// <summary>
    /// Set by Expect and cleared by the first OnReward, so a placement that reports twice for one
    /// showing is paid once.
    /// </summary>
    private bool _isRewardOwed;

    public static AdMobManager instance => field ??= new();

    public void Init() => Init(UIShortBreak.Placements);

    public void Init(AdPlacements placements)
    {
        // Detaches an earlier subscription, so that a repeated Init does not leave ForgetCaller
        // attached twice.
        Deinit();
        _placements = placements;
        GameEventHandler.onBeforeSceneChange += ForgetCaller;
    }

    public void Deinit()
    {
        GameEventHandler.onBeforeSceneChange -= ForgetCaller;
        _placements = null;
        ForgetCaller();
    }

    /// <summary>False when nothing could be shown. Otherwise the reward comes on a later frame, unless the player leaves.</summary>
    public bool ShowRewardBasedVideo(AdType type, Action<AdType>? onRewardCallback = null)
    {
        if (Player.adFreePassCount != 0)
        {
            GlobalContext.SpendADFreePass(1);
            Expect(onRewardCallback);
            OnReward(type);
            return true;
        }

        RemoteConfig remote = RemoteConfig.instance;
        // A debug setting forces one route and ignores the remote switches. Otherwise || stops at
        // the first route that shows something, so a video that is not ready leads on to the
        // interstitial, if that is enabled.
        return Player.admobDebug switch
        {
            AdMobDebug.AdMobOnly => ShowRewardBasedVideoByAdMob(type, onRewardCallback),
            AdMobDebug.InterstitialOnly => ShowInterstitial(type, onRewardCallback),
            AdMobDebug.FallbackNetworkOnly => ShowRewardBasedVideoByFallbackAds(type, onRewardCallback),
            _ => (remote.GetBoolValue("enable_google_ads") && ShowRewardBasedVideoByAdMob(type, onRewardCallback))
                || (remote.GetBoolValue("enable_interstitial") && ShowInterstitial(type, onRewardCallback))
                || (remote.GetBoolValue("enable_vexo_ads") && ShowRewardBasedVideoByFallbackAds(type, onRewardCallback)),
        };
    }

    /// <summary>Delivers a parked reward: first to the hub, whose rules pay it, then to whoever asked for the advertisement.</summary>
    public void ProcUpdate()
    {
        if (_parkedReward is not { } type)
            return;

        // The callback and the parked type are taken out before any handler runs, so that an
        // advertisement requested from within a handler keeps its own callback and reward.
        Action<AdType>? callback = _onRewardCallback;
        _parkedReward = null;
        ForgetCaller();
        Log.Warning($"OnReward event received for {type}");

        // The caller marks its offer as taken only after the reward is paid.
        using PlayerDataManager.SaveScope save = PlayerDataManager.SaveOnce();
        GameEventHandler.OnAdReward(type);
        callback?.Invoke(type);
    }

    private bool ShowRewardBasedVideoByAdMob(AdType type, Action<AdType>? callback) =>
        ShowAndPayWhenWatched(_placements?.RewardedVideo, type, callback);

    private bool ShowInterstitial(AdType type, Action<AdType>? callback) => ShowAndPayAtOnce(_placements?.Interstitial, type, callback);

    private bool ShowRewardBasedVideoByFallbackAds(AdType type, Action<AdType>? callback) =>
        ShowAndPayWhenWatched(_placements?.FallbackVideo, type, callback)
        || ShowAndPayAtOnce(_placements?.FallbackInterstitial, type, callback);

    private bool ShowAndPayWhenWatched(IAdPlacement? placement, AdType type, Action<AdType>? callback)
    {
        if (placement is not { IsReady: true })
            return false;

        AnalyticsManager.instance.LogEvent("admob_show", "type", type.ToString());
        // Comes before Show, since a placement that reports from within Show would otherwise find
        // no reward owed and park nothing.
        Expect(callback);
        placement.Show(() => OnReward(type));
        return true;
    }

    private bool ShowAndPayAtOnce(IAdPlacement? placement, AdType type, Action<AdType>? callback)
    {
        if (placement is not { IsReady: true })
            return false;

        Expect(callback);
        // The watched report is ignored because the reward is parked right after, however long the
        // player stays.
        placement.Show(() => { });
        OnReward(type);
        return true;
    }

    private void Expect(Action<AdType>? callback)
    {
        _onRewardCallback = callback;
        _isRewardOwed = true;
    }

    private void OnReward(AdType type)
    {
        if (_isRewardOwed)
            _parkedReward = type;
        _isRewardOwed = false;
    }

    /// <summary>
    /// Drops the callback alone: a reward already parked still reaches the hub after a scene
    /// change, without calling back into the scene that asked.
    /// </summary>
    private void ForgetCaller() => _onRewardCallback = null;
}
