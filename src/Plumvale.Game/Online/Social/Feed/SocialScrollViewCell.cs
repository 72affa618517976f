/*
 * Draws one row of SocialScrollView: a post's card or, for null, the closing word. UpdateContent
 * picks between them and UpdateSlotInfo fills the card from the post and the cat that carries it.
 * Whether the post is new or opened is kept on the cat, not in the cell, so it survives when the
 * cell is given another post. A click opens UISocialTodayMsgInfo, and closing that view marks the
 * post as opened.
 */
namespace Plumvale.Game;

/// <summary>A post on the cat that brought it: a sealed note until the player has opened it.</summary>
public sealed class SocialScrollViewCell : ListCell<SocialData.ItemData?>
{
    private readonly UIButton _info;
    private readonly Box _frame, _catGround;
    private readonly Image _catImage;
    private readonly Label _msgText, _guideText;
    private readonly LikeCounter _likes;
    private readonly Avatar _profileImage;
    private readonly Node _guide, _lock, _newIcon, _reportIcon, _ownTag;
    private SocialData.ItemData? _post;

    /// <summary>
    /// Card and guide row share the cell's space; UpdateContent never shows both.
    /// </summary>
    public SocialScrollViewCell() => this.With(
        Kit.CardButton("PostCell", OnItemClick, Kit.Card(
                new Box(Theme.Inset, 18).With(Kit.Icon(null, 0).Stretch(4).Ref(out _catImage))
                    .Sized(112).At(Anchor.Left, 12).Ref(out _catGround),
                Kit.Value(26).Literal().Left().Stretch(142, 12, 122, 12).Ref(out _msgText),
                new Avatar(66).At(Anchor.TopRight, -32, -14).Ref(out _profileImage),
                new LikeCounter(21, 62).At(Anchor.BottomRight, -65, 30).Pivoted(Anchor.Center).Ref(out _likes),
                Kit.Icon(Icons.Mail, 84).At(Anchor.Right, -24).RefNode(out _lock),
                Kit.Icon(SocialKit.Flag, 40).At(Anchor.TopRight, -8, -8).RefNode(out _reportIcon),
                Kit.Tag(Kit.Text("TEXT_SOCIAL_MINE", 19), Theme.Gold).Sized(84, 32).At(Anchor.BottomLeft, 26, 2).RefNode(out _ownTag),
                Kit.NewMark().Ref(out _newIcon)).Ref(out _frame))
            .Stretch(14, 0, 14, 0).Ref(out _info),
        SocialKit.GuideRow(catID: 4, Kit.Value(Theme.SmallText).Ref(out _guideText)).Ref(out _guide));

    /// <summary>
    /// Sets both rows each time, since the cell may have shown something else before. A post
    /// without a cat leaves both hidden and is logged as an error.
    /// </summary>
    public override void UpdateContent(SocialData.ItemData? item)
    {
        _post = item;
        _guide.SetActive(item is null);
        _info.Node.SetActive(item?.playerCatData is not null);
        if (item is null)
            _guideText.Text = LocalizationManager.Get(ClosingWord(CommonGameData.socialData.collectSocialDataList));
        else if (item.playerCatData is { } cat)
            UpdateSlotInfo(item, cat);
        else
            Log.Error("catPlayerData is null.");
    }

    /// <summary>
    /// HandOutPosts leaves catID at 0 on posts for which no cat was free. With five new posts and
    /// three free cats, two keep 0 and the word is that there is more.
    /// </summary>
    private static string ClosingWord(List<SocialData.ItemData> posts) =>
        posts.Exists(post => post.catID == 0) ? "TEXT_SOCIAL_FEED_MORE" : "TEXT_SOCIAL_FEED_END";

    private static string SealedNote(PlayerData.Cat cat) =>
        LocalizationManager.Format("TEXT_SOCIAL_LOCKED", GlobalContext.GetCatName(cat.ID));

    private void UpdateSlotInfo(SocialData.ItemData post, PlayerData.Cat cat)
    {
        bool isOwn = SocialManager.IsOwn(post), isReported = SocialManager.ActionOn(post) is { isReport: true };
        // The compound assignment also writes to the cat: the player's own post counts as opened
        // from its first drawing, and a post once opened stays so.
        bool isOpened = cat.isSocialOpened |= isOwn;
        _catImage.Show(SocialKit.HeadOf(cat.ID));
        _catGround.Color = Theme.Pastel(cat.ID - 1);
        (_frame.Color, _frame.Outline) = isOwn ? (Theme.Milk, Theme.Gold) : (Color.White, Theme.Edge);
        _ownTag.SetActive(isOwn);
        _newIcon.SetActive(cat.isSocialNew);
        _reportIcon.SetActive(isReported);
        _lock.SetActive(!isOpened);
        _likes.Node.SetActive(isOpened);
        _profileImage.Node.SetActive(isOpened);
        _likes.Show(post);
        // A sealed note names only the cat. ShowWords is not used for it, so the colour is set
        // here along with the text.
        if (isOpened)
            _msgText.ShowWords(post.msgText, isReported);
        else
            (_msgText.Text, _msgText.Color) = (SealedNote(cat), Theme.SoftInk);

        // The author's picture appears only for an opened post that is not reported. The list
        // passes download: false, unlike the post view.
        if (isOpened && !isReported)
            _profileImage.Show(post.profileImageIndex, post.uid, download: false);
        else
            _profileImage.ShowUnknown();
    }

    private void OnItemClick()
    {
        // Without a post and its cat there is nothing to open.
        if (_post is not { playerCatData: { } cat } post)
            return;

        UISocialTodayMsgInfo view = UIManager.instance.Show<UISocialTodayMsgInfo>();
        // Read before the closing handler below sets the flag, so only the first opening passes
        // true. The player's own post was marked as opened when drawn and passes false.
        view.SetContentData(post, isNewContent: !cat.isSocialOpened);

        // By then this cell may show another post; the event has the whole list filled again.
        view.onHide = _ =>
        {
            (cat.isSocialNew, cat.isSocialOpened) = (false, true);
            // Raised after both flags are set, so a list filled again by this event draws the note
            // unsealed and without its new mark.
            GameEventHandler.OnUpdateNewContent();
        };
    }
}
