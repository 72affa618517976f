using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Plumvale.Services;

/// <summary>
/// Hashes passwords, which is slow on purpose, off the backend's thread and only so many at once for the whole server: a few more
/// wait their turn, and the rest are refused as busy, so that strangers guessing at names cannot take every core. The hashes run on
/// threads of their own at a low priority, so that they take what the requests leave of the processor rather than the threads that
/// serve everybody.
/// </summary>
internal sealed class PasswordHashes : IDisposable
{
    /// <summary>How many wait for each hash under way.</summary>
    private const int WaitingForEach = 4;

    private readonly ConcurrencyLimiter _limiter;
    private readonly BlockingCollection<Action> _work = [];

    public PasswordHashes(int atOnce)
    {
        _limiter = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = atOnce,
            QueueLimit = atOnce * WaitingForEach,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
        for (int i = 0; i < atOnce; i++)
            new Thread(Work) { Name = "Passwords", IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();
    }

    public async Task<T> RunAsync<T>(Func<T> hash)
    {
        using RateLimitLease lease = await AcquireAsync().ConfigureAwait(false);
        ThrowUnless(lease.IsAcquired, ServiceError.Throttled, Refusals.Busy);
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
        _limiter.Dispose();
    }

    private async ValueTask<RateLimitLease> AcquireAsync()
    {
        try
        {
            return await _limiter.AcquireAsync().ConfigureAwait(false);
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
