using System.Threading.RateLimiting;

namespace Plumvale.Server;

internal static class ByAddress
{
    /// <summary>
    /// A limiter of its own for each address, all alike. The partitions are asked for at every connection that arrives, a crowd's
    /// thousands a second too, so asking makes nothing new.
    /// </summary>
    public static PartitionedRateLimiter<string> Each(ConcurrencyLimiterOptions options)
    {
        Func<string, RateLimiter> limiter = _ => new ConcurrencyLimiter(options);
        return PartitionedRateLimiter.Create<string, string>(address => new RateLimitPartition<string>(address, limiter));
    }
}
