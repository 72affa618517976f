using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>
/// Sends one connection its listeners' news, and cuts it off when too much lies unread. A game then connects anew and hears the
/// present state.
/// </summary>
internal sealed class Outbox(IClientProxy client, HubCallerContext connection)
{
    private const long MaxBacklog = 8L * Limits.RecordLength;

    /// <summary>Roughly what a waiting delivery holds besides its value.</summary>
    private const int Overhead = 512;

    private long _backlog;

    public async Task SendAsync(Delivery delivery)
    {
        int size = Overhead + (delivery.Value.RawJson?.Length ?? 0);
        if (Interlocked.Add(ref _backlog, size) > MaxBacklog)
            connection.Abort();
        else
            await client.SendAsync(Protocol.DeliverMethod, delivery);
        Interlocked.Add(ref _backlog, -size);
    }
}
