/*
 * Lays out the cat book sheet: sort tabs, total, scrolling rows, a note for an empty book and
 * three counters. The controls are stored in the screen's fields, and UpdateCatBookList fills them
 * each time the tabs report an order.
 */
namespace Plumvale.Game;

public sealed partial class UICatBook
{
    /// <summary>
    /// The tab index is cast straight to CatSort, so the captions must stand in the order of that
    /// enum: number is 0, name is 1. The callback writes to the list and labels created after the
    /// tabs, so it must not run before the layout is complete.
    /// </summary>
    [UITemplate]
    private static Node Layout(UICatBook book) => Kit.Sheet(book, "TEXT_CATBOOK", book.OnClose,
        book.sortTab = new SortTabs((tab, back) => book.UpdateCatBookList((CatSort)tab, back), "TEXT_SORT_NUMBER", "TEXT_SORT_NAME"),
        book.catCountText = Kit.Value(Theme.SmallText, Theme.SoftInk).Left().OneLine().AlongTop(34, gap: 130, sides: Theme.Margin + 8),
        book.catBookScrollView = new ListView<PlayerData.Cat?[]>(() => new CatBookScrollViewCell(), CatBookSlot.Height, gap: 16, margin: 10)
            .Named("Cats").WithScrollBar().Stretch(12, 164, 12, 138),
        book._emptyNote = Kit.Pill(Kit.PeekingCat(2), Kit.Text("TEXT_CATBOOK_EMPTY", 25).Stretch(30, 24, 30, 14))
            .Set(note => note.Radius = 30).Sized(500, 170).At(0, -20).Node,
        Flow.Row(12,
            Counter(Icons.Cat, "TEXT_CATBOOK_FRIENDS", Theme.Pastel(0), out book.pictureInfoText),
            Counter(Icons.Star, "TEXT_CATBOOK_ACTS", Theme.Pastel(3), out book.zestrelPictureInfoText),
            Counter(Icons.Crown, "TEXT_CATBOOK_VIPS", Theme.Pastel(5), out book.vipInfoText)).At(Anchor.Bottom, 0, Theme.Margin),
        Kit.HelpButton(SubTutorialType.CatBook));

    private static Box Counter(string icon, string captionKey, Color color, out Label count) => new Box(color, 26).Sized(192, 96).With(
        Kit.Icon(icon, 50).At(Anchor.TopLeft, 14, -8),
        count = Kit.Value(Theme.BodyText).OneLine().Stretch(66, 10, 10, 38),
        Kit.Text(captionKey, 21, Theme.SoftInk).OneLine().AlongBottom(32, gap: 6, sides: 10));
}
