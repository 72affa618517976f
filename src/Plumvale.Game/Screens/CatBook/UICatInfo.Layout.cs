/*
 * Builds the page of a single cat: the garden with its figure, name and friendship card, and below
 * it the grid of acts. The helper methods store the controls they create in the page's fields,
 * which SetItemData and its Show methods fill in later. The name plate and the name editor lie in
 * the same spot, and ShowNameField decides which is active.
 */
namespace Plumvale.Game;

public sealed partial class UICatInfo
{
    /// <summary>
    /// The inset is negative because it is measured from the right edge, inwards.
    /// </summary>
    private const float FigureScale = 1.7f, SlotSide = 192, ColumnWidth = 272, ColumnInset = -20;

    [UITemplate]
    private static Node Layout(UICatInfo page)
    {
        // Made before the grid, which slices the array, and kept in grid order: ShowActs picks a
        // slot by its index here.
        page.albumSlotList = [.. Enumerable.Range(0, maxCatZestrelAction).Select(_ => new ActSlot(PhotoStyle.Page, SlotSide))];
        // The sparkles stand beside the figure's node, not inside it. ShowFigure destroys that
        // node's children for each cat, and Hop moves it up and down; the sparkles must escape
        // both. In the grid, four slots go before the rosette, so with eight acts it lands in the
        // centre of three rows of three.
        return Kit.Sheet(page, "TEXT_CAT_PAGE", page.OnClose,
            new Image("UI/Sprite/CatBook/garden").At(Anchor.Top, 0, -60).With(
                new Node("", page.thumnailTransform = new Node("Figure"), page._sparkles = Kit.Sparkles().At(0, 150)).At(-150, -122),
                page.VipMark(new Image("UI/Sprite/CatBook/vip_banner").At(Anchor.TopRight, ColumnInset, -4)
                    .With(Kit.Text("TEXT_VIP", 32).OneLine().Stretch(116, 22, 44, 14))),
                page.NamePlate(),
                page.NameEditor(),
                page.Friendship()),
            Kit.Text("TEXT_CAT_PAGE_HINT", Theme.SmallText, Theme.SoftInk).OneLine().AlongBottom(44, gap: 636, sides: Theme.Margin),
            Flow.Grid(3, 12, [.. page.albumSlotList[..4], page.Rosette(), .. page.albumSlotList[4..]]).At(Anchor.Bottom, 0, 32));
    }

    /// <summary>
    /// Registers the mark and hands it back for the layout. SetItemData switches the whole list at
    /// once, so a new VIP ornament needs only to pass through here.
    /// </summary>
    private Node VipMark(IElement mark) => mark.Node.Set(vipObjectList.Add);

    // Eight of the widest letters fit the plate and the field at this size.
    private const float SmallestNameSize = Theme.TitleText / 2;

    private static void Fits(Label name) => name.Style = name.Style with { MinSize = SmallestNameSize };

    /// <summary>
    /// The right margin of 62 keeps the name clear of the pencil icon.
    /// </summary>
    private Node NamePlate() => _namePlate = Kit.Button("RenameButton", Theme.Milk, OnRename,
        nameText = Kit.Value(Theme.TitleText).OneLine().Literal().Set(Fits).Stretch(20, 6, 62, 6),
        Kit.Icon(Icons.Edit, 42).At(Anchor.Right, -16)).Sized(ColumnWidth, 80).At(Anchor.Right, ColumnInset, 24).Node;

    /// <summary>
    /// Has the size and position of the name plate, so that the swap looks as if the plate itself
    /// became editable. It starts inactive.
    /// </summary>
    private Node NameEditor()
    {
        // A full name is shown whole, as the plate shows it, rather than scrolled past its first letters.
        _nameField = new TextField(Theme.TitleText, Theme.Ink, TextAlign.Center)
        {
            MaxLength = maxCatNameLength,
            SmallestSize = SmallestNameSize,
        };
        // Rename only stores and announces the name. Closing the editor is left to Update, which
        // does so once the field has lost focus.
        _nameField.Done += Rename;
        return _nameEditor = Kit.Card(
                _nameField.Named("NameField").Stretch(16, 4, 52, 4),
                Kit.LettersLeft(_nameField, 22).Named("LettersLeft").Sized(36, 40).At(Anchor.Right, -14),
                Kit.Tag(Kit.Text("TEXT_RENAME_HINT", 20), Theme.Plum).AlongTop(34, gap: -26, sides: 14))
            .Outlined(Theme.Plum, Theme.Stroke).Sized(ColumnWidth, 80).At(Anchor.Right, ColumnInset, 24).Inactive().Node;
    }

    private Box Friendship() => Kit.Card(
        Kit.Text("TEXT_FRIENDSHIP", Theme.SmallText, Theme.SoftInk).Left().OneLine().Sized(134, 40).At(Anchor.TopLeft, 20, -12),
        friendlyPointText = Kit.Value().Right().OneLine().Sized(96, 40).At(Anchor.TopRight, -20, -11),
        friendshipGauge = new Gauge(Theme.Rose).Sized(184, 24).At(Anchor.BottomRight, -20, 26),
        Kit.Icon(Icons.Heart, 46).At(Anchor.BottomLeft, 16, 15)).Sized(ColumnWidth, 116).At(Anchor.BottomRight, ColumnInset, 22);

    /// <summary>The middle of the collection, which counts it.</summary>
    private Image Rosette() => Kit.Icon("UI/Sprite/CatBook/wreath", SlotSide).With(
        Kit.Icon(Icons.Star, 50).At(0, 26),
        VipMark(new Box(Theme.Pastel(5), Theme.Round).Sized(116).With(Kit.Icon(Icons.Crown, 62).At(0, 24))),
        _actCountText = Kit.Value(34).OneLine().Sized(90, 44).At(0, -24));
}
