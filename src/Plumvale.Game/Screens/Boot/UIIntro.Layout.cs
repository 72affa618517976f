/*
 * Builds the node tree of the intro and wires it to the component's fields. Layout creates the
 * instance, its four pages and the two labels, then wraps them in a scene that also supplies the
 * loader for the last tap. Awake shows the first page through those fields, so they have to be
 * filled by then.
 */
namespace Plumvale.Game;

public sealed partial class UIIntro
{
    public static Node Layout()
    {
        // The order is the reading order, and SetPage uses the same index into PageTexts. A page
        // added here without a text there would throw when it is reached.
        var intro = new UIIntro { _contentImageList = [CottagePage(), YardPage(), ActPage(), BlogPage()] };
        // The collider and trigger sit on the stretched root, so a tap is not tied to the hint at
        // the bottom.
        intro.Named("IntroPage").Stretch().Having(new Collider(), new ClickTrigger(intro.OnTap)).With(
            Kit.Backdrop("UI/Sprite/Intro/backdrop"),
            new Image("UI/Sprite/Common/logo").Scaled(0.62f).At(0, 540),
            Kit.Panel(
                new Node("Pages", intro._contentImageList).At(0, 142),
                Kit.Value(31).Sized(570, 220).At(0, -288).Ref(out intro._msgText),
                Kit.Value(Theme.SmallText, Theme.SoftInk).At(Anchor.Bottom, 0, 28).Ref(out intro._pageText))
                .Sized(Theme.SheetWidth, 940).At(0, -16),
            NextHint().At(0, -564));
        return SceneLoader.Scene(GameScenes.Intro, out intro._sceneLoader, intro);
    }

    private static Node CottagePage() => Page("UI/Sprite/Intro/01",
        Kit.CatFigure(catID: 7, action: 3).At(-34, 126).Scaled(0.5f),
        Kit.StandingCat(catID: 1, action: 10).At(-96, -268).Scaled(1.05f));

    private static Node YardPage() => Page("UI/Sprite/Intro/02",
        Kit.CatFigure(catID: 3, action: 31).At(-130, 106),
        Kit.CatFigure(catID: 4, action: 31).At(30, 106),
        Kit.FurnitureFigure("cushion", skin: 1, catID: 2).At(-150, -236).Scaled(1.25f),
        Kit.Icon("UI/Sprite/Structure/kibble", 130).At(40, -226),
        Kit.StandingCat(catID: 1, action: 22).At(196, -226).Scaled(1.1f));

    private static Node ActPage() => Page("UI/Sprite/Intro/03", Kit.ActFigure("box", skin: 1, catID: 3).At(-16, -226).Scaled(1.9f));

    private static Node BlogPage() => Page("UI/Sprite/Intro/04",
        Kit.CatFigure(catID: 2, action: 4).At(-192, 88).Scaled(0.7f),
        Kit.CatFigure(catID: 1, action: 8).At(0, 68).Scaled(0.82f),
        Kit.CatFigure(catID: 4, action: 3).At(198, 84).Scaled(0.84f),
        Kit.StandingCat(catID: 24, action: 1).At(140, -250).Scaled(1.45f));

    /// <summary>
    /// Wraps a picture and its figures with a fade and a slide. SetPage fetches the
    /// TransformAnimCurve from the page without a null check, so each page must carry one.
    /// </summary>
    private static Node Page(string picture, params ReadOnlySpan<IElement?> figures)
    {
        var fade = new CanvasGroup();
        // The position curve runs backwards, from the full 24 units of offset to none, while the
        // alpha rises. It does not play on awake; SetPage starts it whenever the page comes up.
        var entrance = new TransformAnimCurve
        {
            canvasGroup = fade,
            duration = 0.35f,
            distance = 24,
            animPosition = TransformAnimCurve.Axes.X,
            positionCurve = new Curve(time => 1 - Ease.Out(time)),
            alphaCurve = new Curve(Ease.Out),
        };
        return new Image(picture).With(figures).Having(fade, entrance).Node;
    }

    /// <summary>
    /// Looks like a button but has no handler of its own; going on is the root trigger's work. Its
    /// bobbing starts by itself and loops.
    /// </summary>
    private static Box NextHint() => Kit.Face(Theme.Leaf, 38).Sized(520, 76)
        .With(Kit.Text("TEXT_INTRO_NEXT", Theme.ButtonText).OneLine().Stretch(24, 6, 24, 6))
        .Having(new TransformAnimCurve
        {
            duration = 1.6f,
            distance = 6,
            positionCurve = new Curve(Ease.Wave),
            loopAnimation = true,
            playOnAwake = true,
        });
}
