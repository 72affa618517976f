/*
 * Follows a cat from arrival to departure and keeps the saved record in step. OnVisitCat stores
 * the cat's state under its structure and counts the visit; when a special act begins, the same
 * entry is overwritten. OnLeaveCat removes the entry, hands out gift boxes and takes the pictures,
 * and a new ordinary album picture is what earns a friendship point. Friendship rewards are paid
 * as points reach their targets, except that a reward with a target of zero is paid at the first
 * chance. Handlers that can save several times open a SaveOnce scope.
 */
namespace Plumvale.Game;

// Cats coming and going, and the friendship that grows from it.
public static partial class PlayerDataManager
{
    /// <summary>The player's record of a cat, begun now if they have not met.</summary>
    public static PlayerData.Cat GetPlayerCatData(CatData.ItemData row)
    {
        // Both dates come from one reading of the clock, so a new record has equal first and last
        // visits.
        long now = GlobalContext.NowGameMilliseconds;
        return FindOrAdd(Player.playerCatData.catList, cat => cat.ID == row.ID,
            () => new() { ID = row.ID, firstVisitDate = now, lastVisitDate = now, todayVisitCount = 1 });
    }

    public static void IncFriendlyPoint(CatData.ItemData row, PlayerData.Cat record)
    {
        using SaveScope save = SaveOnce();
        record.friendlyPoint = (ushort)Math.Min(record.friendlyPoint + 1, maxFriendlyPoint);
        // Skipping by the number already paid relies on rewards being paid in table order, and the
        // break relies on rising targets. With two paid and the points going from 9 to 10, a third
        // reward at 10 is paid and a fourth at 20 ends the loop.
        foreach (FriendlyRewardData.ItemData reward in GlobalContext.FriendlyRewardsOf(row).Skip(record.friendlyRewardList.Count))
        {
            if (reward.TargetPoint > record.friendlyPoint)
                break;
            RewardFriendlyItem(reward, record);
        }
        GameEventHandler.OnIncFriendlyPoint(row, record.friendlyPoint);
    }

    /// <summary>Pays a friendship reward unless it was paid before.</summary>
    public static void RewardFriendlyItem(FriendlyRewardData.ItemData reward, PlayerData.Cat record)
    {
        // Two paths lead here, the points and the check for a first reward, so the test by Index
        // keeps them from paying the same one twice.
        if (record.friendlyRewardList.Exists(item => item.ID == reward.Index))
            return;

        record.friendlyRewardList.Add(new PlayerData.FriendlyRewardItem { ID = reward.Index });
        OnReward(reward.RewardType, reward.RewardCount, reward.RewardParam, saveToServer: true);
    }

    private static void OnVisitCat(StructureBehaviour structure, CatBehaviour cat)
    {
        using SaveScope save = SaveOnce();
        // A cat that is already performing is passed on as the start of an act and is not counted
        // as another visit.
        if (cat.isZestrelActionPlay)
        {
            GameEventHandler.OnBeginZestrelAction(structure, cat);
            return;
        }

        // A new player's second visitor always performs, to show what there is to collect.
        if (!TutorialManager.IsPlaying()
            && ++Player.totalVisitCatCount == forceZestrelActionForVisitCount
            && GlobalContext.GetZestrelPictureCount() < userZestrelPictureStartCount)
        {
            // The total goes up inside the condition above, so the tutorial test must stay in
            // front of it: tutorial visits are not counted. This also has to come before
            // UpdateVisitedCat, which copies the cat's flags into the record.
            cat.SetForceZestrelAction(false);
        }

        UpdateVisitedCat(structure, cat);
        PlayerData.Cat record = CountVisit(cat.itemData);
        Log.Info($"OnVisitCat: {NameOf(cat)}, {record.visitCount}");
        Save();
    }

    private static void OnBeginZestrelAction(StructureBehaviour structure, CatBehaviour cat)
    {
        Log.Info($"OnBeginZestrelAction: {NameOf(cat)}");
        UpdateVisitedCat(structure, cat);
        Save();
    }

    private static void OnEndZestrelAction(StructureBehaviour structure, CatBehaviour cat)
    {
        Log.Info($"OnEndZestrelAction: {NameOf(cat)}");
        if (!TutorialManager.IsPlaying())
            GameEventHandler.OnGetGiftBox(AdType.SpecialGiftBox);
    }

    private static void OnBeginSign(CatBehaviour cat) => CheckFirstFriendlyRewardItem(GetPlayerCatData(cat.itemData), cat.itemData);

