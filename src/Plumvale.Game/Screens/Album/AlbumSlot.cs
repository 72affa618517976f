/*
 * Draws one place in the album as either a print or an empty mount. Both are built once, and Show
 * switches between them and fills the print. The photo frame holds the picture that a click later
 * opens, so Show decides what OnItemClick passes on.
 */
namespace Plumvale.Game;

/// <summary>One unit of camera memory: a print taped to the page, or the empty mount that waits for one.</summary>
public sealed class AlbumSlot : Component
{
    public const float Width = 186, Height = 224;

    private const float Border = 10;

    public readonly PhotoFrame photo = new(PhotoStyle.Album, radius: 6);
    public readonly Node newImageObj = Kit.NewMark(), zestrelActObj;

    private readonly Label _nameText = Kit.Value(Theme.SmallText).OneLine().Literal();
    private readonly Node _print, _mount;
    private readonly Box _paper;

    public AlbumSlot() => this.Sized(Width, Height).With(
        _mount = new Image("UI/Sprite/Album/mount").Stretch().Node,
        _print = Kit.Hotspot("PictureButton", OnItemClick,
            _paper = new Box(Color.White, 12) { Lip = 4, LipColor = Theme.Edge }.Outlined(Theme.Ink, 3).Stretch(),
            photo.Sized(Width - 2 * Border).At(Anchor.Top, 0, -Border),
            _nameText.AlongBottom(42, gap: 5, sides: Border),
            new Image("UI/Sprite/Album/tape").Sized(78, 28).At(Anchor.Top, 0, 13),
            zestrelActObj = Kit.Icon(Icons.Star, 52).At(Anchor.TopRight, 8, 14).Node,
            newImageObj).Stretch().Node);

    public void Show(PlayerAlbumData.Picture? picture)
    {
        _mount.SetActive(picture is null);
        _print.SetActive(picture is not null);
        photo.Show(picture);
        // The frame has been given the null as well. The rest can be skipped because the name and
        // marks lie inside the hidden print.
        if (picture is null)
            return;

        _nameText.Text = GlobalContext.GetCatName(picture.catID);
        // White is set again for ordinary pictures, because the slot may have shown an act before.
        _paper.Color = picture.isZestrelAct ? Theme.Pastel(5) : Color.White;
        newImageObj.SetActive(picture.isNew);
        zestrelActObj.SetActive(picture.isZestrelAct);
    }

    /// <summary>
    /// The picture is not null here, since the button belongs to the print, which is active only
    /// while there is one.
    /// </summary>
    private void OnItemClick() => UIManager.instance.MessageBox<UIPictureInfo>().SetContentData(photo.picture!, isVolatile: true);
}
