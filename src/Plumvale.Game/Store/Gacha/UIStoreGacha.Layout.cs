/*
 * Builds the node tree of the gacha screen and fills the fields that the rest of the class works
 * with. Labels, buttons and price tags are assigned inside the expression, so Layout has to run
 * before EnterStep. Stage creates the boxes, and the height constants are shared with the
 * animations that move them.
 */
namespace Plumvale.Game;

public sealed partial class UIStoreGacha
{
    /// <summary>
    /// BoxCount also bounds the loop in Ready that indexes gachaBoxList, and each box needs its own
    /// numbered sprites, here 1 to 3.
    /// </summary>
    private const int BoxCount = 3, Host = 24, HostAction = 1;
    private const float BoxSpacing = 196, BoxHeight = -138, BigBoxHeight = -205;

    /// <summary>
    /// The confirm and watch buttons take up the same place, so EnterStep shows one of them at a
    /// time.
    /// </summary>
    [UITemplate]
    private static Node Layout(UIStoreGacha gacha) => Kit.Modal(gacha,
        Kit.Panel(
                new StorePurse().At(Anchor.Top, -6, -56),
                gacha.Stage().At(Anchor.Top, 0, -128),
                gacha.contentText = Kit.Value().AlongBottom(116, gap: 142, sides: 40),
                gacha.confirmButton = Kit.Button("ConfirmButton", Theme.Leaf, gacha.OnConfirm, gacha._confirmCaption = new(32, 240))
                    .Sized(340, 92).At(Anchor.Bottom, 0, 38),
                gacha.adButton = Kit.Button("WatchButton", Theme.Gold, gacha.OnWatchAds,
                        Flow.Row(12, Kit.Icon(Icons.ShortBreak, 60), Kit.Icon(Icons.Plus, 26).Tinted(Theme.Ink),
                            gacha._secondPrice = new(32)))
                    .Sized(340, 92).At(Anchor.Bottom, 0, 38),
                Kit.Ribbon("TEXT_STOREGACHA_TITLE", Theme.Rose),
                gacha.closeButton = Kit.CloseButton(gacha.OnClose))
            .Sized(Theme.SheetWidth, 1070).At(0, -14));

    private Image Stage()
    {
        // Adds to the list without clearing it, so it must run once per screen.
        gachaBoxList.AddRange(Enumerable.Range(0, BoxCount).Select(index => new StoreGachaBox(index, OnClickBox)));
        return new Image("UI/Sprite/Store/stage").With(
                new Node("", Kit.CatFigure(Host, HostAction)).At(-178, 62),
                PrizeBubble().At(84, 142))
            .With(gachaBoxList)
            .With(_bigBox.With(new Image("UI/Sprite/Store/big_box", ImageFit.Origin).Sized(0)), _burst.At(0, BoxHeight));
    }

    // The host shows off what can be won.
    private CanvasGroup PrizeBubble() => _bubble.With(
        new Image("UI/Sprite/Store/prize_bubble").At(-10, 0),
        Flow.Grid(4, 8, [.. CommonGameData.storeGacha.Items.Select(prize => Kit.Icon(Icons.Of(prize.Type, prize.Param), 62))]));
}
