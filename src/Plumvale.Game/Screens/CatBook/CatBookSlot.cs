/*
 * Draws one place in the cat book as either a lock or a friend's card. Both are built on top of
 * each other in the constructor, and Show switches between them and fills in the card. The row
 * cell calls Show again whenever its content changes, so a slot can pass from one cat to another.
 * A click on the card opens the cat's page with the row that Show stored.
 */
namespace Plumvale.Game;

/// <summary>A cat's card in the book, which opens its page; a lock until the cat is a friend.</summary>
public sealed class CatBookSlot : Component
{
    public const float Width = 192, Height = 272;

    private const int SittingAction = 1;
    private const float PortraitSide = 172;

    public readonly Label catNameText = Kit.Value(26).OneLine().Literal();
    public readonly Label friendlyPointText = Kit.Value(21).OneLine(), zestrelPointText = Kit.Value(21).OneLine();
    /// <summary>
    /// The initializer belongs to newImageObj only; the constructor assigns the other three.
    /// </summary>
    public readonly Node lockObject, vipObject, zestrelInfoObject, newImageObj = Kit.NewMark();

    private readonly Image _figure = new(sprite: null, ImageFit.Origin), _backdrop = Kit.Icon(null, PortraitSide);
    private readonly Gauge _friendship = new(Theme.Rose);
    private readonly Box _card, _portrait = new(Color.White, 16);
    private readonly Node _friend;

    public CatBookSlot() => this.Sized(Width, Height).With(
        lockObject = Kit.Inset(new Image("UI/Sprite/CatBook/stranger")).Outlined(Theme.Edge, Theme.Stroke).Stretch().Node,
        _friend = Kit.Hotspot("CatButton", OnItemClick,
            _card = Kit.Card().Stretch(),
            _portrait.With(_backdrop, _figure.Sized(0).Scaled(1.05f).At(Anchor.Bottom, -4, 14)).Sized(PortraitSide).At(Anchor.Top, 0, -10),
            catNameText.AlongBottom(40, gap: 46, sides: 12),
            Kit.Icon(Icons.Heart, 30).At(Anchor.BottomLeft, 12, 13),
            _friendship.Sized(86, 16).At(Anchor.BottomLeft, 46, 20),
            friendlyPointText.Sized(48, 30).At(Anchor.BottomRight, -10, 13),
            vipObject = Kit.Icon(Icons.Crown, 56).At(Anchor.TopRight, 6, 10).Node,
            zestrelInfoObject = new Box(Theme.Milk, Theme.Round).Outlined(Theme.Ink, 3).Sized(64, 34).At(Anchor.TopRight, 3, 7)
                .With(Kit.Icon(Icons.Star, 26).At(Anchor.Left, 7, 1), zestrelPointText.Stretch(32, 0, 8, 0)).Node,
            newImageObj).Stretch().Node);

    /// <summary>
    /// Null while the lock is shown.
    /// </summary>
    public CatData.ItemData? itemData { get; private set; }

    /// <summary>
    /// Null stands for a stranger, and also for the unused places of a short last row, which the
    /// cell then hides.
    /// </summary>
    public void Show(PlayerData.Cat? cat)
    {
        itemData = cat is null ? null : GlobalContext.GetCatItemData(cat.ID);
        lockObject.SetActive(itemData is null);
        _friend.SetActive(itemData is not null);
        // The card keeps its old texts and pictures here, which does no harm while _friend is
        // inactive. Past this point each of them must be set again, or the previous cat's would
        // show through.
        if (cat is null || itemData is null)
            return;

        _figure.Show(CatArt.SpritePath(cat.ID, SittingAction));
        _backdrop.Show(cat.isVIP ? "UI/Sprite/CatBook/portrait_vip" : "UI/Sprite/CatBook/portrait");
        // Five colours in turn by ID: cats 1 and 6 both get colour 0, cat 5 gets colour 4.
        _portrait.Color = Theme.Pastel((cat.ID - 1) % 5);
        (_card.Color, _card.Outline) = cat.isVIP ? (Theme.Milk, Theme.Gold) : (Color.White, Theme.Edge);
        catNameText.Text = GlobalContext.GetCatName(itemData);
        friendlyPointText.Text = $"{cat.friendlyPoint}";
        _friendship.Value = GlobalContext.FriendshipProgress(itemData, cat);
        // A cat with no album entry counts as 0.
        zestrelPointText.Text = $"{Player.albumData.FindZestrelPictures(cat.ID)?.GetValidPictureCount() ?? 0}";
        // The crown and the act count share the top right corner, so just one of them is active.
        vipObject.SetActive(cat.isVIP);
        zestrelInfoObject.SetActive(!cat.isVIP);
        newImageObj.SetActive(cat.isNew);
    }

    /// <summary>
    /// The null-forgiving mark holds because the button lies inside _friend, which is active only
    /// when itemData is set.
    /// </summary>
    private void OnItemClick() => UIManager.instance.Show<UICatInfo>().SetItemData(itemData!);
}
