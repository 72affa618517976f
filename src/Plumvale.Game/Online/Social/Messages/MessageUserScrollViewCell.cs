/*
 * Draws one row of the conversation list, which is either a conversation or, for null, the closing
 * guide. The constructor builds both forms and UpdateContent activates one of them. A click opens
 * the conversation, unless it has been reported, in which case the player only gets a notice.
 */
namespace Plumvale.Game;

/// <summary>A conversation by its partner and its last message.</summary>
public sealed class MessageUserScrollViewCell : ListCell<SocialData.MessageGroup?>
{
    private readonly Label _nameText, _msgText;
    private readonly Box _msgGround;
    private readonly Avatar _profileImage;
    private readonly Node _info, _guide, _newIcon, _reportIcon;
    /// <summary>
    /// Left as it was when the row turns into the guide. That does no harm, as the button that
    /// reads it is inside the hidden _info.
    /// </summary>
    private SocialData.MessageGroup _group = null!;

    public MessageUserScrollViewCell() => this.With(
        Kit.CardButton("ConversationCell", OnItemClick, Kit.Card(
                new Avatar(100).At(Anchor.Left, 18).Ref(out _profileImage),
                Kit.Value(Theme.SmallText).Literal().Left().OneLine().Sized(400, 34).At(Anchor.TopLeft, 142, -10).Ref(out _nameText),
                new Box(Theme.Paper, 18).With(Kit.Value(24).Literal().Stretch(14, 4, 14, 4).Ref(out _msgText))
                    .Stretch(134, 46, 14, 14).Ref(out _msgGround),
                Kit.Icon(SocialKit.Flag, 44).At(Anchor.BottomLeft, 86, 10).RefNode(out _reportIcon),
                Kit.NewMark().Ref(out _newIcon)))
            .Stretch(14, 0, 14, 0).RefNode(out _info),
        SocialKit.GuideRow(catID: 8, Kit.Text("TEXT_SOCIAL_MESSAGES_GUIDE", Theme.SmallText)).Ref(out _guide));

    public override void UpdateContent(SocialData.MessageGroup? item)
    {
        _guide.SetActive(item is null);
        _info.SetActive(item is not null);
        if (item is null)
            return;

        _group = item;
        // Null for a reported conversation as well as for one without messages. The text is then
        // empty and the ground takes the partner's style, left-aligned on paper, so a reported
        // partner's last words are not shown.
        SocialData.MessageData? last = item.isReport ? null : item.messageDataList.LastOrDefault();
        _nameText.Text = item.name;
        _msgText.ShowWords(last?.msgText ?? "", item.isReport);
        (_msgText.Align, _msgGround.Color) = last is { isMine: true } ? (TextAlign.Right, Theme.Pastel(1)) : (TextAlign.Left, Theme.Paper);
        _newIcon.SetActive(item.isNew);
        _reportIcon.SetActive(item.isReport);
        // A reported partner's picture is not requested either; the unknown one stands in for it.
        if (item.isReport)
            _profileImage.ShowUnknown();
        else
            _profileImage.Show(item.profileImageIndex, item.uid, download: true);
    }

    private void OnItemClick()
    {
        if (_group.isReport)
            GlobalContext.Notify("TEXT_SOCIAL_REPORT_ITEM");
        else
            UIManager.instance.ShowInSafeArea<UISocialMessage>().SetContentData(_group);
    }
}
