using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Plumvale.Server;

/// <summary>
/// Refuses a connection from an address that already has as many as it may, by closing it at once. Connections from a trusted proxy
/// are counted by the address that the proxy names, when their request arrives.
/// </summary>
internal sealed class AddressGate(int perAddress, IReadOnlyCollection<IPAddress> trustedProxies)
{
    private readonly Dictionary<string, int> _open = [];

    public async Task OnConnectionAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        IPAddress? peer = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        if (peer is null || IsTrusted(peer))
        {
            await next(connection);
            return;
        }

        string key = ClientAddress.KeyOf(peer);
        if (!TryEnter(key))
            return;
        try
        {
            await next(connection);
        }
        finally
        {
            Leave(key);
        }
    }

    /// <summary>For a request through a trusted proxy, whose client's address is known only now.</summary>
    public async Task OnRequestAsync(HttpContext context, RequestDelegate next, bool throughProxy)
    {
        if (!throughProxy || !context.WebSockets.IsWebSocketRequest)
        {
            await next(context);
            return;
        }

        string key = ClientAddress.KeyOf(context.Connection.RemoteIpAddress);
        if (!TryEnter(key))
        {
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            return;
        }

        try
        {
            await next(context);
        }
        finally
        {
            Leave(key);
        }
    }

    public bool IsTrusted(IPAddress peer) =>
        trustedProxies.Contains(peer) || (peer.IsIPv4MappedToIPv6 && trustedProxies.Contains(peer.MapToIPv4()));

    private bool TryEnter(string key)
    {
        lock (_open)
        {
            int open = _open.GetValueOrDefault(key);
            if (open >= perAddress)
                return false;
            _open[key] = open + 1;
            return true;
        }
    }

    private void Leave(string key)
    {
        lock (_open)
        {
            if (--_open[key] == 0)
                _open.Remove(key);
        }
    }
}
