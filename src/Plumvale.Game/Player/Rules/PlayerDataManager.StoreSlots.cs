/*
 * Moves two store slots through the same cycle. A ready handler opens the slot and lights its
 * badge; a reset closes it, clears the badge and sets the time of the next opening. The resets do
 * not save, so that is left to the caller, as OnStoreGachaReward does.
 */
namespace Plumvale.Game;

// The store's advertisement and gacha, each of which returns some time after it was used.
public static partial class PlayerDataManager
{
    public static void ResetStoreAdsData()
    {
        PlayerData.StoreAdsItemData slot = Player.storeAdsItemData;
        slot.nextActivationTime = TimeAfter(Defaults.StoreAdsItemCoolTime);
        slot.isValidAd = slot.isNew = false;
    }

    public static void ResetStoreGacha()
    {
        PlayerData.StoreGachaItemData slot = Player.storeGachaItemData;
        slot.nextActivationTime = TimeAfter(Defaults.StoreGachaItemCoolTime);
        slot.isValidGacha = slot.isNew = false;
        GameEventHandler.OnUpdateNewContent();
    }

    private static void OnReadyStoreAds()
    {
        Player.storeAdsItemData.isValidAd = Player.storeAdsItemData.isNew = true;
        GameEventHandler.OnUpdateNewContent();
    }

    private static void OnReadyStoreGacha()
    {
        Player.storeGachaItemData.isValidGacha = Player.storeGachaItemData.isNew = true;
        GameEventHandler.OnUpdateNewContent();
    }

    private static void OnStoreGachaReward(StoreGacha.ItemData prize)
    {
        using SaveScope save = SaveOnce();
        OnReward(prize.Type, prize.Count, prize.Param, saveToServer: true);
        ResetStoreGacha();
        // OnReward may have returned without saving, and the reset came after it, so the closed
        // slot needs this save.
        Save();
        AnalyticsManager.instance.LogEvent("store_gacha", "id", prize.ID);
    }

    /// <summary>
    /// Turns seconds into a time in milliseconds: 1.5 adds 1,500.
    /// </summary>
    private static long TimeAfter(double seconds) => GlobalContext.NowMilliseconds + (long)(seconds * 1000);
}
