using System.Diagnostics;
using static SDL.SDL_EventType;

namespace Plumvale;

/// <summary>Runs frames until the game quits, and sleeps between them.</summary>
internal sealed unsafe class FrameLoop(GameWindow window, Speakers speakers, QuitSignals signals)
{
    // Scrolling and opening screens want every frame; a yard that is only watched looks the same with half of them.
    private static readonly TimeSpan BriskFrame = TimeSpan.FromSeconds(1.0 / 60);
    private static readonly TimeSpan CalmFrame = TimeSpan.FromSeconds(1.0 / 30);
    private static readonly TimeSpan BriskAfterInput = TimeSpan.FromSeconds(2);

    // Nothing runs while paused, but a signal must still be noticed.
    private static readonly TimeSpan PausedFrame = TimeSpan.FromSeconds(0.25);

    private long _lastInput = Stopwatch.GetTimestamp();

    /// <summary>Where a second copy of the game rings; null when none can.</summary>
    public RunningCopy? SecondCopies { get; init; }

    public Func<string?> AlreadyRunning { get; init; } = static () => null;
    private bool _closed, _resized;

    private TimeSpan FrameLength =>
        Runtime.IsPaused && window.IsMinimised ? PausedFrame
        : Input.Touch is not null || Stopwatch.GetElapsedTime(_lastInput) < BriskAfterInput ? BriskFrame
        : CalmFrame;

    public void Run()
    {
        while (!Runtime.HasQuit)
        {
            long start = Stopwatch.GetTimestamp();
            RunFrame();
            SecondCopies?.Answer(window.BringForward, AlreadyRunning);
            HandleEventsUntilFrameEnds(start);
            if (_closed || signals.Received)
                Runtime.RequestQuit();
        }
    }

    private void RunFrame()
    {
        if (window.IsMinimised != Runtime.IsPaused)
        {
            Runtime.SetPaused(window.IsMinimised);
            speakers.SetPaused(Runtime.IsPaused);
        }

        if (Runtime.IsPaused)
            return;

        if (_resized)
            window.Refit();
        _resized = false;
        Runtime.Step();
        Log.Guard(window, static shown => shown.Present());
    }

    private void HandleEventsUntilFrameEnds(long start)
    {
        SDL_Event happened;
        while (SDL_WaitEventTimeout(&happened, Math.Max(0, (int)(FrameLength - Stopwatch.GetElapsedTime(start)).TotalMilliseconds)))
        {
            _closed |= happened.Type == SDL_EVENT_QUIT;
            _resized |= happened.Type == SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED;
            if (happened.Type == SDL_EVENT_WINDOW_EXPOSED)
                window.Expose();
            if (WindowInput.Report(happened, window))
                _lastInput = Stopwatch.GetTimestamp();
        }
    }
}
