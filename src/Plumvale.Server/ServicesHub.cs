using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>Gives each connection a session, passes its requests on, and closes it if it does not sign in in time.</summary>
public sealed class ServicesHub(Backend backend, ConnectionLimits limits) : Hub
{
    private Session Session => Context.Features.Get<Session>()!;

    public override Task OnConnectedAsync()
    {
        var outbox = new Outbox(Clients.Caller, Context);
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
    public Task<Reply> SendAsync(Envelope? envelope) => Session.SendAsync(envelope?.Request);
}
