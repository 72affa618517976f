namespace Plumvale.Game;

/// <summary>A place in a collection of acts: a photograph to tap, a hint at its furniture, a lock, or nothing.</summary>
public sealed class ActSlot : Component
{
    private const string Stranger = "UI/Sprite/CatBook/stranger";

    public readonly PhotoFrame photo;
    public readonly Node lockObject, emptyObject, hintObject, newIconObject = Kit.NewMark();
    public readonly Image hintImage;

    private readonly Node _print;
    private readonly Label? _caption;

    /// <param name="captionHeight">The room under the photograph for the cat's name; 0 for none.</param>
    /// <param name="awaitsCat">The slot waits for a cat to perform, rather than for a piece of furniture to be revealed.</param>
    public ActSlot(PhotoStyle style, float side, float captionHeight = 0, bool awaitsCat = false)
    {
        float border = MathF.Round(side / 24);
        photo = new PhotoFrame(style, radius: 10);
        _caption = captionHeight > 0 ? Kit.Value().OneLine().Literal().AlongBottom(captionHeight, gap: border / 2, sides: border) : null;
        this.Sized(side, side + captionHeight).With(
            emptyObject = new Box(Theme.Inset.WithAlpha(0.5f), 16).Stretch().Node,
            lockObject = Mount(Theme.Inset, awaitsCat ? Kit.Icon(Stranger, side * 0.72f) : Kit.Icon(Icons.Lock, side * 0.42f)),
            hintObject = Mount(Theme.Pastel(3),
                hintImage = Kit.Icon(null, side * 0.72f).At(0, -4),
                Kit.Icon(Icons.Hint, side * 0.24f).At(Anchor.TopRight, -6, -8)),
            _print = Kit.Hotspot("PictureButton", OnClickPicture,
                new Box(Color.White, 16) { Lip = 4, LipColor = Theme.Edge }.Outlined(Theme.Ink, 3).Stretch(),
                photo.Sized(side - 2 * border).At(Anchor.Top, 0, -border),
                _caption).Stretch().Inactive().Node,
            newIconObject);
    }

    /// <summary>Fills slots with the valid pictures of a piece of furniture, oldest first, and says how many that were.</summary>
    public static int ShowActsOn(StructureData.ItemData structure, IReadOnlyList<ActSlot> slots)
    {
        ushort[] cats = GlobalContext.ParseIDList(structure.AllowedCats);
        PlayerAlbumData.Picture[] pictures =
        [
            .. cats.Select(catID => GlobalContext.FindZestrelActPicture(catID, structure.ID, checkValidate: true))
                .OfType<PlayerAlbumData.Picture>().OrderBy(picture => picture.timestamp).Take(slots.Count),
        ];
        foreach ((int index, ActSlot slot) in slots.Index())
        {
            if (index < pictures.Length)
                slot.ShowPicture(pictures[index]);
            else
                slot.Show(index < cats.Length ? slot.lockObject : slot.emptyObject);
        }

        return pictures.Length;
    }

    public void ShowEmpty() => Show(emptyObject);

    public void ShowLock() => Show(lockObject);

    public void ShowHint(StructureData.ItemData structure, bool isNew)
    {
        Show(hintObject, isNew);
        hintImage.Show(Icons.Of(structure));
    }

    public void ShowPicture(PlayerAlbumData.Picture picture, bool isNew = false)
    {
        Show(_print, isNew);
        photo.Show(picture);
        _caption?.Text = GlobalContext.GetCatName(picture.catID);
    }

    private static Node Mount(Color color, params ReadOnlySpan<IElement?> content) =>
        new Box(color, 16).Outlined(Color.Lerp(color, Theme.Ink, 0.12f), 3).With(content).Stretch().Node;

    private void Show(Node look, bool isNew = false)
    {
        foreach (Node other in (ReadOnlySpan<Node>)[emptyObject, lockObject, hintObject, _print])
            other.SetActive(other == look);
        newIconObject.SetActive(isNew);
    }

    private void OnClickPicture() => UIManager.instance.MessageBox<UIPictureInfo>().SetContentData(photo.picture!, isVolatile: false);
}
