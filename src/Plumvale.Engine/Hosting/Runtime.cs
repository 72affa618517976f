namespace Plumvale.Engine;

/// <summary>The engine's life as a host drives it: start, frames, pauses, quit.</summary>
public static class Runtime
{
    // No frame takes this long, so the machine must have slept.
    private static readonly TimeSpan LongestFrame = TimeSpan.FromSeconds(5);

    private static HoldableClock _clock = null!;
    private static DateTimeOffset _lastFrameTime;
    private static long _lastFrameStamp;

    /// <summary>Raised with true when the game goes to the background and with false when it comes back.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Raised when the player or the system asks the game to close: the moment to save.</summary>
    public static event Action? QuitRequested;

    /// <summary>The context that game code runs in, so that an await resumes on the game's thread.</summary>
    public static MainThread MainThread { get; private set; } = null!;

    public static bool IsPaused { get; private set; }

    /// <summary>True once the game has quit; the host then calls <see cref="Shutdown"/>.</summary>
    public static bool HasQuit { get; private set; }

    /// <summary>Connects the engine to a host and runs the game's start-up, which is to load the first scene.</summary>
    public static void Start(IHost host, string resourceFolder, int width, int height, Action startGame)
    {
        MainThread = new MainThread();
        Platform.Host = host;
        Platform.Clock = _clock = new HoldableClock(host.Clock);
        Platform.Dice = new Random(host.Clock.GetUtcNow().UtcTicks.GetHashCode());
        Resources.Folder = resourceFolder;
        Fonts.Open(Path.Combine(resourceFolder, "Fonts"));
        Screen.Resize(width, height);
        Run(startGame);
        MarkFrame();
    }

    /// <summary>Runs one frame, as long as the clock says has passed since the last. Drawing is the host's next step.</summary>
    public static void Step()
    {
        if (!IsPaused && !HasQuit)
            Run(RunFrame);
    }

    public static void SetPaused(bool paused) => Run(() =>
    {
        CatchUpWithSleep();
        if (paused != IsPaused)
            Announce(paused);
        MarkFrame();
    });

    /// <summary>The host's way to close the game.</summary>
    public static void RequestQuit() => Run(() =>
    {
        CatchUpWithSleep();
        Log.Guard(QuitRequested, static listeners => listeners?.Invoke());
        Quit();
    });

    /// <summary>The game's way to close: no frame runs after this one.</summary>
    public static void Quit() => HasQuit = true;

    public static void Shutdown() => Run(() =>
    {
        HasQuit = true;
        Scenes.DestroyAll();
        Preferences.Save();
    });

    /// <summary>Runs game code from outside a frame.</summary>
    public static void Run(Action action)
    {
        SynchronizationContext? outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    private static void RunFrame()
    {
        CatchUpWithSleep();
        Time.Advance((float)_clock.GetElapsedTime(_lastFrameStamp).TotalSeconds);
        MarkFrame();
        MainThread.RunPosted();
        Input.BeginFrame();
        Fades.Advance();
        Scheduler.RunFrame();
    }

    // Sleep comes without warning, so the pause is delivered afterwards with the clock held at the last frame.
    private static void CatchUpWithSleep()
    {
        if (IsPaused || _clock.GetUtcNow() - _lastFrameTime <= LongestFrame)
            return;

        _clock.HeldAt = _lastFrameTime;
        Announce(true);
        _clock.HeldAt = null;
        Announce(false);
        MarkFrame();
    }

    private static void Announce(bool paused) => Log.Guard(IsPaused = paused, static state => PauseChanged?.Invoke(state));

    private static void MarkFrame() => (_lastFrameTime, _lastFrameStamp) = (_clock.GetUtcNow(), _clock.GetTimestamp());

    private sealed class HoldableClock(TimeProvider clock) : TimeProvider
    {
        public DateTimeOffset? HeldAt { get; set; }

        public override TimeZoneInfo LocalTimeZone => clock.LocalTimeZone;

        public override long TimestampFrequency => clock.TimestampFrequency;

        public override DateTimeOffset GetUtcNow() => HeldAt ?? clock.GetUtcNow();

        public override long GetTimestamp() => clock.GetTimestamp();
    }
}
