using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

// Likes and reports count here at once, and on the server by transactions, so that those of many players add up.
public sealed partial class SocialManager
{
    private static readonly TimeSpan TransactionTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan TransactionPause = TimeSpan.FromSeconds(0.5);

    /// <summary>The player's like and report on a post; null for one outside today's feed.</summary>
    public static SocialData.UserActionData? ActionOn(SocialData.ItemData post) => State.userActionDataDic.GetValueOrDefault(post.uid);

    public bool IncLikeCount(SocialData.ItemData itemData) => SetLike(itemData, true);

    public bool DecLikeCount(SocialData.ItemData itemData) => SetLike(itemData, false);

    public bool ReportSocialData(SocialData.ItemData itemData, int reasonIndex)
    {
        if (ActionOn(itemData) is not { isReport: false } action)
            return false;

        action.isReport = true;
        NetworkManager.Run(() => Transact(itemData, post => CalcReportCount(post, reasonIndex)));
        itemData.reportCount++;
        itemData.reportReason[reasonIndex]++;
        Save();
        return true;
    }

    /// <summary>Reads a post's likes again; the new count arrives as a hub event.</summary>
    public void UpdateLikeCount(SocialData.ItemData itemData) => NetworkManager.Run(async () =>
    {
        if (reference is null)
            return;

        uint countWhenAsked = itemData.likeCount;
        Task<Snapshot> read = YesterdaysFeed.Child(itemData.uid, "likeCount").GetAsync();
        if (!await Succeeds(read, "The likes could not be read.") || (await read).Parse().AsInteger() is not { } count)
            return;

        // A like given meanwhile is queued behind this read, so the server has not counted it yet.
        itemData.likeCount = uint.CreateSaturating(count + itemData.likeCount - countWhenAsked);
        GameEventHandler.OnUpdateSocialLikeCount(itemData);
    });

    private static bool CalcLikeCount(JsonObject post, int step)
    {
        if (post["likeCount"].AsInteger() is not { } likes)
            return false;

        post["likeCount"] = likes + step;
        return true;
    }

    private static bool CalcReportCount(JsonObject post, int reasonIndex)
    {
        if (post["reportCount"].AsInteger() is not { } reports || post["reportReason"] is not JsonArray reasons
            || reasons.ElementAtOrDefault(reasonIndex).AsInteger() is not { } forReason)
        {
            return false;
        }

        (post["reportCount"], reasons[reasonIndex]) = (reports + 1, forReason + 1);
        return true;
    }

    private bool SetLike(SocialData.ItemData itemData, bool isLike)
    {
        if (ActionOn(itemData) is not { } action || action.isLike == isLike)
            return false;

        int step = isLike ? 1 : -1;
        action.isLike = isLike;
        NetworkManager.Run(() => Transact(itemData, post => CalcLikeCount(post, step)));
        itemData.likeCount = uint.CreateSaturating(itemData.likeCount + step);
        State.totalLikeCount = ushort.CreateSaturating(State.totalLikeCount + step);
        GameEventHandler.OnUseLikeCount(State.totalLikeCount);
        Save();
        return true;
    }

    /// <summary>Changes a post on the server, and tries again for a while if it is not there.</summary>
    /// <param name="itemData">Names the post.</param>
    /// <param name="change">Runs on another thread, and answers false to leave the post alone.</param>
    private async Task Transact(SocialData.ItemData itemData, Func<JsonObject, bool> change)
    {
        if (reference is null)
            return;

        DatabaseReference node = YesterdaysFeed.Child(itemData.uid);
        long firstAttempt = Platform.Clock.GetTimestamp();
        do
        {
            bool isMissing = false;
            Task transaction = node.RunTransactionAsync(value =>
            {
                isMissing = value is not JsonObject;
                return value is JsonObject post && change(post) ? post : null;
            });
            if (!await Succeeds(transaction, "A like or report could not be counted.") || !isMissing)
                return;

            Log.Info($"There is no post at {node.Path}.");
            long pausedAt = Platform.Clock.GetTimestamp();
            await NetworkManager.Until(() => Platform.Clock.GetElapsedTime(pausedAt) >= TransactionPause);
        }
        while (Platform.Clock.GetElapsedTime(firstAttempt) <= TransactionTimeout);
    }
}
