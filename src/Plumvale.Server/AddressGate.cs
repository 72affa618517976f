using System.IO.Pipelines;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;

namespace Plumvale.Server;

/// <summary>
/// Refuses a connection, by closing it at once, when the server holds as many as it may or its address does, or when it holds all but
/// its reserve and the address holds more than a few. Connections from a trusted proxy count towards the total as they arrive, and
/// towards an address, for its own limit and for the reserve, when their request names it. A connection that is let in and has begun
/// to send then waits for its place among the new connections of the second (<see cref="Admissions"/>), and is closed if none comes
/// before its handshake is due.
/// </summary>
internal sealed class AddressGate(ConnectionLimits limits, IReadOnlyCollection<IPAddress> trustedProxies) : IDisposable
{
    private readonly ConcurrencyLimiter _total = new(new() { PermitLimit = limits.Total, QueueLimit = 0 });

    private readonly PartitionedRateLimiter<string> _byAddress = ByAddress.Each(new() { PermitLimit = limits.PerAddress, QueueLimit = 0 });

    private readonly PartitionedRateLimiter<string> _fewByAddress =
        ByAddress.Each(new() { PermitLimit = ConnectionLimits.FewConnections, QueueLimit = 0 });

    private readonly Admissions _admissions = new(limits.NewPerSecond, limits.PerAddress, limits.Total);

    private readonly FloodWarning _ofTotal = new("The server holds its most connections, {Limit}, and closes new ones, or keeps the "
        + "last {Reserve} for addresses that hold few. Raise --connections, or the limit of open files, if players are many.");

    private readonly FloodWarning _ofAddress = new("{Address} holds its most connections, {Limit}, and new ones from there are "
        + "closed. Raise --connections-per-address if many players share that address.");

    private readonly FloodWarning _ofRate = new("New connections come faster than the {Limit} a second that the server lets in, and "
        + "those that waited past the handshake timeout were closed. Raise --new-connections-per-second if players are many.");

    /// <summary>Where refusals at each limit are told; set once the server is built.</summary>
    public ILogger? Log { get; set; }

    /// <summary>The clock by which refusals are told at most once a while.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public async Task OnConnectionAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        ThreadNiceness.LowerIfPooled();
        IPAddress? peer = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        using RateLimitLease total = _total.AttemptAcquire();
        if (!total.IsAcquired)
        {
            WarnOfTotal();
            return;
        }

        if (peer is null || IsTrusted(peer))
        {
            await AdmitAsync(connection, address: null, next);
            return;
        }

        using RateLimitLease byAddress = Enter(peer);
        if (!byAddress.IsAcquired)
            return;

        string key = ClientAddress.KeyOf(peer);
        using RateLimitLease few = EnterReserve(key);
        if (few.IsAcquired || HasRoomBesideReserve())
            await AdmitAsync(connection, key, next);
        else
            WarnOfTotal();
    }

    /// <summary>
    /// Whether a connection from <paramref name="peer"/> that has just been accepted would be refused as it begins, told before
    /// anything is built for it. Its permits are not taken: the connection that is let through takes them as it begins, and may still
    /// be refused then, where others have taken the last meanwhile.
    /// </summary>
    public bool RefusesAtOnce(IPAddress? peer)
    {
        long room = _total.GetStatistics()!.CurrentAvailablePermits;
        if (room == 0)
        {
            WarnOfTotal();
            return true;
        }

        if (peer is null || IsTrusted(peer))
            return false;
        string key = ClientAddress.KeyOf(peer);
        if (_byAddress.GetStatistics(key)!.CurrentAvailablePermits == 0)
        {
            _ofAddress.Tell(Log, Time, key, limits.PerAddress);
            return true;
        }

        // The connection's own permit of the total is not taken yet, so one more is free than it would find.
        if (_fewByAddress.GetStatistics(key)!.CurrentAvailablePermits == 0 && room - 1 < limits.Reserve)
        {
            WarnOfTotal();
            return true;
        }

        return false;
    }

    /// <summary>For a request through a trusted proxy, whose client's address is known only now.</summary>
    public async Task OnRequestAsync(HttpContext context, RequestDelegate next, bool throughProxy)
    {
        if (!throughProxy || !context.WebSockets.IsWebSocketRequest)
        {
            await next(context);
            return;
        }

        // The proxy's connection took its place in the total as it arrived; its client meets the reserve as one that came directly.
        using RateLimitLease byAddress = Enter(context.Connection.RemoteIpAddress);
        using RateLimitLease few = EnterReserve(ClientAddress.KeyOf(context.Connection.RemoteIpAddress));
        if (byAddress.IsAcquired && (few.IsAcquired || HasRoomBesideReserve()))
        {
            await next(context);
            return;
        }

        if (byAddress.IsAcquired)
            WarnOfTotal();
        context.Response.StatusCode = byAddress.IsAcquired ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status429TooManyRequests;

        // A refused client's connection would otherwise stay open for its next request, and keep its place in the total.
        context.Response.Headers.Connection = "close";
    }

    public bool IsTrusted(IPAddress peer) =>
        trustedProxies.Contains(peer) || (peer.IsIPv4MappedToIPv6 && trustedProxies.Contains(peer.MapToIPv4()));

    public void Dispose()
    {
        _admissions.Dispose();
        _total.Dispose();
        _byAddress.Dispose();
        _fewByAddress.Dispose();
    }

    private async Task AdmitAsync(ConnectionContext connection, string? address, ConnectionDelegate next)
    {
        bool admitted;
        using (var patience = CancellationTokenSource.CreateLinkedTokenSource(connection.ConnectionClosed))
        {
            patience.CancelAfter(limits.HandshakeTimeout);

            // A connection that sends nothing costs the server nothing yet, so it takes no place from those that do.
            if (!await HasSentAsync(connection, patience.Token))
                return;
            admitted = await _admissions.EnterAsync(address, patience.Token);
        }

        if (admitted)
            await next(connection);
        else if (!connection.ConnectionClosed.IsCancellationRequested)
            _ofRate.Tell(Log, Time, limits.NewPerSecond);
    }

    /// <summary>Waits for the first bytes of the connection and leaves them for the server to read.</summary>
    private static async Task<bool> HasSentAsync(ConnectionContext connection, CancellationToken patience)
    {
        try
        {
            ReadResult first = await connection.Transport.Input.ReadAsync(patience);
            connection.Transport.Input.AdvanceTo(first.Buffer.Start);
            return !first.Buffer.IsEmpty;
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            return false;
        }
    }

    /// <summary>
    /// Counts the connection among those of its address for the reserve: taken while the address holds few. Counted after the
    /// connection's own permit of the total has been taken, so that connections arriving together all see each other.
    /// </summary>
    private RateLimitLease EnterReserve(string key) => _fewByAddress.AttemptAcquire(key);

    /// <summary>Whether the total has room for a connection of an address that holds more than a few.</summary>
    private bool HasRoomBesideReserve() => _total.GetStatistics()!.CurrentAvailablePermits >= limits.Reserve;

    private void WarnOfTotal() => _ofTotal.Tell(Log, Time, limits.Total, limits.Reserve);

    private RateLimitLease Enter(IPAddress? address)
    {
        string key = ClientAddress.KeyOf(address);
        RateLimitLease lease = _byAddress.AttemptAcquire(key);
        if (!lease.IsAcquired)
            _ofAddress.Tell(Log, Time, key, limits.PerAddress);

        return lease;
    }
}
