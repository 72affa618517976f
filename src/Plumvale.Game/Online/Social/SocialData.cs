using System.Text.Json.Serialization;

namespace Plumvale.Game;

/// <summary>Today's feed and the conversations, kept in a file of their own.</summary>
public sealed class SocialData
{
    public List<ItemData> collectSocialDataList = [];
    public List<UserActionData> userActionDataList = [];
    public ushort totalLikeCount;
    public ushort socialCatCount;
    public List<string> reportUserList = [];
    public List<MessageGroup> messageGroupList = [];

    [JsonIgnore] public readonly Dictionary<ushort, ItemData> allocSocialDataDic = [];
    [JsonIgnore] public readonly Dictionary<string, UserActionData> userActionDataDic = [];

    /// <summary>Starts a new day, which only the reported users and the unread conversations of others survive.</summary>
    public void ResetData()
    {
        collectSocialDataList.Clear();
        allocSocialDataDic.Clear();
        userActionDataList.Clear();
        userActionDataDic.Clear();
        messageGroupList.RemoveAll(group => !group.isNew || group.isReport);
        totalLikeCount = 0;
        socialCatCount = 0;
    }

    /// <summary>
    /// Keeps one of each answer in the feed, the one a cat carries if any, and one like and report for each author, which counts
    /// as given if any of the same author's did. A cat whose answer is dropped is free to carry another.
    /// </summary>
    public void JoinActions()
    {
        collectSocialDataList = [.. collectSocialDataList.GroupBy(post => post.uid)
            .Select(same => same.FirstOrDefault(post => post.catID != 0) ?? same.First())];
        userActionDataList = [.. userActionDataList.GroupBy(action => action.uid).Select(same => new UserActionData
        {
            uid = same.Key,
            isLike = same.Any(action => action.isLike),
            isReport = same.Any(action => action.isReport),
        })];
    }

    /// <summary>
    /// Makes one conversation of those with the same partner, in the place of the first, with every message in the order of time
    /// and the name that came last. Each message the same in both is kept once.
    /// </summary>
    public void JoinConversations()
    {
        foreach (IGrouping<string, MessageGroup> partner in messageGroupList.GroupBy(group => group.uid).Where(same => same.Count() > 1))
        {
            MessageGroup[] groups = [.. partner];
            MessageGroup joined = groups[0], latest = groups.MaxBy(group => group.timestamp)!;
            joined.messageDataList = [.. groups.SelectMany(group => group.messageDataList)
                .DistinctBy(message => (message.isMine, message.timestamp, message.msgText)).OrderBy(message => message.timestamp)];
            (joined.name, joined.profileImageIndex, joined.timestamp) = (latest.name, latest.profileImageIndex, latest.timestamp);
            joined.isNew = groups.Any(group => group.isNew);
            joined.isReport = groups.Any(group => group.isReport);
            messageGroupList.RemoveAll(group => group.uid == joined.uid && group != joined);
        }
    }

    /// <summary>One answer to the question of the day.</summary>
    public sealed class ItemData
    {
        public string uid = "";
        public string name = "";
        public int profileImageIndex;
        public ushort catID;
        public string msgText = "";
        public int hashTag;
        public uint likeCount;
        public ushort reportCount;
        public ushort[] reportReason = [0, 0, 0];
        public long timestamp;
        public byte timeIndex;
        public ushort socialQuestionID;
        public short[] socialMsgIndex = [];
        public bool isClosed;

        [JsonIgnore] public PlayerData.Cat? playerCatData;
    }

    /// <summary>The player's like and report on one author's post.</summary>
    public sealed class UserActionData
    {
        public string uid = "";
        public bool isLike;
        public bool isReport;
    }

    /// <summary>One direct message.</summary>
    public sealed class MessageData
    {
        public bool isMine;
        public string msgText = "";
        public long timestamp;
    }

    /// <summary>A message as it joined its conversation.</summary>
    public readonly record struct Received(MessageGroup Group, MessageData Message);

    /// <summary>The conversation with one partner, oldest message first.</summary>
    public sealed class MessageGroup
    {
        public string uid = "";
        public string name = "";
        public int profileImageIndex;
        public bool isNew;
        public bool isReport;
        public long timestamp;
        public List<MessageData> messageDataList = [];
    }
}
