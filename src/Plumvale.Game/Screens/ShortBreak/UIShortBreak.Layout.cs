/*
 * Builds the break's panel and the three figures for its stage. Layout fills the fields that Begin
 * and ShowCountdown write to, so it has to run before either. The stage is left empty here,
 * because Begin puts a new cast on it for each break.
 */
namespace Plumvale.Game;

public sealed partial class UIShortBreak
{
    [UITemplate]
    private static Node Layout(UIShortBreak screen)
    {
        screen.orderInLayer = UIOrder.ShortBreak;
        screen._quip = new SimpleSequentialText { msgText = Kit.Value(30), delayTime = 0.3f, charTickTime = new(0.04f, 0.02f) };
        return Kit.Modal(screen, Kit.Panel(
            new Image("UI/Sprite/Intro/02").At(Anchor.Top, 0, -62).With(new Node("Stage").Ref(out screen._stage)),
            screen._quip.msgText.Having(screen._quip).Sized(580, 100).At(Anchor.Top, 0, -672),
            Kit.Inset(
                Kit.Face(Theme.Gold, 44).Sized(88).At(Anchor.Left, 18, 3).With(Kit.Value(48).Stretch().Ref(out screen._secondsText)),
                Kit.Value(25).Left().Sized(450, 56).At(Anchor.TopLeft, 126, -10).Ref(out screen._hintText),
                new Gauge(Theme.Plum, Theme.Milk).Sized(450, 24).At(Anchor.BottomLeft, 126, 26).Ref(out screen._gauge))
                .AlongBottom(124, gap: 30, sides: Theme.Margin),
            Kit.Ribbon("TEXT_SHORT_BREAK_TITLE"),
            Kit.CloseButton(screen.OnClose).RefNode(out screen._closeButton)).Sized(Theme.SheetWidth, 936));
    }

    /// <summary>
    /// Needs at least three identifiers, since it reads cats[0] to cats[2]; a shorter array throws.
    /// The furniture and the third cat's pastime are drawn at random on each call.
    /// </summary>
    private static IElement[] Cast(int[] cats)
    {
        int[] pastimes = [4, 6, 7, 8];
        return
        [
            Kit.CatFigure(cats[0], action: 31).At(-60, 106).Scaled(1.1f),
            Kit.FurnitureFigure(Platform.Dice.Next(2) == 0 ? "basket" : "box", skin: 1, cats[1]).At(-140, -230).Scaled(1.3f),
            Kit.StandingCat(cats[2], pastimes[Platform.Dice.Next(pastimes.Length)]).At(140, -240).Scaled(1.35f),
        ];
    }
}
