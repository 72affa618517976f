using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>
/// Sends one connection its listeners' news, and cuts it off when too much lies unread, for the connection or in the memory budget
/// of all of them. A game then connects anew and hears the present state.
/// </summary>
internal sealed class Outbox(IClientProxy client, HubCallerContext connection, MemoryBudget.Account? memory)
{
    /// <summary>In bytes as sent: room for a few whole records in a row, and no more.</summary>
    private const long MaxBacklog = ConnectionLimits.NewsPerConnectionBytes;

    private long _backlog;

    public async Task SendAsync(Delivery delivery)
    {
        long size = MemoryBudget.SizeOf(delivery.Value);
        try
        {
            if (Interlocked.Add(ref _backlog, size) > MaxBacklog || memory?.TryTake(delivery, size) is false)
                connection.Abort();
            else
                await client.SendAsync(Protocol.DeliverMethod, delivery);
        }
        finally
        {
            // What the hub did not write, because the connection ended first, holds nothing any more.
            memory?.Drop(delivery);
            Interlocked.Add(ref _backlog, -size);
        }
    }
}
