namespace Plumvale.Server;

/// <summary>
/// How long a connection waits before the server reads what it sends next, once it has been refused for asking too much: two seconds
/// for each refusal, counted from the end of the wait before. The refusal itself is told at once, and the time that it owes is spent
/// by the web socket, which holds back what arrives meanwhile. So a flood that asks again at once gets about one answer every two
/// seconds on each connection, however many requests it keeps in flight, and the server's time goes to everybody else; and while
/// it waits, the server holds no more for it than the bytes that came. A player who is refused is told to try again in a while anyway.
/// </summary>
internal sealed class RefusalPause
{
    public static readonly TimeSpan EachRefusal = TimeSpan.FromSeconds(2);

    /// <summary>When reading may go on, in <see cref="Environment.TickCount64"/> milliseconds.</summary>
    private long _until;

    /// <summary>What is left of the wait.</summary>
    public TimeSpan Left => TimeSpan.FromMilliseconds(Math.Max(0, Volatile.Read(ref _until) - Environment.TickCount64));

    /// <summary>Adds a refusal's wait to what the connection owes.</summary>
    public void Refused()
    {
        long now = Environment.TickCount64, seen, until;
        do
        {
            seen = Volatile.Read(ref _until);
            until = Math.Max(seen, now) + (long)EachRefusal.TotalMilliseconds;
        }
        while (Interlocked.CompareExchange(ref _until, until, seen) != seen);
    }
}
