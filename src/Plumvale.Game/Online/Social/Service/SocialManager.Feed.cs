using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

// Collecting yesterday's answers.
public sealed partial class SocialManager
{
    private bool _isReqSocialCollect;

    private DatabaseReference YesterdaysFeed => FeedOf(YesterdayDateTime());

    public static void ResetCollectData()
    {
        State.collectSocialDataList.Clear();
        State.allocSocialDataDic.Clear();
    }

    /// <summary>Fetches the posts that have waited longest for a reader; they arrive as a hub event.</summary>
    public void CollectSocialData()
    {
        if (reference is null || _isReqSocialCollect)
            return;

        _isReqSocialCollect = true;
        ResetCollectData();
        NetworkManager.Run(Collect);
    }

    /// <summary>0 when the field is absent, null when it holds anything but a whole number.</summary>
    private static long? GetSnapshotValueNumber(JsonObject map, string key) => map[key] is { } value ? value.AsInteger() : 0;

    /// <summary>Empty when the field is absent, null when it holds anything but a text.</summary>
    private static string? GetSnapshotValueString(JsonObject map, string key) =>
        map[key] is { } value ? value.AsText()?.ReplaceLineEndings(" ") : "";

    /// <summary>The post that a record holds, or null when it is malformed.</summary>
    private static SocialData.ItemData? ReadPost(Snapshot record) =>
        record.Parse() is JsonObject map
        && GetSnapshotValueString(map, "name") is { } name
        && GetSnapshotValueString(map, "msgText") is { } msgText
        && GetSnapshotValueNumber(map, "profileImageIndex") is { } profileImageIndex
        && GetSnapshotValueNumber(map, "hashTag") is { } hashTag
        && GetSnapshotValueNumber(map, "likeCount") is >= 0 and var likeCount
        && GetSnapshotValueNumber(map, "reportCount") is >= 0 and var reportCount
        && GetSnapshotValueNumber(map, "timestamp") is { } timestamp
        && GetSnapshotValueNumber(map, "socialQuestionID") is >= 0 and <= maxSocialTodayQuestionCount and var questionID
            ? new SocialData.ItemData
            {
                uid = record.Key,
                name = name,
                msgText = msgText,
                profileImageIndex = (int)profileImageIndex,
                hashTag = (int)hashTag,
                likeCount = (uint)likeCount,
                reportCount = (ushort)reportCount,
                timestamp = timestamp,
                socialQuestionID = (ushort)questionID,
            }
            : null;

    /// <summary>Sends the posts to the back of the queue, so that the next reader is given others.</summary>
    private static void UpdateSocialDataTimestamp(DatabaseReference feed, Snapshot[] records)
    {
        foreach (Snapshot record in records)
        {
            Task stamp = feed.Child(record.Key, "timestamp").SetAsync(JsonValues.ServerTime);
            NetworkManager.Run(() => Succeeds(stamp, "A post could not be stamped."));
        }
    }

    private static List<SocialData.ItemData> ComposeFeed(Snapshot[] records)
    {
        List<SocialData.ItemData> posts = [.. records.Select(ReadPost).OfType<SocialData.ItemData>()];
        posts.RemoveAll(post => post.reportCount > limitSocialReportCount || string.IsNullOrWhiteSpace(post.msgText));

        // Not from the game's own streams: what the server returns must not steer the yard.
        Platform.Dice.Shuffle(CollectionsMarshal.AsSpan(posts));
        if (Player.playerSocialData.historyList is [.., var own] && LocalTimeOf(own).Date == YesterdayDateTime().Date)
        {
            posts.RemoveAll(IsOwn);
            (own.uid, own.catID, own.playerCatData) = (OwnID, 0, null);
            posts.Insert(0, own);
        }

        foreach (SocialData.ItemData post in posts)
        {
            post.timeIndex = (byte)GlobalContext.RandomRange(0, SocialTexts.TimesOfDay);
            post.socialMsgIndex = [DrawReply(), DrawReply()];
        }

        return posts;

        static short DrawReply() => (short)GlobalContext.RandomRange(0, SocialTexts.RepliesPerTime);
    }

    private async Task Collect()
    {
        DatabaseReference feed = YesterdaysFeed;
        Task<Snapshot[]> query = feed.QueryAsync("timestamp", limitSocialCollectData);
        bool hasAnswered = await Succeeds(query, "The feed could not be collected.");
        _isReqSocialCollect = false;

        // The day or the language may have changed meanwhile.
        if (!hasAnswered || reference is null || feed.Path != YesterdaysFeed.Path)
            return;

        UpdateSocialDataTimestamp(feed, await query);
        State.collectSocialDataList = ComposeFeed(await query);
        State.userActionDataList = [.. State.collectSocialDataList.Select(post => new SocialData.UserActionData { uid = post.uid })];
        FillUserActionData();
        Save();
        GameEventHandler.OnCollectSocialData(State.collectSocialDataList);
    }
}
