/*
 * Ties the rules of this class to the game's events. RegisterCallbacks subscribes the handlers,
 * which then change the live record as events are raised; UnregisterCallbacks ends that. The two
 * must alternate, since += adds a handler again even if it is already there, and a reward would
 * then be given twice. OnGameStart marks the point from which play has begun and makes any save
 * still owed.
 */
namespace Plumvale.Game;

public static partial class PlayerDataManager
{
    /// <summary>Starts the rules. The yard is restored before this, so that nothing in it counts a second time.</summary>
    public static void RegisterCallbacks()
    {
        GameEventHandler.onGameStart += OnGameStart;
        GameEventHandler.onUpdateGPSLocation += OnUpdateGPSLocation;
        GameEventHandler.onAttendanceCheck += OnAttendanceCheck;
        GameEventHandler.onChangeLocalDay += OnChangeLocalDay;
        // Separate from the change of local day above: each clears different counters, so a reset
        // belongs in the handler whose rhythm it follows.
        GameEventHandler.onBlogPosting += OnBlogPosting;
        GameEventHandler.onSetupStructure += OnSetupStructure;
        GameEventHandler.onDisposeStructure += OnDisposeStructure;
        GameEventHandler.onInviteCat += OnInviteCat;
        GameEventHandler.onVisitCat += OnVisitCat;
        GameEventHandler.onBeginZestrelAction += OnBeginZestrelAction;
        GameEventHandler.onEndZestrelAction += OnEndZestrelAction;
        GameEventHandler.onBeginSign += OnBeginSign;
        GameEventHandler.onLeaveCat += OnLeaveCat;
        GameEventHandler.onConsumInstantSB += OnConsumInstantSB;
        GameEventHandler.onInstantStructureTimer += OnInstantStructureTimer;
        GameEventHandler.onBuyGoods += OnBuyGoods;
        GameEventHandler.onPurchaseGoods += OnPurchaseGoods;
        GameEventHandler.onAdReward += OnAdReward;
        GameEventHandler.onStoreGachaReward += OnStoreGachaReward;
        GameEventHandler.onReadyStoreAds += OnReadyStoreAds;
        // Runs the same reset that CreateNewPlayerData uses, so a watched advertisement puts the
        // offer back to a new player's state. The gacha below works alike.
        GameEventHandler.onWatchStoreAds += ResetStoreAdsData;
        GameEventHandler.onReadyStoreGacha += OnReadyStoreGacha;
        GameEventHandler.onBuyStoreGacha += ResetStoreGacha;
        GameEventHandler.onOpenGiftBox += OnOpenGiftBox;
        GameEventHandler.onRewardMission += OnRewardMission;
        GameEventHandler.onBonusRewardMission += OnBonusRewardMission;
        GameEventHandler.onRewardAchieve += OnRewardAchieve;
        GameEventHandler.onCultivateCatnip += OnCultivateCatnip;
        GameEventHandler.onPlayLotteryCatnip += OnPlayLotteryCatnip;
        GameEventHandler.onSocialMissionReward += OnSocialMissionReward;
        GameEventHandler.onUseCoupon += OnUseCoupon;
        GameEventHandler.onSilverKeyReward += OnSilverKeyReward;
    }

    /// <summary>
    /// Passes the class and not a list of handlers, so a handler of this class added above needs no
    /// matching line here.
    /// </summary>
    public static void UnregisterCallbacks() => EventHubs.Leave(typeof(PlayerDataManager));

    // What changed while saving was refused, such as a purchase that landed as the game reloaded, is kept as play begins.
    private static void OnGameStart()
    {
        // Raised before the owed save is tried, since saving is refused until play begins.
        _gameStarted = true;
        if (_isSaveOwed)
            Save();
    }
}
