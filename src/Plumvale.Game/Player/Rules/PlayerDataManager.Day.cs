/*
 * Handles attendance, the change of local day and the blog posting, and also notes the device's
 * location. Attendance is paid once per local day, judged by the time of the last one. The day
 * change clears the cats' daily state and files today's post, while the posting clears the mission
 * counters and moves the album on, so the two resets do not stand in for each other.
 */
namespace Plumvale.Game;

// What happens once a day.
public static partial class PlayerDataManager
{
    /// <summary>Whether today's attendance reward is still to be had.</summary>
    public static bool IsAttendanceDue() => Player.lastAttendanceTimestamp == 0
        || GlobalContext.CompareLocalDay(GlobalContext.Now, GlobalContext.MillisecondsToDateTime(Player.lastAttendanceTimestamp)) > 0;

    private static void OnAttendanceCheck(AttendanceReward.ItemData row)
    {
        // Checked again here, so that a second event on the same day pays nothing.
        if (!IsAttendanceDue())
            return;

        using SaveScope save = SaveOnce();
        Player.lastAttendanceTimestamp = GlobalContext.NowMilliseconds;
        // Wraps round at the end of the table: with 7 rows, 6 becomes 0. An empty table would
        // throw, as the remainder by 0 does.
        Player.attendanceRewardCount = (ushort)((Player.attendanceRewardCount + 1) % CommonGameData.attendanceRewardData.Items.Count);
        // Neither reward asks for a server save of its own; the SaveScope opened above covers the
        // whole change and ends with the method.
        OnReward(row.RewardType_1, row.RewardCount_1, row.RewardParam_1, saveToServer: false);
        OnReward(row.RewardType_2, row.RewardCount_2, row.RewardParam_2, saveToServer: false);
    }

    private static void OnChangeLocalDay()
    {
        Player.socialRewardData.ResetData();
        FileTodaysPost(Player.playerSocialData);
        Player.playerCatData.isSocialNew = false;
        foreach (PlayerData.Cat cat in Player.playerCatData.catList)
        {
            cat.todayVisitCount = 0;
            cat.isSocialNew = cat.isSocialOpened = cat.isSocialCat = false;
        }
    }

    private static void FileTodaysPost(PlayerData.PlayerSocialData posts)
    {
        List<SocialData.ItemData> history = posts.historyList;
        DateTime now = GlobalContext.LocalNow;
        // Posts are appended, so the oldest come first, and everything up to the last one past the
        // limit goes. If that is at index 1, two are removed; if there is none, FindLastIndex
        // gives -1 and the count is 0.
        history.RemoveRange(0, 1 + history.FindLastIndex(post =>
            (now - GlobalContext.ToLocalTime(post.timestamp)).Days > limitHistoryDay));

        if (!string.IsNullOrWhiteSpace(posts.todaySocialData.msgText))
            history.Add(posts.todaySocialData);
        // Limits the number of posts as well as their age. Math.Max is needed because RemoveRange
        // throws on a negative count.
        history.RemoveRange(0, Math.Max(0, history.Count - limitHistoryDay));
        // A new object is needed, not a cleared one, because the old one may now be in the
        // history.
        posts.todaySocialData = new SocialData.ItemData();
    }

    private static void OnBlogPosting(PlayerData.BlogPostingData result)
    {
        // Pays a reward left uncollected before the next line overwrites the only result that is
        // kept.
        if (Player.blogPostingData is { isRewarded: false, rewardGameMoney: > 0 } uncollected)
            GlobalContext.EarnGameMoney(uncollected.rewardGameMoney);

        Player.blogPostingData = result;
        Player.missionData.refreshCount = Player.missionData.todayClearCount = 0;
        (Album.postingReadyPictureList, Album.pictureList) = (Album.pictureList, []);
        // The swap above dropped the old ready list and put the waiting pictures in its place, so
        // the flag tells whether any wait for the next posting.
        Album.isNew = Album.postingReadyPictureList.Count > 0;
        OnUpdateMapAreaItemReqState();
        SaveToCloud();
    }

    private static void OnUpdateGPSLocation(double latitude, double longitude, int[] tileIndex) =>
        Player.gpsLocation = new() { systemLanguage = $"{LocalizationManager.GetSystemLanguage()}", coords = [latitude, longitude] };
}
