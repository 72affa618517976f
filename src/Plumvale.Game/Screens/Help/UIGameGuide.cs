/*
 * Shows four illustrated rows and a button that fade and slide in one after another. Row and the
 * button register their canvas groups through Entering while the layout is built, and the order of
 * those calls is the order of arrival. Each show starts Enter, which drives Pose, and OnClose is
 * ignored until it has finished.
 */
namespace Plumvale.Game;

/// <summary>The whole game in four pictures, which slide in one after another.</summary>
public sealed class UIGameGuide : UIBase
{
    private const float EntranceDelay = 0.2f, EntranceSeconds = 1.1f, RowHeight = 206, RowGap = 14, Slide = 40;

    private readonly List<CanvasGroup> _entrants = [];

    public bool isEntering { get; private set; }

    public override void OnClose()
    {
        if (!isEntering)
            UIManager.instance.HideUI(this);
    }

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => StartRoutine(Enter());
        onHide = _ => StopAllRoutines();
    }

    [UITemplate]
    private static Node Layout(UIGameGuide guide) => Kit.Sheet(guide, "TEXT_GUIDE_TITLE", guide.OnClose,
        guide.Row(0, "TEXT_GUIDE_01", Kit.FurnitureFigure("basket", 1).At(-22, -16).Scaled(0.8f), Vignette.Bowl().At(52, -72).Scaled(0.8f)),
        guide.Row(1, "TEXT_GUIDE_02", Kit.FurnitureFigure("cushion", 1, catID: 2).At(0, -62)),
        guide.Row(2, "TEXT_GUIDE_03", Kit.ActFigure("box", 1, catID: 3).At(0, -62).Scaled(0.8f)),
        guide.Row(3, "TEXT_GUIDE_04", Kit.Icon(Icons.Blog, 136).At(-20, 12), Kit.Icon(Icons.Subscribers, 72).At(62, 30),
            Kit.Icon(Icons.Coin, 64).At(56, -44)),
        guide.Entering(Kit.Button("OKButton", "TEXT_HELP_DONE", Theme.Leaf, guide.OnClose).At(Anchor.Bottom, 0, 48).Sized(300, 84)));

    /// <summary>
    /// Rows are 220 apart, so index 1 hangs at -290. The text starts at 250, clear of the picture
    /// box, which ends at 232.
    /// </summary>
    private Node Row(int index, string key, params ReadOnlySpan<IElement?> figures) => Entering(Kit.Card(
            new Box(Theme.Pastel(index + 1), 18).Sized(220, RowHeight - 24).At(Anchor.Left, 12).With(figures),
            Kit.Tag(Kit.Value(26).Set(number => number.Text = $"{index + 1}"), Theme.Plum).Sized(46).At(Anchor.TopLeft, -6, 6),
            Kit.Text(key, 25).Left().Stretch(250, 12, 18, 12))
        .At(Anchor.Top, 0, -70 - index * (RowHeight + RowGap)).Sized(Theme.SheetWidth - 2 * Theme.Margin, RowHeight));

    private Node Entering(IElement element) => element.Having(new CanvasGroup().Set(_entrants.Add)).Node;

    private IEnumerator Enter()
    {
        isEntering = true;
        // The starting pose is set before the delay, or the rows would stand in place and then
        // jump back.
        Pose(0);
        yield return Wait.Seconds(EntranceDelay);
        yield return Tween.Over(EntranceSeconds, Pose);
        isEntering = false;
    }

    private void Pose(float time)
    {
        for (int i = 0; i < _entrants.Count; i++)
        {
            // Each entrant takes 1.5 units and starts one unit after the last. With five entrants
            // time runs to 5.5, just when the fifth, started at 4, arrives. At half time, 2.75,
            // the first two are in place and the third is halfway before easing.
            float arrived = Ease.Out(Ease.Between(i, i + 1.5f, time * (_entrants.Count + 0.5f)));
            (_entrants[i].Alpha, _entrants[i].Node.X) = (arrived, Slide * (1 - arrived));
        }
    }
}
