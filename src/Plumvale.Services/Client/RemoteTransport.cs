/*
 * Carries requests and deliveries over a SignalR hub connection that is built on first use and
 * then started again after each loss. ConnectAsync must succeed before SendAsync, which relies on
 * the hub being there. Failures leave both methods as ServiceException, and Unavailable means that
 * the connection is gone or given up.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Plumvale.Services;

/// <summary>Reaches a server over one web socket, which any server of a group may answer.</summary>
internal sealed class RemoteTransport(Uri server) : ITransport
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(20);

    // Shared, because the options hold the serialiser's caches.
    private static readonly JsonSerializerOptions JsonOptions = Protocol.CreateJsonOptions();

    private HubConnection? _hub;

    public event Action? Closed;

    /// <summary>What a proxy between would tell the server of the client's address; nothing when there is none.</summary>
    public string? ForwardedFor { get; set; }

    public event Action<Delivery>? Delivered;

    public async Task<bool> ConnectAsync()
    {
        // The hub is built once and reads ForwardedFor then, so that must be set before the first
        // connect.
        _hub ??= Build();
        // False tells the client that its listeners are still attached; true makes it attach them
        // all again.
        if (_hub.State == HubConnectionState.Connected)
            return false;

        try
        {
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            await _hub.StartAsync(timeout.Token);
            return true;
        }
        catch (Exception problem)
        {
            throw Unreachable(problem);
        }
    }

    public async Task<Reply> SendAsync(Request request)
    {
        try
        {
            using var timeout = new CancellationTokenSource(ReplyTimeout);
            return await _hub!.InvokeAsync<Reply>(Protocol.SendMethod, new Envelope(request), timeout.Token);
        }
        catch (HubException problem) when (_hub!.State == HubConnectionState.Connected)
        {
            // The server answered with an error and the connection still stands, so it is kept.
            throw new ServiceException(ServiceError.Invalid, "The server did not understand the request.", problem);
        }
        catch (Exception problem)
        {
            // After a timeout the hub may still count as connected. Stopping it makes the next
            // ConnectAsync start afresh and return true, so listeners are attached again.
            await _hub!.StopAsync();
            throw Unreachable(problem);
        }
    }

    public ValueTask DisposeAsync() => _hub?.DisposeAsync() ?? ValueTask.CompletedTask;

    private static ServiceException Unreachable(Exception cause) => new(ServiceError.Unavailable, "The server cannot be reached.", cause);

    private HubConnection Build()
    {
        HubConnection hub = new HubConnectionBuilder()
            .WithUrl($"{server.AbsoluteUri.TrimEnd('/')}/{Protocol.Route}", http =>
            {
                http.Transports = HttpTransportType.WebSockets;
                // Allowed only with web sockets as the sole transport. Without a separate
                // negotiation request, no second request has to reach the same server.
                http.SkipNegotiation = true;
                if (ForwardedFor is not null)
                    http.Headers["X-Forwarded-For"] = ForwardedFor;
            })
            .AddJsonProtocol(json => json.PayloadSerializerOptions = JsonOptions)
            .Build();
        hub.On<Delivery>(Protocol.DeliverMethod, delivery => Delivered?.Invoke(delivery));
        hub.Closed += _ =>
        {
            Closed?.Invoke();
            return Task.CompletedTask;
        };
        return hub;
    }
}
