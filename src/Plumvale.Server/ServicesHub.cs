using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>Gives each connection a session, and passes its requests on.</summary>
public sealed class ServicesHub(Backend backend) : Hub
{
    private Session Session => Context.Features.Get<Session>()!;

    public override Task OnConnectedAsync()
    {
        var outbox = new Outbox(Clients.Caller, Context);
        string address = ClientAddress.KeyOf(Context.GetHttpContext()?.Connection.RemoteIpAddress);
        Context.Features.Set(new Session(backend, address, delivery => _ = outbox.SendAsync(delivery)));
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        Session.Dispose();
        return Task.CompletedTask;
    }

    /// <remarks>
    /// A connection that was cut off still hands on the requests that it had sent; answers that cannot arrive would each read, and
    /// hold a moment, as much as one record.
    /// </remarks>
    [HubMethodName(Protocol.SendMethod)]
    public Task<Reply> SendAsync(Envelope? envelope) => Context.ConnectionAborted.IsCancellationRequested
        ? Task.FromResult(new Reply { Error = ServiceError.Unavailable, Message = "The connection is closed." })
        : Session.SendAsync(envelope?.Request);
}
