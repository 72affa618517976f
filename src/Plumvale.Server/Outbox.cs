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
        if (Interlocked.Add(ref _backlog, size) > MaxBacklog || memory?.TryTake(size) is false)
            connection.Abort();
        else
            await client.SendAsync(Protocol.DeliverMethod, delivery);
        Interlocked.Add(ref _backlog, -size);
    }
}
