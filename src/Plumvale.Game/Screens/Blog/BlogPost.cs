/*
 * Shows up to three pictures of a posting under a headline about the first of them. The
 * constructor creates the three frames and the empty state once, in the same place; Show chooses
 * the pictures, words the headline and resizes the frames to suit their number.
 */
namespace Plumvale.Game;

/// <summary>The article on the blog page: a headline over the posting's best pictures, acts first.</summary>
public sealed class BlogPost : Component
{
    private const float Width = 452, Height = 268, Gap = 8, LeadWidth = 292;

    private readonly Label _headline;
    private readonly PhotoFrame[] _photos = [new(PhotoStyle.Album), new(PhotoStyle.Album), new(PhotoStyle.Album)];
    private readonly Node _emptyState;

    public BlogPost() => Kit.Card(
        _headline = Kit.Value(26).Left().OneLine().AlongTop(44, gap: 10, sides: 20),
        new Node("Photos", _photos).At(Anchor.Bottom, 0, 16).Sized(Width, Height),
        _emptyState = new Box(Theme.Pastel(1), 14).With(
            Kit.FurnitureFigure("cushion", 1).At(0, -10),
            Kit.CatFigure(1, 3).At(0, 16),
            Kit.Text("TEXT_BLOG_NO_PICTURES", 21).AlongBottom(88, gap: 6, sides: 18))
            .At(Anchor.Bottom, 0, 16).Sized(Width, Height).Node).Having(this);

    public void Show(List<PlayerAlbumData.Picture> pictures)
    {
        // The sort is stable, so acts come first and pictures of the same kind keep the order of
        // the list.
        PlayerAlbumData.Picture[] best = [.. pictures.OrderByDescending(picture => picture.isZestrelAct).Take(_photos.Length)];
        _emptyState.SetActive(best.Length == 0);
        _headline.Text = best is [var lead, ..]
            ? LocalizationManager.Format(
                lead.isZestrelAct ? "TEXT_BLOG_POST_ACT" : "TEXT_BLOG_POST_VISIT", RichText.Literal(GlobalContext.GetCatName(lead.catID)))
            : LocalizationManager.Get("TEXT_BLOG_POST_QUIET");

        // The side column is 452 - 292 - 8 = 152 wide. With three pictures each side frame is (268
        // - 8) / 2 = 130 high; with two, the second takes the full 268, and a single picture takes
        // the full width.
        float sideWidth = Width - LeadWidth - Gap, sideHeight = best.Length > 2 ? (Height - Gap) / 2 : Height;
        _photos[0].At(Anchor.Left).Sized(best.Length > 1 ? LeadWidth : Width, Height);
        _photos[1].At(Anchor.TopRight).Sized(sideWidth, sideHeight);
        _photos[2].At(Anchor.BottomRight).Sized(sideWidth, sideHeight);
        // Goes through the frames, not the pictures, so that a frame left over from a fuller
        // posting is updated too.
        for (int i = 0; i < _photos.Length; i++)
            _photos[i].Show(best.ElementAtOrDefault(i));
    }
}
