using System.Threading.RateLimiting;

namespace Plumvale.Services;

/// <summary>
/// Hashes passwords, which is slow on purpose, off the backend's thread and only so many at once for the whole server: a few more
/// wait their turn, and the rest are refused as busy, so that strangers guessing at names cannot take every core.
/// </summary>
internal sealed class PasswordHashes(int atOnce)
{
    /// <summary>How many wait for each hash under way.</summary>
    private const int WaitingForEach = 4;

    private readonly ConcurrencyLimiter _limiter = new(new ConcurrencyLimiterOptions
    {
        PermitLimit = atOnce,
        QueueLimit = atOnce * WaitingForEach,
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });

    public async Task<T> RunAsync<T>(Func<T> hash)
    {
        using RateLimitLease lease = await _limiter.AcquireAsync().ConfigureAwait(false);
        ThrowUnless(lease.IsAcquired, ServiceError.Throttled, Refusals.Busy);
        return await Task.Run(hash).ConfigureAwait(false);
    }
}
