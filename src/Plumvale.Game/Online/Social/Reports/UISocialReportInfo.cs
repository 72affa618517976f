/*
 * Shows the reason with the highest count in an answer's report counts, in a dialog that is only
 * there to be confirmed.
 */
namespace Plumvale.Game;

/// <summary>Tells the player what one of their answers was most often reported for.</summary>
public sealed class UISocialReportInfo : UICommonDialog
{
    /// <summary>
    /// A count missing from the record is taken as 0, and the first of equal counts wins: 2, 5, 5
    /// gives reason 1, and no counts at all give reason 0.
    /// </summary>
    public void SetContentData(SocialData.ItemData itemData) =>
        SetText(SocialTexts.ReportReason(Enumerable.Range(0, SocialTexts.ReportReasons).MaxBy(itemData.reportReason.ElementAtOrDefault)));

    protected override void Awake()
    {
        base.Awake();
        SetType(DialogType.Confirm);
    }

    [UITemplate]
    private static Node Layout(UISocialReportInfo dialog) => Kit.Dialog(dialog, 480,
        Kit.PeekingCat(12),
        Kit.Text("TEXT_SOCIAL_REPORT_INFO", 26).AlongTop(160, gap: 44, sides: 44),
        Kit.Inset(Kit.Icon(SocialKit.Flag, 60).At(Anchor.Left, 22), dialog.contentText = Kit.Value().Stretch(92, 8, 24, 8))
            .AlongBottom(100, gap: 160, sides: 44),
        Kit.Answers(dialog));
}
