/*
 * Announces purchases, rewards and spending to whoever subscribed, without the raiser knowing the
 * listeners. Every raise here passes its event's delegate through Gated and invokes what comes
 * back; a null ends the raise quietly, whether nobody listens or the lock holds it back. The raise
 * methods return nothing, so the caller cannot tell whether a listener ran. They also keep no
 * arguments, so a raise that is held back is not repeated from here.
 */
namespace Plumvale.Game;

// Buying, earning and spending.
public static partial class GameEventHandler
{
    public static event Action? onUpdateUserInfo;
    /// <summary>
    /// The item travels as a plain object, so the compiler does not check it against the GoodsType;
    /// a listener has to test or cast it, and a raiser must pass the type its listeners expect.
    /// </summary>
    public static event Action<GoodsType, object>? onBuyGoods;
    /// <summary>
    /// Raising onBuyGoods triggers neither this event nor onBuyGoodsFailed. The code that settles
    /// the purchase has to raise the outcome itself, with the same kind of arguments.
    /// </summary>
    public static event Action<GoodsType, object>? onBuyGoodsSucceeded;
    public static event Action<GoodsType, object>? onBuyGoodsFailed;
    public static event Action<MapAreaData.ItemData>? onExpandMap;
    public static event Action<CameraMemoryData.ItemData>? onExpandCameraMemory;
    /// <summary>
    /// Only the ad type is passed here, while onPayAdReward adds the reward row; a listener that
    /// needs the row belongs on that one.
    /// </summary>
    public static event Action<AdType>? onAdReward;
    public static event Action<AdType, AdRewardData.ItemData>? onPayAdReward;
    public static event Action<StoreGacha.ItemData>? onStoreGachaReward;
    public static event Action<AdType>? onGetGiftBox;
    public static event Action<AdRewardData.ItemData, bool>? onOpenGiftBox;
    public static event Action? onReadyStoreAds;
    public static event Action? onWatchStoreAds;
    public static event Action? onReadyStoreGacha;
    public static event Action? onBuyStoreGacha;
    public static event Action? onWatchStoreGachaAds;
    public static event Action<CatnipData.ItemData>? onCultivateCatnip;
    public static event Action<CatnipData.ItemData, CatBehaviour>? onPlayLotteryCatnip;
    /// <summary>
    /// Stopping passes the cat but not the catnip, so a listener that needs both has to remember
    /// the row from onPlayLotteryCatnip.
    /// </summary>
    public static event Action<CatBehaviour>? onStopLotteryCatnip;
    /// <summary>
    /// Both arguments are ushort, so swapping them still compiles: the id comes first, then the
    /// count. The count is unsigned and cannot express a refund as a negative number.
    /// </summary>
    public static event Action<ushort, ushort>? onSpendCatnip;
    public static event Action<string, CouponManager.CouponData>? onUseCoupon;
    public static event Action? onSilverKeyReward;
    public static event Action<bool>? onATTReward;

    public static void OnUpdateUserInfo() => Gated(onUpdateUserInfo)?.Invoke();
    public static void OnBuyGoods(GoodsType goodsType, object itemData) => Gated(onBuyGoods)?.Invoke(goodsType, itemData);
    public static void OnBuyGoodsSucceeded(GoodsType goodsType, object itemData) =>
        Gated(onBuyGoodsSucceeded)?.Invoke(goodsType, itemData);
    public static void OnBuyGoodsFailed(GoodsType goodsType, object itemData) => Gated(onBuyGoodsFailed)?.Invoke(goodsType, itemData);
    public static void OnExpandMap(MapAreaData.ItemData mapAreaData) => Gated(onExpandMap)?.Invoke(mapAreaData);
    public static void OnExpandCameraMemory(CameraMemoryData.ItemData cameraMemoryData) =>
        Gated(onExpandCameraMemory)?.Invoke(cameraMemoryData);
    public static void OnAdReward(AdType adType) => Gated(onAdReward)?.Invoke(adType);
    public static void OnPayAdReward(AdType adType, AdRewardData.ItemData adRewardData) =>
        Gated(onPayAdReward)?.Invoke(adType, adRewardData);
    public static void OnStoreGachaReward(StoreGacha.ItemData itemData) => Gated(onStoreGachaReward)?.Invoke(itemData);
    public static void OnGetGiftBox(AdType adType) => Gated(onGetGiftBox)?.Invoke(adType);
    public static void OnOpenGiftBox(AdRewardData.ItemData itemData, bool withAD) => Gated(onOpenGiftBox)?.Invoke(itemData, withAD);
    public static void OnReadyStoreAds() => Gated(onReadyStoreAds)?.Invoke();
    public static void OnWatchStoreAds() => Gated(onWatchStoreAds)?.Invoke();
    public static void OnReadyStoreGacha() => Gated(onReadyStoreGacha)?.Invoke();
    public static void OnBuyStoreGacha() => Gated(onBuyStoreGacha)?.Invoke();
    public static void OnWatchStoreGachaAds() => Gated(onWatchStoreGachaAds)?.Invoke();
    public static void OnCultivateCatnip(CatnipData.ItemData itemData) => Gated(onCultivateCatnip)?.Invoke(itemData);
    public static void OnPlayLotteryCatnip(CatnipData.ItemData itemData, CatBehaviour catBehaviour) =>
        Gated(onPlayLotteryCatnip)?.Invoke(itemData, catBehaviour);
    public static void OnStopLotteryCatnip(CatBehaviour catBehaviour) => Gated(onStopLotteryCatnip)?.Invoke(catBehaviour);
    public static void OnSpendCatnip(ushort id, ushort deltaCount) => Gated(onSpendCatnip)?.Invoke(id, deltaCount);
    public static void OnUseCoupon(string couponCode, CouponManager.CouponData couponData) =>
        Gated(onUseCoupon)?.Invoke(couponCode, couponData);
    public static void OnSilverKeyReward() => Gated(onSilverKeyReward)?.Invoke();
    public static void OnATTReward(bool isAllowed) => Gated(onATTReward)?.Invoke(isAllowed);
}
