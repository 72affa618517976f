/*
 * Pays out rewards from advertisements, missions, social tasks, coupons and gift boxes. The
 * handlers work out the amount and record what was claimed where a claim must be limited, then
 * hand over to OnReward, which credits the right balance and saves. Counts that depend on a live
 * event come from public methods, so a screen can show the same figure that will be paid. Catnip
 * is handled apart: growing it adds to the stock, and playing with it spends one for a chance of a
 * special act.
 */
namespace Plumvale.Game;

// Each reward is marked as taken before it is paid, because paying saves.
public static partial class PlayerDataManager
{
    /// <summary>Pays a reward and saves; <paramref name="param"/> names the kind of food or catnip.</summary>
    public static void OnReward(RewardType rewardType, uint rewardCount, ushort param, bool saveToServer)
    {
        switch (rewardType)
        {
            case RewardType.GameMoney:
                GlobalContext.EarnGameMoney(rewardCount);
                break;
            case RewardType.GlimraPoint:
                GlobalContext.EarnGlimraPoint(rewardCount);
                break;
            case RewardType.Subscribers:
                GlobalContext.IncBlogSubscribers(rewardCount);
                break;
            case RewardType.FreeFood:
                // The stock takes a ushort, so a larger count is capped: 70,000 is paid as 65,535.
                GlobalContext.EarnFreeFood(param, ushort.CreateSaturating(rewardCount));
                break;
            case RewardType.Catnip:
                GlobalContext.EarnCatnip(param, ushort.CreateSaturating(rewardCount));
                break;
            case RewardType.SilverKey:
                GlobalContext.EarnSilverKey(rewardCount);
                break;
            default:
                // Any other type pays nothing and also skips the save below.
                return;
        }

        if (saveToServer)
            SaveToCloud();
        else
            Save();
    }

    /// <summary>What a mission pays now, live event included.</summary>
    public static uint MissionRewardCount(MissionData.ItemData row) =>
        Boosted(row.RewardCount, Event.missionRewardEvent, eventMissionRewardMultiply);

    /// <summary>The row that an advertisement would pay now; every third one in the store is the better one.</summary>
    public static AdRewardData.ItemData? NextAdReward(AdType adType)
    {
        // With a cycle of 3, a stored count of 0 or 1 picks the first row and 2 picks the second.
        bool isLastOfCycle = adType == AdType.Store && Player.storeAdsItemData.rewardCount % storeADRewardCount == storeADRewardCount - 1;
        // No rows give null. A single row serves the whole cycle, so the better reward needs a
        // second row in the table.
        return CommonGameData.adRewardData.ItemsOf(adType) is [_, ..] rows ? rows[isLastOfCycle && rows.Count > 1 ? 1 : 0] : null;
    }

    /// <summary>What watching an advertisement pays for a row, live event included.</summary>
    public static uint AdRewardCount(AdRewardData.ItemData row) => row.AdType switch
    {
        AdType.NormalGiftBox or AdType.SpecialGiftBox => uint.CreateSaturating((ulong)row.RewardCount * adGiftBoxRewardMultiply),
        AdType.Store => Boosted(row.RewardCount, Event.storeAdsEvent, eventStoreAdsMultiply),
        _ => row.RewardCount,
    };

    /// <summary>
    /// The cast drops the fraction: 15 with a factor of 1.5 gives 22.
    /// </summary>
    private static uint Boosted(uint count, string eventKey, float factor) =>
        EventManager.instance.IsValidEvent(eventKey) ? (uint)(count * factor) : count;

    private static void OnAdReward(AdType adType)
    {
        AnalyticsManager.instance.LogEvent("admob_reward", "type", adType.ToString());
        // Cleared before the row is looked up, so the advertisement counts as used even if there
        // is nothing to pay.
        if (adType == AdType.BlogPosting)
            Player.blogPostingData.isValidAd = false;
        if (NextAdReward(adType) is not { } row)
            return;

        // The counter must move after NextAdReward has read it, or the wrong row would be paid,
        // and before OnReward, whose save then includes it. In a cycle of 3 it goes from 2 back to
        // 0.
        if (adType == AdType.Store)
            Player.storeAdsItemData.rewardCount = (ushort)((Player.storeAdsItemData.rewardCount + 1) % storeADRewardCount);
        OnReward(row.RewardType, AdRewardCount(row), 0, saveToServer: true);
        GameEventHandler.OnPayAdReward(adType, row);
    }

    // A box opened with an advertisement is paid by the advertisement's reward.
    private static void OnOpenGiftBox(AdRewardData.ItemData row, bool withAD)
    {
        if (!withAD)
            OnReward(row.RewardType, row.RewardCount, 0, saveToServer: false);
    }

    private static void OnSilverKeyReward() => OnReward(RewardType.SilverKey, defaultSilverKeyReward, 0, saveToServer: false);

    private static void OnSocialMissionReward(SocialReward.ItemData row)
    {
        // Set first so that the save inside OnReward stores the mark together with the reward.
        Player.socialRewardData.isRewarded = true;
        OnReward(row.Type, row.Count, row.Param, saveToServer: true);
        AnalyticsManager.instance.LogEvent("social_reward", "id", $"{row.ID}");
    }

    private static void OnRewardMission(MissionData.ItemData row) =>
        OnReward(row.RewardType, MissionRewardCount(row), 0, saveToServer: true);

    private static void OnBonusRewardMission(MissionData.ItemData row) =>
        OnReward(row.BonusRewardType, row.BonusRewardCount, 0, saveToServer: true);

    private static void OnUseCoupon(string couponCode, CouponManager.CouponData coupon)
    {
        // A coupon of the Default type is refused if its season was used before, even under
        // another code. The other types are refused only when the same code comes again.
        bool isOnePerSeason = coupon.type == CouponType.Default;
        if (Player.usedCouponList.Exists(used => isOnePerSeason ? used.seasonID == coupon.seasonID : used.couponCode == couponCode))
        {
            Log.Error("seasonID already exists.");
            return;
        }

        // The season is stored only for the Default type; the code is stored for both.
        Player.usedCouponList.Add(new() { seasonID = isOnePerSeason ? coupon.seasonID : default, couponCode = couponCode });
        OnReward(RewardType.GlimraPoint, coupon.rewardCount, 0, saveToServer: false);
    }

    private static void OnCultivateCatnip(CatnipData.ItemData row) => GlobalContext.EarnCatnip(row.ID, 1);

    private static void OnPlayLotteryCatnip(CatnipData.ItemData row, CatBehaviour cat)
    {
        // The var pattern also matches null, so this one test stops both a missing stock entry and
        // an empty one, and the log tells them apart.
        if (Player.catnipData.itemList.Find(stock => stock.ID == row.ID) is var held && held is not { count: > 0 })
        {
            Log.Error(held is null ? "catnipPlayerData is null." : "catnipPlayerData.count is zero.");
            return;
        }

        using SaveScope save = SaveOnce();
        // Spent before the draw, so a losing draw costs the catnip too.
        GlobalContext.SpendCatnip(row.ID, 1);
        if (GlobalContext.RandomLottery(RandomSeedType.Catnip, row.ZestrelActRate))
        {
            cat.SetForceZestrelAction(true);
            // The cat object and its saved visits hold these flags separately, so both are set;
            // otherwise the record would not show the act that was won.
            foreach (PlayerData.VisitedCat visit in Player.structureList.SelectMany(structure => structure.visitedCatList))
            {
                if (visit.ID == cat.itemData.ID)
                    visit.isReadyZestrelAct = visit.isUsedCatnip = true;
            }
        }
        SaveToCloud();
    }
}
