using System.Collections.Concurrent;
using System.Runtime.InteropServices;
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

    /// <summary>The niceness of the hashing threads on Linux, where 0 is a request's and 19 the least.</summary>
    private const int Niceness = 10;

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
        // The runtime leaves a thread's priority alone on Linux, so the thread asks the system itself; a lower one is always allowed.
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = SetPriority(0, GetThreadId(), Niceness);
            }
            catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
            {
                // Hashed at the ordinary priority, and still one at a time.
            }
        }

        foreach (Action hash in _work.GetConsumingEnumerable())
            hash();
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

    /// <param name="which">0, a process or, on Linux, one thread.</param>
    /// <param name="who">The thread.</param>
    /// <param name="niceness">From -20 to 19.</param>
    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int niceness);
}
