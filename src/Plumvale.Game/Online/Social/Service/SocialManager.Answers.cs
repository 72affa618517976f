using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

// The player's own answers: today's, and the counts of the past ones.
public sealed partial class SocialManager
{
    /// <summary>What older records hold in place of a missing answer.</summary>
    private const string PlaceholderAnswer = "Social Message!";

    /// <summary>The player's post of today; its text is empty until they have answered.</summary>
    public SocialData.ItemData TodaySocialData()
    {
        PlayerData.PlayerSocialData posts = Player.playerSocialData;
        if (posts.todaySocialData.msgText == PlaceholderAnswer)
            posts.todaySocialData = new SocialData.ItemData();
        return posts.todaySocialData;
    }

    /// <summary>Publishes an answer and tells whether the server has it. Only then does it become today's post.</summary>
    public async Task<bool> PushUserSocialData(ushort socialQuestionID, string msgText)
    {
        if (reference is null || OwnID == "" || string.IsNullOrWhiteSpace(msgText))
            return false;

        SocialData.ItemData earlier = TodaySocialData();
        (int fewestLikes, int tooManyLikes) = Limits.StartingLikes(msgText);
        var post = new SocialData.ItemData
        {
            uid = OwnID,
            name = UserManager.instance.GetDisplayName(),
            profileImageIndex = Player.profileImageIndex,
            msgText = msgText,
            hashTag = Player.hashTag.Aggregate(0, (hash, letter) => unchecked(hash * 31 + letter)),
            likeCount = (uint)GlobalContext.RandomRange(fewestLikes, tooManyLikes),
            timestamp = GlobalContext.NowMilliseconds,
            socialQuestionID = socialQuestionID,
        };
        Task upload = FeedOf(GlobalContext.LocalNow).Child(OwnID).SetRawJsonAsync(RecordJson.ToJson(post));
        if (!await Succeeds(upload, "The answer could not be sent."))
            return false;

        // The server keeps the counts of an answer that is replaced.
        if (earlier.msgText != "")
            CopyCounts(earlier, post);

        // Midnight may have passed while it was on its way.
        if (TodaySocialData() == earlier)
            Player.playerSocialData.todaySocialData = post;
        PlayerDataManager.Save();
        AnalyticsManager.instance.LogEvent("social_todaymsg");
        return true;
    }

    /// <summary>Asks for the counts of the past answers that can still change; each arrives as a hub event.</summary>
    public void UpdateSocialHistoryData()
    {
        if (reference is null || OwnID == "")
            return;

        foreach (SocialData.ItemData entry in Player.playerSocialData.historyList.Where(entry => !entry.isClosed))
            NetworkManager.Run(() => UpdateHistoryEntry(entry));
    }

    private static void CopyCounts(SocialData.ItemData from, SocialData.ItemData to) =>
        (to.likeCount, to.reportCount, to.reportReason) = (from.likeCount, from.reportCount, from.reportReason);

    private async Task UpdateHistoryEntry(SocialData.ItemData entry)
    {
        DateTime day = LocalTimeOf(entry);
        bool isFinal = day.Date < YesterdayDateTime().Date;
        Task<Snapshot> read = FeedOf(day).Child(OwnID).GetAsync();
        if (!await Succeeds(read, "A past answer could not be read.") || ReadPost(await read) is not { } copy)
            return;

        if ((await read).Parse().Field("reportReason") is JsonArray reasons)
            copy.reportReason = [.. copy.reportReason.Select((_, reason) => (ushort)(reasons.ElementAtOrDefault(reason).AsInteger() ?? 0))];
        CopyCounts(copy, entry);
        entry.isClosed = isFinal;
        GameEventHandler.OnUpdateHistorySocialData(entry);
    }
}
