/*
 * Runs small scenes through a Driver and checks the order in which component callbacks, routines
 * and delayed calls happen, and what sleep, errors and a restart do to them. The nested Probe
 * writes a line into the shared _calls list from its callbacks, so comparing that list checks
 * order as well as presence. xUnit makes a new instance of the class for each case, so _calls
 * starts empty, while the engine's own state is static and has to be reset by the driver.
 */
using System.Collections;

namespace Plumvale.Engine.Tests;

public class LifecycleTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_frame_runs_in_its_fixed_order_and_children_wake_first()
    {
        using var driver = Driver.Showing(() => new Node());
        Probe parent = new Probe("parent", _calls).With(new Probe("child", _calls)).Under(Scenes.Active);
        parent.StartRoutine(Steps());
        // Destroy is asked for before the frame runs, yet the node still gets its whole frame; the
        // destroy lines come last, the parent's before the child's.
        parent.Node.Destroy();
        driver.Frame();

        Assert.Equal(
        [
            "child wake", "parent wake", "child start", "parent start", "child update", "parent update", "routine",
            "child late", "parent late", "parent destroy", "child destroy",
        ], _calls);

        IEnumerator Steps()
        {
            yield return null;
            _calls.Add("routine");
        }
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var driver = Driver.Showing(() => new Node());
        driver.AllowError("broken");
        Scenes.Active.With(new Probe("broken", _calls) { Throws = true }, new Probe("sound", _calls));
        driver.Frame();

        Assert.Contains("sound update", _calls);
        Assert.Contains(driver.Logged, entry => entry.Type == LogType.Exception);
    }

    [Fact]
    public void Delayed_calls_end_with_their_node()
    {
        using var driver = Driver.Showing(() => new Node());
        Probe kept = new Probe("", []).Under(Scenes.Active), hidden = new Probe("", []).Under(Scenes.Active);
        kept.After(1, () => _calls.Add("kept"));
        hidden.After(1, () => _calls.Add("hidden"));
        // Going inactive drops the waiting call, and waking again does not bring it back. The two
        // advances add up to 1.1 seconds, so only the call of the untouched node has come due.
        hidden.Node.SetActive(false);
        hidden.Node.SetActive(true);

        driver.Advance(0.9f);
        Assert.Empty(_calls);
        driver.Advance(0.2f);
        Assert.Equal(["kept"], _calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sleep_is_a_pause_that_began_at_the_last_frame(bool closedOnWaking)
    {
        using var driver = Driver.Showing(() => new Node());
        DateTimeOffset asleep = driver.Clock.GetUtcNow();
        var pauses = new List<(bool, DateTimeOffset)>();
        // The handler reads the platform clock while it runs, so the list holds the time as the
        // game sees it: the pause carries the moment before the three hours, although the clock
        // has already moved past them.
        Runtime.PauseChanged += paused => pauses.Add((paused, Platform.Clock.GetUtcNow()));

        driver.Clock.Advance(TimeSpan.FromHours(3));
        if (closedOnWaking)
            Runtime.RequestQuit();
        else
            Runtime.Step();

        Assert.Equal([(true, asleep), (false, asleep.AddHours(3))], pauses);
        // The three hours must not reach the game as one frame of 10800 seconds.
        Assert.True(Time.DeltaTime < 1);
    }

    [Fact]
    public void A_new_start_forgets_all_static_state()
    {
        using var driver = Driver.Showing(() => new Probe("old", _calls));
        Preferences.Set("unsaved", 1);
        Resources.Register("Old", () => new Node());
        // Clears what the first boot logged, so that any line found after the second boot would
        // come from an old probe still running.
        _calls.Clear();

        driver.Boot(() => { });
        driver.Frame();

        Assert.Empty(_calls);
        Assert.False(Preferences.Has("unsaved"));
        Assert.Null(Resources.Load<Template>("Old"));
    }

    private sealed class Probe(string name, List<string> calls) : Component
    {
        public bool Throws { get; init; }

        protected override void Awake() => calls.Add($"{name} wake");

        protected override void Start() => calls.Add($"{name} start");

        /// <summary>
        /// The throw happens while the argument is evaluated, so a broken probe adds no update
        /// line.
        /// </summary>
        protected override void Update() => calls.Add(Throws ? throw new InvalidOperationException(name) : $"{name} update");

        protected override void LateUpdate() => calls.Add($"{name} late");

        protected override void OnDestroy() => calls.Add($"{name} destroy");
    }
}
