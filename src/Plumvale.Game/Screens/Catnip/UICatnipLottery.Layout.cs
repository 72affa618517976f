/*
 * Builds the lottery screen and poses its draw. The animator calls PoseDraw to swing the sprig and
 * move the light between two lamps, and fires the countdown, sound and result events along the
 * way. ShowOutcome trades the lamps and the sprig for the verdict text, and ResetStage brings
 * everything back to the state before a draw.
 */
namespace Plumvale.Game;

public sealed partial class UICatnipLottery
{
    /// <summary>
    /// ResultTime both ends the motion in PoseDraw and times OnResult, so the light settles just as
    /// the result is handled. It lies on the same scale as the other event times.
    /// </summary>
    private const float ShowSeconds = 3.6f, ResultTime = 0.82f, StageFloor = -184, SceneScale = 1.4f, IconLift = 30, LampOffset = 176;

    /// <summary>How often the light jumps between the two outcomes before it stops.</summary>
    private const int LampJumps = 14;

    private Animator _lotteryAnimator = null!;
    private Node _iconTransform = null!, _failBaseTransform = null!, _sunburst = null!, _countDownBadge = null!, _drawRow = null!;
    private Image _catnipIconImage = null!;
    private Box _successLamp = null!, _failLamp = null!;
    private ParticleSystem _bubbles = null!, _particleEffect = null!;

    [UITemplate]
    private static Node Layout(UICatnipLottery screen) => Kit.Modal(screen, Kit.Panel(
        screen.Stage().At(Anchor.Top, 0, -60),
        new Node("Outcome",
            screen._drawRow = new Node("Draw",
                screen._successLamp = Lamp(Icons.Star).At(-LampOffset, 0),
                screen._failLamp = Lamp("UI/Sprite/Catnip/snooze").At(LampOffset, 0),
                Kit.Pill(screen.countDownText = Kit.Value(72, Color.White).OneLine().Stretch()).Tinted(Theme.Plum).Sized(128)
                    .RefNode(out screen._countDownBadge)),
            screen.contentText = Kit.Value(34).Literal().Stretch(40, 14, 40, 14)).AlongBottom(180, gap: 10),
        Kit.Ribbon("TEXT_CATNIP_LOTTERY_TITLE")).Having(screen._lotteryAnimator = screen.DrawAnimation()).Sized(620, 790));

    private static Box Lamp(string icon) => Kit.Card(Kit.Icon(icon, 88)).Sized(136, 124);

    /// <summary>
    /// The colour matters only for a lit lamp; an unlit one takes the theme's inset colours, which
    /// is why ResetStage can pass default.
    /// </summary>
    private static void Light(Box lamp, bool isLit, Color color) =>
        (lamp.Color, lamp.Outline) = isLit ? (color, Theme.Ink) : (Theme.Inset, Theme.Edge);

    /// <summary>
    /// Also creates the scene builder and both particle systems, so it must run before ResetStage
    /// or a draw. The bubbles belong to the sprig's node and are hidden along with it.
    /// </summary>
    private Image Stage()
    {
        Node baseTransform = new Node("Scene").At(0, StageFloor).Scaled(SceneScale);
        _scene = new PictureSceneBuilder(baseTransform);
        _bubbles = new(Resources.Sprite("UI/Sprite/Catnip/bubble")) { Rate = 9, Speed = (50, 110), Direction = (20, 160), Sway = 10 };
        return new Image("UI/Sprite/Catnip/stage").With(
            _sunburst = Kit.Icon("UI/Sprite/Rewards/sunburst", 430).At(0, -20).Node,
            baseTransform,
            _failBaseTransform = new Node("Nap").At(0, StageFloor).Scaled(2),
            _iconTransform = new Node("Catnip", _bubbles, _catnipIconImage = Kit.Icon(null, 92)),
            _particleEffect = Kit.Sparkles(36));
    }

    /// <summary>
    /// Built disabled, so the draw does not start with the layout. Countdown steps and bubble
    /// sounds alternate, four of the first and three of the second, before the result.
    /// </summary>
    private Animator DrawAnimation() => new Animator { Enabled = false }.State(LotteryState, ShowSeconds, PoseDraw, loop: false,
        (0.02f, OnCountDown), (0.14f, OnSound), (0.28f, OnCountDown), (0.41f, OnSound), (0.54f, OnCountDown), (0.67f, OnSound),
        (0.8f, OnCountDown), (ResultTime, OnResult));

    private static void OnSound() => PlaySound("Catnip_Bubble");

    // The sprig is waved under the cat's nose while the light jumps ever more slowly; it comes to rest on the outcome.
    private void PoseDraw(float time)
    {
        float draw = Ease.Between(0, ResultTime, time);
        // The absolute value lifts the sprig on both sides of the swing, so it moves along a bow
        // and not a slanted line.
        _catnipIconImage.At(34 * Ease.Wave(4 * draw), 10 * Math.Abs(Ease.Wave(4 * draw)));

        // The curve climbs fast and flattens towards the end, which spaces the jumps out. Taking
        // 0.01 off keeps the count within 0 to 13: a curve value of 0.5 gives 6.995, so 6, and a
        // value of 1 gives 13 instead of 14.
        int jumps = (int)((LampJumps - 0.01f) * (1 - Ease.In(1 - draw)));
        // Even counts light success, odd ones failure. The last count, 13, is failure, so a win
        // makes the light jump once more when the draw ends, while a loss leaves it where it is.
        bool onSuccess = draw < 1 ? jumps % 2 == 0 : IsWon;
        Light(_successLamp, onSuccess, Theme.Gold);
        Light(_failLamp, !onSuccess, Theme.Pastel(2));
    }

    private void ResetStage()
    {
        // Stopped first, so that no further pose can light a lamp again after the reset.
        _lotteryAnimator.Enabled = false;
        _bubbles.Clear();
        _particleEffect.Clear();
        _sunburst.SetActive(false);
        Light(_successLamp, false, default);
        Light(_failLamp, false, default);
        ShowOutcome(null);
    }

    /// <summary>Puts the verdict in place of the draw; null brings the draw back.</summary>
    private void ShowOutcome(string? verdict)
    {
        contentText.Text = verdict ?? "";
        _drawRow.SetActive(verdict is null);
        _iconTransform.SetActive(verdict is null);
    }

    /// <summary>
    /// Overwrites the height, starting from 0, so it suits a node whose resting height is 0;
    /// another would be pulled away from its place.
    /// </summary>
    private void Bump(Node node) => StartRoutine(Tween.Over(0.3f, time => node.Y = 18 * Ease.Arch(time)));
}
