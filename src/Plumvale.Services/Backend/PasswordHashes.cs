using System.Diagnostics;
using System.Threading.RateLimiting;

namespace Plumvale.Services;

/// <summary>
/// Hashes passwords, which is slow on purpose, off the backend's thread and only so many at once for the whole server, each address
/// in its turn. Of each address only its oldest try waits in the server's line, and a few more wait behind it for the address's next
/// turn, so that a player's sign-in waits behind at most one hash of every other address, not behind all that a crowd of them has
/// sent. In the line an address that has been guessing waits behind those that have guessed less: each try of late that did not sign
/// in, whether hashed, waiting or refused, moves its tries back, up to <see cref="RateLimits.WrongSignInsByAddress"/>, so that a
/// player who signs in with the right password waits behind none of a crowd that guesses at names, only behind the one hash that is
/// under way. The line holds so many tries, and the rest are refused as busy, the latest of the most doubtful first, so that
/// strangers guessing from many addresses cannot take every core or make everybody wait longer than a game waits for an answer. The
/// hashes run on threads of their own at the lowest priority, so that they take what the requests leave of the processor rather
/// than the threads that serve everybody; and after the try of a doubtful address a thread rests for
/// <see cref="RateLimits.RestAfterDoubtfulHash"/> times as long as the hash took, so that a crowd that keeps guessing does not
/// keep a core busy when the requests want it, which the system's priorities alone do not ensure.
/// </summary>
internal sealed class PasswordHashes : IDisposable
{
    private static readonly TimeSpan GuessWindow = TimeSpan.FromMinutes(2);

    private readonly PartitionedRateLimiter<string> _turns;

    /// <summary>
    /// Tries by address that did not sign in, counted in two windows of two minutes, the second begun a minute after the first, so
    /// that an address's guesses are never all forgotten at once; the larger count tells.
    /// </summary>
    private readonly Throttle[] _guesses;

    /// <summary>
    /// The tries that wait, oldest first. A free thread takes the oldest of those whose addresses are least doubtful as it looks, so
    /// that a try moves back as its address goes on guessing while it waits.
    /// </summary>
    private readonly LinkedList<Waiter> _line = [];

    private readonly int _mostWaiting;
    private volatile bool _stopped;

