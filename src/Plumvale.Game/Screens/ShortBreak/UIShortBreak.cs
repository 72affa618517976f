/*
 * Plays a timed break and calls back when it has run its full length. A Placement shows the screen
 * and calls Begin, which stores the callback, sets whether the player may leave, casts the cats
 * and starts the countdown. Update then advances the timer each frame until it hides the screen
 * and runs the callback.
 */
namespace Plumvale.Game;

/// <summary>What stands in for an advertisement: five seconds in the company of three cats.</summary>
public sealed partial class UIShortBreak : UIBase
{
    public const float Seconds = 5;

    /// <summary>
    /// Must match the number of cats that Cast reads by index.
    /// </summary>
    private const int CastSize = 3;

    private static readonly string[] Quips =
        ["TEXT_SHORT_BREAK_01", "TEXT_SHORT_BREAK_02", "TEXT_SHORT_BREAK_03", "TEXT_SHORT_BREAK_04", "TEXT_SHORT_BREAK_05"];

    private readonly Timer _countdown = new(Seconds);
    private Node _stage = null!;
    private Node _closeButton = null!;
    private SimpleSequentialText _quip = null!;
    private Gauge _gauge = null!;
    private Label _secondsText = null!;
    private Label _hintText = null!;
    private Action _onWatched = null!;
    /// <summary>
    /// The number last written to the label, kept so that the text is set when the second changes
    /// and not in every frame.
    /// </summary>
    private int _shownSeconds;

    /// <summary>An interstitial pays as it begins, so that kind of break cannot be left early.</summary>
    public static AdPlacements Placements => new(new Placement(true), new Placement(false), new Placement(true), new Placement(false));

    /// <summary>Starts the break that earns a reward, or tells the player that none is ready.</summary>
    public static void Offer(AdType type, Action<AdType> onRewarded, string notReadyKey = "TEXT_NOT_READY_AD")
    {
        if (!AdMobManager.instance.ShowRewardBasedVideo(type, onRewarded))
            UIManager.Tell(notReadyKey);
    }

    protected override void Update()
    {
        if (!isShown || !_countdown.isPlaying)
            return;

        bool isOver = !_countdown.Update(Time.DeltaTime);
        ShowCountdown();
        if (!isOver)
            return;

        // The callback runs from here alone, so a break that is closed early never reports itself
        // as watched.
        UIManager.instance.HideUI(this);
        _onWatched();
    }

    private void Begin(bool canLeave, Action onWatched)
    {
        _onWatched = onWatched;
        _closeButton.SetActive(canLeave);
        _hintText.Text = LocalizationManager.Get(canLeave ? "TEXT_SHORT_BREAK_STAY" : "TEXT_SHORT_BREAK_WAIT");
        // Hiding the close button is not enough: the back button would still leave, so it gets an
        // action that does nothing.
        if (!canLeave)
            onBackButton = () => { };

        int[] cats = [.. CommonGameData.catData.Items.Select(cat => (int)cat.ID).Shuffle().Take(CastSize)];
        // A screen shown before may still hold its previous cast.
        _stage.DestroyChildren();
        _stage.With(Cast(cats));
        _quip.Play(LocalizationManager.Get(Quips[Platform.Dice.Next(Quips.Length)]));
        _countdown.Play();
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        _gauge.Value = _countdown.factor;
        // Rounds up, so the label starts at 5 and shows 2 after 3.2 seconds (1.8 left). Max keeps
        // a last long frame from showing a negative number.
        int seconds = Math.Max(0, (int)MathF.Ceiling(Seconds - _countdown.elapsedTime));
        if (seconds != _shownSeconds)
            _secondsText.Text = Kit.Count(_shownSeconds = seconds);
    }

    private sealed class Placement(bool canLeave) : IAdPlacement
    {
        public bool IsReady => UIManager.instance is { } screens && screens.Find<UIShortBreak>() is null;

        public void Show(Action onWatched) => UIManager.instance.Show<UIShortBreak>().Begin(canLeave, onWatched);
    }
}