    private static void OnLeaveCat(StructureBehaviour structure, CatBehaviour cat, bool isForced)
    {
        // A structure without a record ends the departure here, with no picture, gift box or save.
        if (RecordOf(structure) is not { } placed)
            return;

        using SaveScope save = SaveOnce();
        placed.visitedCatList.RemoveAll(visit => visit.ID == cat.itemData.ID);
        // A forced departure still removes the visit but earns nothing. FindCat is used because a
        // cat without a record should not get one by leaving.
        if (!isForced && Player.FindCat(cat.itemData.ID) is { } record)
        {
            if (cat.isZestrelActionPlay)
            {
                GameEventHandler.OnEndZestrelAction(structure, cat);
                CollectZestrelPicture(structure, cat, record);
            }
            else if (!TutorialManager.IsPlaying()
                && (Player.totalVisitCatCount < maxTutorialGiftBoxCount || GlobalContext.RandomLottery(Defaults.GiftBoxRate)))
            {
                // Early visitors bring a box for certain while the total is below the limit; after
                // that the draw decides.
                GameEventHandler.OnGetGiftBox(AdType.NormalGiftBox);
            }
            /// <summary>
            /// Follows the collection of acts on purpose: if that made the cat a VIP, the memory
            /// has grown before the album looks for room.
            /// </summary>
            TakeAlbumPicture(structure, cat, record);
        }

        Save();
        Log.Info($"OnLeaveCat: {NameOf(cat)}, {isForced}");
    }

    private static void UpdateVisitedCat(StructureBehaviour structure, CatBehaviour cat)
    {
        if (RecordOf(structure) is not { } placed)
            return;

        ushort catID = cat.itemData.ID;
        // A structure has one entry for each cat, so a later call replaces the time, act and
        // position instead of adding a line.
        PlayerData.VisitedCat visit = FindOrAdd(placed.visitedCatList, entry => entry.ID == catID, () => new() { ID = catID });
        visit.visitTime = GlobalContext.NowGameMilliseconds;
        visit.actionID = (ushort)cat.actionID;
        visit.isReadyZestrelAct = cat.isReadyZestrelAct;
        visit.isUsedCatnip = cat.isUsedCatnip;
        visit.stayTime = cat.stayTime;
        // A copy, so that the saved visit does not change with the cat's own list.
        visit.prevTriggerPointID = [.. cat.prevTriggerPointID];
        visit.triggerPointID = cat.triggerPoint!.storedID;
    }

    private static PlayerData.Cat CountVisit(CatData.ItemData row)
    {
        PlayerData.Cat record = GetPlayerCatData(row);
        record.visitCount = ushort.CreateSaturating(record.visitCount + 1);
        record.lastVisitDate = GlobalContext.NowGameMilliseconds;
        // Only a count of 0 marks the first visit of the day. A record begun by this very visit
        // starts at 1, so a cat just met is not offered a place.
        if (record.todayVisitCount == 0)
            OfferPlaceInFeed(record);
        record.todayVisitCount = ushort.CreateSaturating(record.todayVisitCount + 1);
        CheckFirstFriendlyRewardItem(record, row);
        return record;
    }

    // On its first visit of the day, a friend brings one of the feed's posts while there are any left.
    private static void OfferPlaceInFeed(PlayerData.Cat record)
    {
        SocialData social = CommonGameData.socialData;
        int posts = social.collectSocialDataList.Count;
        // The limit is the number of posts if that lies between 1 and one below the maximum. If
        // the maximum were 30, 12 posts would give 12, while none or 40 would give 30.
        int limit = posts is > 0 and < maxSocialMsgCount ? posts : maxSocialMsgCount;
        record.isSocialOpened = false;
        // The count is compared before it goes up, so with a limit of 12 the last place goes out
        // at 11.
        record.isSocialNew = record.friendlyPoint >= socialCatFriendlyPoint && social.socialCatCount < limit;
        if (!record.isSocialNew)
            return;

        record.isSocialCat = true;
        social.socialCatCount++;
        Player.playerCatData.isSocialNew = true;
        GameEventHandler.OnUpdateNewContent();
    }

    private static void CheckFirstFriendlyRewardItem(PlayerData.Cat record, CatData.ItemData row)
    {
        // Pays a first reward that needs no points, which would otherwise wait for
        // IncFriendlyPoint. Once a reward is on the list this does nothing, so it can run on each
        // visit and each sign.
        if (record.friendlyRewardList.Count == 0 && GlobalContext.GetFriendlyRewardData(row, 0) is { TargetPoint: 0 } reward)
            RewardFriendlyItem(reward, record);
    }

    private static string NameOf(CatBehaviour cat) => LocalizationManager.Get(cat.itemData.Name);
}
