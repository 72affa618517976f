/*
 * Builds the notice's dialog and stores its nodes in the fields that UpdateContents and ShowOffer
 * later fill, switch and move.
 */
namespace Plumvale.Game;

public sealed partial class UINotice
{
    /// <summary>
    /// Upper edge of the message, just under the dividing line, which starts at 418 and is 4 high.
    /// ShowOffer uses it too, so move both together.
    /// </summary>
    private const float TextTop = 428;

    /// <summary>
    /// The message gets no place here, because ShowOffer sets it each time: its lower edge depends
    /// on whether the offer row is shown.
    /// </summary>
    [UITemplate]
    private static Node Layout(UINotice notice) => Kit.Dialog(notice, UsualHeight,
        Kit.Inset(
                notice.loadingObject = new Node("Loading",
                    Kit.StandingCat(2, 23).At(-30, -60), Kit.Icon(Icons.Mail, 90).At(90, 56)).Scaled(1.3f),
                new Mask(26).Stretch().With(notice.noticeImage = new Image().Stretch()))
            .AlongTop(340, gap: 60, sides: Theme.Margin),
        new Box(Theme.Edge, 2).AlongTop(4, gap: 418, sides: 60).RefNode(out notice.lineObject),
        notice.contentText = Kit.Value(),
        Kit.Inset(
                Kit.Icon(Icons.Calendar, 36).At(Anchor.Left, 16),
                notice.periodText = Kit.Value(22).Left().OneLine().Stretch(62, 2, 140, 2),
                Kit.Tag(notice.priceText = Kit.Value(26), Theme.Gold).At(Anchor.Right, -5).Sized(126, 44))
            .AlongBottom(54, gap: 144, sides: Theme.Margin).RefNode(out notice._offerRow),
        Flow.Row(28,
            Kit.Button("LinkButton", "TEXT_NOTICE_LINK", Theme.Sky, notice.OnLink).RefNode(out notice.linkButtonObject),
            Kit.Button("ConfirmButton", "TEXT_OK", Theme.Leaf, notice.OnOkay)).At(Anchor.Bottom, 0, 40),
        Kit.Ribbon("TEXT_NOTICE_TITLE"));
}
