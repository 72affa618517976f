using System.Text;
using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>
/// Sends one connection its listeners' news, and cuts it off when too much lies unread. A game then connects anew and hears the
/// present state.
/// </summary>
internal sealed class Outbox(IClientProxy client, HubCallerContext connection)
{
    /// <summary>In bytes as sent: room for a few whole records in a row, and no more.</summary>
    private const long MaxBacklog = 4L * Limits.RecordLength;

    /// <summary>Roughly what a waiting delivery holds besides its value.</summary>
    private const int Overhead = 512;

    private long _backlog;

    public async Task SendAsync(Delivery delivery)
    {
        int size = Overhead + Encoding.UTF8.GetByteCount(delivery.Value.RawJson ?? "");
        if (Interlocked.Add(ref _backlog, size) > MaxBacklog)
            connection.Abort();
        else
            await client.SendAsync(Protocol.DeliverMethod, delivery);
        Interlocked.Add(ref _backlog, -size);
    }
}
