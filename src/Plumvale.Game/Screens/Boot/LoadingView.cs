/*
 * Builds the loading picture once, in the constructor, and keeps references to the three nodes
 * that change later: the progress group, its gauge and the walking cat. The group starts inactive,
 * so the picture can stand without a bar until ShowProgress is first called. The caption is drawn
 * at random per instance and stays the same while the bar fills.
 */
namespace Plumvale.Game;

/// <summary>What the game loads behind: the logo over a sunny yard, and a cat that walks the progress bar to its dinner.</summary>
public sealed class LoadingView : Component
{
    private const float BarWidth = 520;
    /// <summary>
    /// Kept free at the right end of the bar, so that the cat stops short of the bowl.
    /// </summary>
    private const float WalkerRoom = 130;

    private static readonly string[] Captions =
        ["TEXT_LOADING_01", "TEXT_LOADING_02", "TEXT_LOADING_03", "TEXT_LOADING_04", "TEXT_LOADING_05"];

    private readonly Node _progress;
    private readonly Gauge _bar;
    private readonly Node _walker;

    public LoadingView() => this.Stretch().With(
        Kit.Backdrop("UI/Sprite/Loading/backdrop"),
        Cloud(y: 540, scale: 1, phase: 0.22f),
        Cloud(y: 470, scale: 0.7f, phase: 0.78f),
        Cloud(y: 170, scale: 0.55f, phase: 0.2f),
        new Node("Logo", Logo(y: 350, scale: 1.12f).RefNode(out Node tall), Logo(y: 290, scale: 0.9f).RefNode(out Node squat))
            .Having(new LogoSelector(tall, squat)),
        Kit.CatFigure(catID: 7, action: 31).At(-10, -56),
        Kit.FurnitureFigure("box", skin: 1, catID: 3).At(206, -318).Scaled(1.05f),
        Kit.FurnitureFigure("cushion", skin: 1, catID: 2).At(-30, -336).Scaled(1.1f),
        Kit.StandingCat(catID: 5, action: 3).At(-238, -330),
        new Node("Progress",
            Kit.Pill(new Gauge(Theme.Plum).Stretch(9).Ref(out _bar)).Sized(BarWidth, 40),
            Kit.Icon("UI/Sprite/Structure/kibble", 84).At(BarWidth / 2 - 44, 44),
            Kit.CatFigure(catID: 1, action: 23).At(0, 19).Scaled(0.7f).Ref(out _walker),
            Kit.Text(Captions[Platform.Dice.Next(Captions.Length)]).Sized(600, 44).At(0, -54)).At(0, -490).Inactive().Ref(out _progress),
        Kit.Value(20, Theme.Ink.WithAlpha(0.6f)).At(Anchor.Bottom, 0, 14).Set(label => label.Having(new BuildVersionText(label))));

    /// <summary>
    /// Expects 0 to 1. The cat walks from x = -230 (-260 + 30) to x = 130 (260 - 130), while the
    /// bowl stands at 216. The interpolation does not clamp, so a value above 1 would push the cat
    /// on into the bowl.
    /// </summary>
    public void ShowProgress(float progress)
    {
        _progress.SetActive(true);
        _bar.Value = progress;
        _walker.X = float.Lerp(-BarWidth / 2 + 30, BarWidth / 2 - WalkerRoom, progress);
    }

    private static Image Logo(float y, float scale) => new Image("UI/Sprite/Common/logo").At(0, y).Scaled(scale);

    /// <summary>
    /// Speed follows scale, so small clouds seem farther off: 14 at full size, 7.7 at 0.55.
    /// </summary>
    private static Image Cloud(float y, float scale, float phase) => new Image("UI/Sprite/Loading/cloud").Scaled(scale)
        .Having(new ScrollAnimation { fromPos = new(-460, y), toPos = new(460, y), speed = 14 * scale, phase = phase });
}
