using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>Gives each connection a session, and passes its requests on.</summary>
public sealed class ServicesHub(Backend backend) : Hub
{
    private Session Session => Context.Features.Get<Session>()!;

    public override Task OnConnectedAsync()
    {
        var outbox = new Outbox(Clients.Caller, Context);
        string address = AddressOf(Context.GetHttpContext()?.Connection.RemoteIpAddress);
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

    /// <summary>
    /// What the limits by address count. An IPv6 network gives each of its machines as many addresses as it likes, so its first 64
    /// bits stand for all of them.
    /// </summary>
    private static string AddressOf(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4().ToString();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();

        byte[] network = address.GetAddressBytes();
        network.AsSpan(8).Clear();
        return $"{new IPAddress(network)}/64";
    }
}
