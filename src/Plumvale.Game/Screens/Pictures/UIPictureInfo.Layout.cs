/*
 * Builds the picture dialog's node tree and hands the nodes that change later back to the view.
 * Layout stacks the print, the two buttons and the sharing result inside a modal, and Print
 * assembles the card itself. Both write into fields of the view while the tree is being put
 * together, so those fields hold null until Layout has run.
 */
namespace Plumvale.Game;

public sealed partial class UIPictureInfo
{
    /// <summary>
    /// The photo is PrintWidth less a Border on either side, 600 - 2 * 30 = 540 units, and hangs
    /// one Border below the top edge. Changing Border therefore moves and resizes the photo
    /// together.
    /// </summary>
    private const float PrintWidth = 600, PrintHeight = 700, Border = 30;

    [UITemplate]
    private static Node Layout(UIPictureInfo view) => Kit.Modal(view,
        new Node("",
            Print(view).At(0, 90).RefNode(out view.panelRT),
            Flow.Row(28,
                Kit.Button("ConfirmButton", "TEXT_OK", Theme.Milk, view.OnOkay),
                Kit.Button("ShareButton", Theme.Leaf, view.ShareToSNS,
                    Kit.Icon(Icons.Share, 48).At(Anchor.Left, 20),
                    Kit.Text("TEXT_SHARE_PICTURE", Theme.ButtonText).Stretch(74, 6, 18, 6)).Sized(280, 84)).At(0, -350),
            Kit.Panel(view.shareResultText = Kit.Value(Theme.SmallText).Stretch(26, 12, 26, 12))
                .Sized(PrintWidth, 140).At(0, -496).RefNode(out view._shareResult)).Stretch(),
        view.dimEventTrigger = new(view.OnCancel));

    /// <summary>
    /// The collider keeps a tap on the card from passing through to the dimmed backdrop, which
    /// would cancel the dialog.
    /// </summary>
    private static Box Print(UIPictureInfo view) => new Box(Theme.Milk, 18) { Lip = 8, LipColor = Theme.Edge }
        .Outlined(Theme.Ink, Theme.Stroke).Having(new Collider()).Sized(PrintWidth, PrintHeight).With(
            view.zestrelObject = new Box(Theme.Pastel(5), 10).Outlined(Theme.Gold, 6).Stretch(8).Node,
            view.photo = new PhotoFrame(PhotoStyle.View, 10).Sized(PrintWidth - 2 * Border).At(Anchor.Top, 0, -Border),
            Kit.Tag(Kit.Text("TEXT_PICTURE_FADED", 21), Theme.Wood).Sized(500, 44).At(Anchor.Bottom, 0, 144).RefNode(out view.filterObject),
            view.contentText = Kit.Value(32).Literal().AlongBottom(104, gap: 16, sides: 84),
            Kit.Icon(Icons.Paw, 40).Tinted(Theme.Rose).At(Anchor.BottomLeft, 36, 48),
            Kit.Icon(Icons.Paw, 40).Tinted(Theme.Rose).At(Anchor.BottomRight, -36, 48),
            view.normalObject = new Image("UI/Sprite/Album/tape").At(Anchor.Top, 0, 38).Node,
            new Image("UI/Sprite/Album/act_crest").At(Anchor.Top, 0, 70).RefNode(out view.crestObject),
            view._sparkles = Kit.Sparkles(18).At(Anchor.Top));
}
