using System.Threading.RateLimiting;

namespace Plumvale.Server;

/// <summary>
/// Lets new connections in at most so many a second for the whole server, each address in its turn. Setting one up costs the server
/// more than most requests do, so thousands arriving together from many addresses would take every core from the players who are
/// connected already. Of each address only its oldest waits for the server's next place, so that a newcomer waits behind one
/// connection of every other address, not behind all that a crowd of them has sent.
/// </summary>
internal sealed class Admissions : IDisposable
{
    /// <summary>Places come in steps this often, or less often where the rate is low.</summary>
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(50);

    private readonly TokenBucketRateLimiter _places;
    private readonly PartitionedRateLimiter<string> _turns;

    /// <param name="perSecond">New connections let in a second.</param>
    /// <param name="waitingByAddress">Connections of one address that may wait for their turn.</param>
    /// <param name="waiting">Connections that may wait in all.</param>
    public Admissions(int perSecond, int waitingByAddress, int waiting)
    {
        int perStep = Math.Max(1, (int)Math.Ceiling(perSecond * Step.TotalSeconds));
        _places = new TokenBucketRateLimiter(new()
        {
            // A tenth of a second's worth may come at once, as when a few players start their games together.
            TokenLimit = Math.Max(perStep, perSecond / 10),
            TokensPerPeriod = perStep,
            ReplenishmentPeriod = TimeSpan.FromSeconds((double)perStep / perSecond),
            QueueLimit = waiting,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
        _turns = ByAddress.Each(new()
        {
            PermitLimit = 1,
            QueueLimit = waitingByAddress,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
    }

    /// <summary>Waits for the connection's place; false when there is none before <paramref name="patience"/> ends.</summary>
    /// <param name="address">The address whose turn it waits for; none for a proxy's, whose clients are not known yet.</param>
    public async Task<bool> EnterAsync(string? address, CancellationToken patience)
    {
        try
        {
            if (address is null)
                return await TakePlaceAsync(patience);

            using RateLimitLease? turn = await Unless(patience, _turns.AcquireAsync(address, 1, patience));
            return turn is { IsAcquired: true } && await TakePlaceAsync(patience);
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _turns.Dispose();
        _places.Dispose();
    }

    private async Task<bool> TakePlaceAsync(CancellationToken patience)
    {
        using RateLimitLease? place = await Unless(patience, _places.AcquireAsync(1, patience));
        return place is { IsAcquired: true };
    }

    /// <summary>
    /// The lease waited for, or none when <paramref name="patience"/> ended first. A crowd's connections run out of patience hundreds
    /// of times a second, so that is told without an exception.
    /// </summary>
    private static async ValueTask<RateLimitLease?> Unless(CancellationToken patience, ValueTask<RateLimitLease> waiting)
    {
        if (waiting.IsCompletedSuccessfully)
            return waiting.Result;
        Task<RateLimitLease> lease = waiting.AsTask();
        await ((Task)lease).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (lease.IsCanceled && patience.IsCancellationRequested)
            return null;
        return await lease;
    }
}