    /// <param name="time">The server's time, by which wrong sign-ins are counted.</param>
    /// <param name="atOnce">Passwords hashed at once.</param>
    /// <param name="addressesWaiting">Addresses whose tries may wait in the line for each password hashed at once.</param>
    public PasswordHashes(TimeProvider time, int atOnce, int addressesWaiting)
    {
        _mostWaiting = (int)Math.Min(int.MaxValue, (long)atOnce * addressesWaiting);
        _turns = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetConcurrencyLimiter(address, _ => new()
        {
            PermitLimit = 1,
            QueueLimit = RateLimits.PasswordHashesWaitingByAddress,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        }));
        _guesses = [new(time, long.MaxValue, GuessWindow), new(new Later(time, GuessWindow / 2), long.MaxValue, GuessWindow)];
        for (int i = 0; i < atOnce; i++)
            new Thread(Work) { Name = "Passwords", IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Hashes in the address's turn, or refuses as busy when the address, or the line, has no room for another try.</summary>
    /// <param name="address">The address that asks, whose tries take their turns one after another.</param>
    /// <param name="hash">The work, which runs on a thread of the hashes.</param>
    /// <param name="taken">
    /// Counts the try once its hash is sure to run, so that a try refused as busy is counted against nothing that it did not spend;
    /// what it throws refuses the try unhashed.
    /// </param>
    /// <param name="doubted">
    /// Whether the try counts against its address as it comes, before it waits or is refused as busy, until <see cref="Trust"/>
    /// gives it back, so that an address that keeps guessing moves back in the line at once. Its own count does not move the try.
    /// </param>
    public async Task<T> RunAsync<T>(string address, Func<T> hash, Action? taken = null, bool doubted = false)
    {
        if (doubted)
            Count(address, 1);
        RateLimitLease turn;
        try
        {
            turn = await _turns.AcquireAsync(address).ConfigureAwait(false);
        }
        catch (ObjectDisposedException)
        {
            throw Stopped();
        }

        using (turn)
        {
            if (!turn.IsAcquired)
                throw _stopped ? Stopped() : new ServiceException(ServiceError.Throttled, Refusals.Busy);
            var waiter = new Waiter<T>(address, doubted ? 1 : 0, hash, taken);
            Enter(waiter);
            return await waiter.Done.Task.ConfigureAwait(false);
        }
    }

    /// <summary>Gives back what a try counted, as it signs in with the right password.</summary>
    public void Trust(string address) => Count(address, -1);

    public void Dispose()
    {
        List<Waiter> stopped = [];
        lock (_line)
        {
            _stopped = true;
            stopped.AddRange(_line);
            _line.Clear();
            Monitor.PulseAll(_line);
        }

        stopped.ForEach(waiter => waiter.Fail(Stopped()));
        _turns.Dispose();
    }

    private static ServiceException Stopped() => new(ServiceError.Unavailable, "The services have stopped.");

    private void Count(string address, int amount)
    {
        foreach (Throttle window in _guesses)
            window.Count(address, amount);
    }

    /// <summary>
    /// How doubtful the try's address is: its tries of late that did not sign in, but for the try's own, up to the few after which all
    /// are alike. A try given back in the window after the one it was counted in leaves that window below nothing, which counts as
    /// nothing.
    /// </summary>
    private int DoubtOf(Waiter waiter)
    {
        long tries = long.MinValue;
        foreach (Throttle window in _guesses)
            tries = Math.Max(tries, window.Check(waiter.Address, 0));
        return (int)Math.Clamp(tries - waiter.Own, 0, RateLimits.WrongSignInsByAddress);
    }

    /// <summary>
    /// Puts a try at the end of the line. When the line is full, the latest of the most doubtful tries gives up its place as busy,
    /// having spent nothing, if it is more doubtful than the newcomer; or else the newcomer is refused.
    /// </summary>
    private void Enter(Waiter waiter)
    {
        Waiter? displaced = null;
        lock (_line)
        {
            if (_stopped)
                throw Stopped();
            if (_line.Count >= _mostWaiting)
            {
                LinkedListNode<Waiter>? worst = null;
                int worstDoubt = DoubtOf(waiter);
                for (LinkedListNode<Waiter>? node = _line.Last; node is not null; node = node.Previous)
                {
                    int doubt = DoubtOf(node.Value);
                    if (doubt > worstDoubt)
                        (worst, worstDoubt) = (node, doubt);
                }

                ThrowUnless(worst is not null, ServiceError.Throttled, Refusals.Busy);
                displaced = worst!.Value;
                _line.Remove(worst);
            }

            _line.AddLast(waiter);
            Monitor.Pulse(_line);
        }

        displaced?.Fail(new ServiceException(ServiceError.Throttled, Refusals.Busy));
    }

    /// <summary>
    /// The oldest try of the least doubtful addresses, and how doubtful that is, as a thread of the hashes is free; none once stopped.
    /// A doubtful try waits until the thread's rest is over, at <paramref name="restUntil"/> on the stopwatch, and a try of an address
    /// that has not guessed is taken at once. The line is short, a few hundred at most, and looked through once for each hash, which
    /// takes far longer.
    /// </summary>
    private (Waiter Waiter, int Doubt)? Next(long restUntil)
    {
        lock (_line)
        {
            while (!_stopped)
            {
                LinkedListNode<Waiter>? best = null;
                int bestDoubt = int.MaxValue;
                for (LinkedListNode<Waiter>? node = _line.First; node is not null && bestDoubt > 0; node = node.Next)
                {
                    int doubt = DoubtOf(node.Value);
                    if (doubt < bestDoubt)
                        (best, bestDoubt) = (node, doubt);
                }

                TimeSpan rest = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), restUntil);
                if (best is not null && (bestDoubt == 0 || rest <= TimeSpan.Zero))
                {
                    _line.Remove(best);
                    return (best.Value, bestDoubt);
                }

                if (best is null)
                    Monitor.Wait(_line);
                else
                    Monitor.Wait(_line, rest);
            }

            return null;
        }
    }

    private void Work()
    {
        ThreadNiceness.Lower(ThreadNiceness.Hashing);
        long restUntil = 0;
        while (Next(restUntil) is var (waiter, doubt))
        {
            long start = Stopwatch.GetTimestamp();
            waiter.Run();
            long end = Stopwatch.GetTimestamp();
            restUntil = doubt > 0 ? end + ((end - start) * RateLimits.RestAfterDoubtfulHash) : 0;
        }
    }

    /// <param name="address">The address that asks.</param>
    /// <param name="own">What the try counted against its address as it came, which does not move the try itself.</param>
    private abstract class Waiter(string address, int own)
    {
        public string Address { get; } = address;

        public int Own { get; } = own;

        public abstract void Run();

        public abstract void Fail(Exception problem);
    }

    private sealed class Waiter<T>(string address, int own, Func<T> hash, Action? taken) : Waiter(address, own)
    {
        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override void Run()
        {
            try
            {
                taken?.Invoke();
                Done.SetResult(hash());
            }
            catch (Exception problem)
            {
                Done.SetException(problem);
            }
        }

        public override void Fail(Exception problem) => Done.TrySetException(problem);
    }

    /// <summary>The server's time moved on, so that a window of the clock begins so much later.</summary>
    private sealed class Later(TimeProvider time, TimeSpan by) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => time.GetUtcNow() + by;
    }
}
