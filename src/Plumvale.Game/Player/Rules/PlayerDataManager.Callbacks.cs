using Hub = Plumvale.Game.GameEventHandler;

namespace Plumvale.Game;

public static partial class PlayerDataManager
{
    /// <summary>Starts the rules. The yard is restored before this, so that nothing in it counts a second time.</summary>
    public static void RegisterCallbacks()
    {
        Hub.onGameStart += OnGameStart;
        Hub.onUpdateGPSLocation += OnUpdateGPSLocation;
        Hub.onAttendanceCheck += OnAttendanceCheck;
        Hub.onChangeLocalDay += OnChangeLocalDay;
        Hub.onBlogPosting += OnBlogPosting;
        Hub.onSetupStructure += OnSetupStructure;
        Hub.onDisposeStructure += OnDisposeStructure;
        Hub.onInviteCat += OnInviteCat;
        Hub.onVisitCat += OnVisitCat;
        Hub.onBeginZestrelAction += OnBeginZestrelAction;
        Hub.onEndZestrelAction += OnEndZestrelAction;
        Hub.onBeginSign += OnBeginSign;
        Hub.onLeaveCat += OnLeaveCat;
        Hub.onConsumInstantSB += OnConsumInstantSB;
        Hub.onInstantStructureTimer += OnInstantStructureTimer;
        Hub.onBuyGoods += OnBuyGoods;
        Hub.onPurchaseGoods += OnPurchaseGoods;
        Hub.onAdReward += OnAdReward;
        Hub.onStoreGachaReward += OnStoreGachaReward;
        Hub.onReadyStoreAds += OnReadyStoreAds;
        Hub.onWatchStoreAds += ResetStoreAdsData;
        Hub.onReadyStoreGacha += OnReadyStoreGacha;
        Hub.onBuyStoreGacha += ResetStoreGacha;
        Hub.onOpenGiftBox += OnOpenGiftBox;
        Hub.onRewardMission += OnRewardMission;
        Hub.onBonusRewardMission += OnBonusRewardMission;
        Hub.onRewardAchieve += OnRewardAchieve;
        Hub.onCultivateCatnip += OnCultivateCatnip;
        Hub.onPlayLotteryCatnip += OnPlayLotteryCatnip;
        Hub.onSocialMissionReward += OnSocialMissionReward;
        Hub.onUseCoupon += OnUseCoupon;
        Hub.onSilverKeyReward += OnSilverKeyReward;
    }

    public static void UnregisterCallbacks()
    {
        Hub.onGameStart -= OnGameStart;
        Hub.onUpdateGPSLocation -= OnUpdateGPSLocation;
        Hub.onAttendanceCheck -= OnAttendanceCheck;
        Hub.onChangeLocalDay -= OnChangeLocalDay;
        Hub.onBlogPosting -= OnBlogPosting;
        Hub.onSetupStructure -= OnSetupStructure;
        Hub.onDisposeStructure -= OnDisposeStructure;
        Hub.onInviteCat -= OnInviteCat;
        Hub.onVisitCat -= OnVisitCat;
        Hub.onBeginZestrelAction -= OnBeginZestrelAction;
        Hub.onEndZestrelAction -= OnEndZestrelAction;
        Hub.onBeginSign -= OnBeginSign;
        Hub.onLeaveCat -= OnLeaveCat;
        Hub.onConsumInstantSB -= OnConsumInstantSB;
        Hub.onInstantStructureTimer -= OnInstantStructureTimer;
        Hub.onBuyGoods -= OnBuyGoods;
        Hub.onPurchaseGoods -= OnPurchaseGoods;
        Hub.onAdReward -= OnAdReward;
        Hub.onStoreGachaReward -= OnStoreGachaReward;
        Hub.onReadyStoreAds -= OnReadyStoreAds;
        Hub.onWatchStoreAds -= ResetStoreAdsData;
        Hub.onReadyStoreGacha -= OnReadyStoreGacha;
        Hub.onBuyStoreGacha -= ResetStoreGacha;
        Hub.onOpenGiftBox -= OnOpenGiftBox;
        Hub.onRewardMission -= OnRewardMission;
        Hub.onBonusRewardMission -= OnBonusRewardMission;
        Hub.onRewardAchieve -= OnRewardAchieve;
        Hub.onCultivateCatnip -= OnCultivateCatnip;
        Hub.onPlayLotteryCatnip -= OnPlayLotteryCatnip;
        Hub.onSocialMissionReward -= OnSocialMissionReward;
        Hub.onUseCoupon -= OnUseCoupon;
        Hub.onSilverKeyReward -= OnSilverKeyReward;
    }

    private static void OnGameStart() => _gameStarted = true;
}
