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

    [HubMethodName(Protocol.SendMethod)]
    public Task<Reply> SendAsync(Envelope? envelope) => Session.SendAsync(envelope?.Request);
}
