/*
 * Show starts the countdown and Update keeps it going, comparing whole seconds each time so that
 * the text is rebuilt only when they change.
 */
namespace Plumvale.Game;

/// <summary>A clock and the time left until a moment; it writes its text once a second.</summary>
public sealed class StoreCountdown : Component
{
    private readonly PriceTag _time = new(22, 130);
    private long _shownSeconds;

    public StoreCountdown() => Kit.Pill(_time).Having(this).Sized(184, 46).Inactive();

    public long endTime { get; private set; }

    /// <summary>
    /// The seconds left are never negative, so -1 makes the Update below write its text at once.
    /// </summary>
    public void Show(long until)
    {
        (endTime, _shownSeconds) = (until, -1);
        Node.SetActive(true);
        Update();
    }

    protected override void Update()
    {
        long seconds = Math.Max(0, endTime - GlobalContext.NowMilliseconds) / TimeSpan.MillisecondsPerSecond;
        if (seconds == _shownSeconds)
            return;

        _shownSeconds = seconds;
        _time.Show(Icons.Clock, GlobalContext.MakeCoolTimeText(GlobalContext.MillisecondsToDateTime(endTime)));
    }
}
