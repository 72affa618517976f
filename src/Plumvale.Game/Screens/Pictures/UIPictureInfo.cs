/*
 * Fills one reusable dialog with a stored picture and, on request, shares the photo and shows the
 * text that comes back. SetContentData sets every decoration on or off again, so nothing carries
 * over from the picture shown before. It relies on the nodes that Layout assigns and must run
 * after it.
 */
namespace Plumvale.Game;

/// <summary>One picture as a large print with its caption, which the player can share.</summary>
public sealed partial class UIPictureInfo : UICommonDialog
{
    public const int SharedSide = 804;

    public PhotoFrame photo = null!;
    public Node normalObject = null!, crestObject = null!, zestrelObject = null!, filterObject = null!;
    public Label shareResultText = null!;

    private Node _shareResult = null!;
    private ParticleSystem _sparkles = null!;

    /// <param name="isVolatile">It is one of the album's passing pictures, not an act from the collection.</param>
    public void SetContentData(PlayerAlbumData.Picture picture, bool isVolatile)
    {
        photo.Show(picture);
        SetText(LocalizationManager.Format("TEXT_STRUCTURE_CAT_INFO",
            LocalizationManager.Get(GlobalContext.GetStructureItemData(picture.structureID)?.Name ?? ""),
            GlobalContext.GetCatName(picture.catID)));
        normalObject.SetActive(isVolatile);
        zestrelObject.SetActive(!isVolatile);
        crestObject.SetActive(!isVolatile);
        // The faded notice depends on validity alone, so it can appear on both kinds of picture.
        filterObject.SetActive(!picture.isValid);
        // A result from sharing the previous picture would otherwise still be showing.
        _shareResult.SetActive(false);
        _sparkles.Clear();
        if (picture is { isZestrelAct: true, isValid: true })
            _sparkles.Play();
    }

    public void ShareToSNS()
    {
        // Logged before the attempt, so the event counts taps on the button, whatever Share
        // returns.
        AnalyticsManager.instance.LogEvent("share_sns");
        shareResultText.Text = PictureFolder.Share(photo.stage, photo.Node.WorldRect, SharedSide);
        _shareResult.SetActive(true);
    }

    protected override void Awake()
    {
        base.Awake();
        SetType(DialogType.Confirm);
    }
}
