using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>Gives each connection a session, passes its requests on, and closes it if it does not sign in in time.</summary>
public sealed class ServicesHub(Backend backend, ConnectionLimits limits) : Hub
{
    /// <summary>Told to a reader when the answers waiting for all connections fill the memory budget.</summary>
    private static readonly Reply Busy = new() { Error = ServiceError.Throttled, Message = "The server is busy. Try again in a moment." };

    private Session Session => Context.Features.Get<Session>()!;

    /// <summary>What the connection holds of the memory budget; none for one that was set up otherwise than through the server.</summary>
    private MemoryBudget.Account? Memory => Context.GetHttpContext()?.Features.Get<MemoryBudget.Account>();

    public override Task OnConnectedAsync()
    {
        var outbox = new Outbox(Clients.Caller, Context, Memory);
        string address = ClientAddress.KeyOf(Context.GetHttpContext()?.Connection.RemoteIpAddress);
        var session = new Session(backend, address, delivery => _ = outbox.SendAsync(delivery));
        Context.Features.Set(session);

        // Idle connections that nobody plays on would otherwise fill the total, a few from each of many addresses.
        HubCallerContext connection = Context;
        Context.Items[typeof(ConnectionLimits)] = new Timer(_ =>
        {
            if (!session.IsSignedIn)
                connection.Abort();
        }, null, limits.SignInTimeout, Timeout.InfiniteTimeSpan);
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        (Context.Items[typeof(ConnectionLimits)] as Timer)?.Dispose();
        Session.Dispose();
        return Task.CompletedTask;
    }

    [HubMethodName(Protocol.SendMethod)]
    public async Task<Reply> SendAsync(Envelope? envelope)
    {
        Reply reply = await Session.SendAsync(envelope?.Request);
        long size = MemoryBudget.SizeOf(reply);
        return size == 0 || Memory?.TryTake(size) is not false ? reply : Busy;
    }
}
