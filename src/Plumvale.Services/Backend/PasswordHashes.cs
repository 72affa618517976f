using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Plumvale.Services;

/// <summary>
/// Hashes passwords, which is slow on purpose, off the backend's thread and only so many at once for the whole server, each address
/// in its turn. Of each address only its oldest try waits in the server's line, and a few more wait behind it for the address's next
/// turn, so that a player's sign-in waits behind at most one hash of every other address, not behind all that a crowd of them has
/// sent. The line holds so many addresses, and the rest are refused as busy, so that strangers guessing at names from many addresses
/// cannot take every core or make everybody wait longer than a game waits for an answer. The hashes run on threads of their own at a
/// low priority, so that they take what the requests leave of the processor rather than the threads that serve everybody.
/// </summary>
internal sealed class PasswordHashes : IDisposable
{
    private readonly ConcurrencyLimiter _line;
    private readonly PartitionedRateLimiter<string> _turns;
    private readonly BlockingCollection<Action> _work = [];

    /// <param name="atOnce">Passwords hashed at once.</param>
    /// <param name="addressesWaiting">Addresses whose tries may wait in the line for each password hashed at once.</param>
    public PasswordHashes(int atOnce, int addressesWaiting)
    {
        _line = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = atOnce,
            QueueLimit = (int)Math.Min(int.MaxValue, (long)atOnce * addressesWaiting),
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
        _turns = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetConcurrencyLimiter(address, _ => new()
        {
            PermitLimit = 1,
            QueueLimit = RateLimits.PasswordHashesWaitingByAddress,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        }));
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
    public async Task<T> RunAsync<T>(string address, Func<T> hash, Action? taken = null)
    {
        using RateLimitLease turn = await AcquireAsync(() => _turns.AcquireAsync(address)).ConfigureAwait(false);
        ThrowUnless(turn.IsAcquired, ServiceError.Throttled, Refusals.Busy);
        using RateLimitLease place = await AcquireAsync(() => _line.AcquireAsync()).ConfigureAwait(false);
        ThrowUnless(place.IsAcquired, ServiceError.Throttled, Refusals.Busy);
        taken?.Invoke();

        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            _work.Add(() =>
            {
                try
                {
                    done.SetResult(hash());
                }
                catch (Exception problem)
                {
                    done.SetException(problem);
                }
            });
        }
        catch (InvalidOperationException)
        {
            throw Stopped();
        }

        return await done.Task.ConfigureAwait(false);
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _turns.Dispose();
        _line.Dispose();
    }

    private static async ValueTask<RateLimitLease> AcquireAsync(Func<ValueTask<RateLimitLease>> acquire)
    {
        try
        {
            return await acquire().ConfigureAwait(false);
        }
        catch (ObjectDisposedException)
        {
            throw Stopped();
        }
    }

    private static ServiceException Stopped() => new(ServiceError.Unavailable, "The services have stopped.");

    private void Work()
    {
        ThreadNiceness.Lower(ThreadNiceness.Hashing);
        foreach (Action hash in _work.GetConsumingEnumerable())
            hash();
    }
}
