namespace Plumvale.Game;

/// <summary>The conversations, most recent first, followed by null for a word on how they work.</summary>
public sealed class MessageUserScrollView() : ListView<SocialData.MessageGroup?>(() => new MessageUserScrollViewCell(), rowHeight: 136)
{
    public void UpdateData() =>
        UpdateData([.. CommonGameData.socialData.messageGroupList.OrderByDescending(group => group.timestamp), null]);
}
