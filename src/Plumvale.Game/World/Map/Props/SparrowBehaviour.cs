/*
 * Takes a bird through waiting, landing, perching and leaving. PlayAppearTimer starts the wait;
 * Update then calls Appear, enters Idle once the landing has played, and calls Exit once the
 * flight away has. A tap on the perched bird calls Disappear. Nothing here restarts the wait after
 * Exit, so another round needs a new call of PlayAppearTimer, for which onExitAnimation gives the
 * moment.
 */
namespace Plumvale.Game;

/// <summary>A sparrow that lands on its perch, stays until it is tapped, and sometimes drops a coin as it flies off.</summary>
public sealed class SparrowBehaviour : Component
{
    private const float FlightTime = 1.3f;
    private const int WingBeats = 16;
    private const string PerchState = "perch";

    public Animator animator = null!;
    public Collider boxCollider = null!;
    /// <summary>
    /// Build registers these names with the animator by index, so a name added to the list
    /// afterwards has no flight behind it.
    /// </summary>
    public string[] appearAnimStateList = ["land_from_left", "land_from_right"];
    public string[] disappearAnimStateList = ["leave_left", "leave_right"];
    public Action? onExitAnimation;

    /// <summary>The least and the most seconds before a landing.</summary>
    public Vector2 appearTime = new(20, 45);

    private readonly Timer _appearTimer = new();

    public enum AnimState { Exit, Appear, Idle, Disappear }

    public AnimState animState { get; private set; }

    public static SparrowBehaviour Build()
    {
        Sprite[] flying = MapProps.Frames("sparrow_fly", 2), perched = MapProps.Frames("sparrow_perch", 2);
        var bird = new Image(fit: ImageFit.Origin);
        var sparrow = new SparrowBehaviour { animator = new Animator { Enabled = false }, boxCollider = MapProps.TapArea(76, 72) };
        sparrow.animator.State(PerchState, 4, Peck, loop: true);
        foreach ((int index, int side) in (ReadOnlySpan<(int, int)>)[(0, -1), (1, 1)])
        {
            // A landing is the flight away run backwards on the same side, hence 1 - time, with
            // the bird facing the other way.
            sparrow.animator
                .State(sparrow.appearAnimStateList[index], FlightTime, time => Fly(1 - time, side, heading: -side))
                .State(sparrow.disappearAnimStateList[index], FlightTime, time => Fly(time, side, heading: side));
        }

        sparrow.boxCollider.Enabled = false;
        return sparrow.Named("Sparrow").Having(sparrow.animator, sparrow.boxCollider, new ClickTrigger(sparrow.Disappear)).With(bird);

        // In the 4-second loop the second sprite shows from 3.2 to 3.36 and from 3.52 to 3.68
        // seconds, which makes two quick pecks.
        void Peck(float time) => bird.Sprite = perched[time is > 0.8f and < 0.84f or > 0.88f and < 0.92f ? 1 : 0];

        // The art faces left.
        void Fly(float away, int side, int heading)
        {
            bird.Sprite = flying[(int)(away * WingBeats) % flying.Length];
            // The range is given in reverse: the bird is opaque up to 0.75 away and clear at 1, so
            // it fades only over the outermost quarter.
            bird.Color = Color.White.WithAlpha(Ease.Between(1, 0.75f, away));
            // At 0.25 away on side 1, x is 340 * 0.25 * 0.5 = 42.5, while at 1 it is the full 340.
            bird.Node.Position = new(side * 340 * away * MathF.Sqrt(away), 300 * Ease.In(away));
            bird.Node.Scale = new(-heading, 1);
        }
    }

    public void PlayAppearTimer()
    {
        _appearTimer.duration = GlobalContext.RandomRange(appearTime.X, appearTime.Y);
        _appearTimer.Play();
    }

    /// <summary>A sparrow without landing states stays away, and so ends the yard's round of sparrows.</summary>
    public void Appear()
    {
        if (appearAnimStateList.Length > 0)
            Enter(AnimState.Appear, GlobalContext.RandomPick(appearAnimStateList));
    }

    public void Disappear()
    {
        if (disappearAnimStateList.Length == 0)
            return;

        Enter(AnimState.Disappear, GlobalContext.RandomPick(disappearAnimStateList));
        if (GlobalContext.RandomLottery(mapBonusSparrowRate))
            GameEventHandler.OnLotteryMapBonusCoins(MapBonusLevel.All);
    }

    protected override void Update()
    {
        // A false from the timer's Update is taken as the end of the wait.
        if (_appearTimer.isPlaying && !_appearTimer.Update(Time.DeltaTime))
            Appear();
        else if (animState == AnimState.Appear && animator.NormalizedTime > 1)
            Enter(AnimState.Idle, PerchState);
        else if (animState == AnimState.Disappear && animator.NormalizedTime > 1)
            Exit();
    }

    private void Enter(AnimState state, string animation)
    {
        animState = state;
        // Taps count only on the perch; a bird in flight must not be sent off again and draw the
        // coin lottery twice.
        boxCollider.Enabled = state == AnimState.Idle;
        animator.Enabled = true;
        animator.Play(animation);
    }

    private void Exit()
    {
        animState = AnimState.Exit;
        animator.Enabled = false;
        onExitAnimation?.Invoke();
    }
}
