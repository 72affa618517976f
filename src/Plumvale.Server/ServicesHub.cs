using Microsoft.AspNetCore.SignalR;

namespace Plumvale.Server;

/// <summary>Gives each connection a session, passes its requests on, and closes it if it does not sign in in time.</summary>
public sealed class ServicesHub(Backend backend, ConnectionLimits limits) : Hub
{
    private Session Session => Context.Features.Get<Session>()!;

    /// <summary>What the connection holds of the memory budget; none for one that was set up otherwise than through the server.</summary>
    private MemoryBudget.Account? Memory => Context.GetHttpContext()?.Features.Get<MemoryBudget.Account>();

    /// <summary>Makes a hub for each request: thousands a second, so without a lookup in the services of the request's scope.</summary>
    internal sealed class Maker(Backend backend, ConnectionLimits limits) : IHubActivator<ServicesHub>
    {
        public ServicesHub Create() => new(backend, limits);

        public void Release(ServicesHub hub) => hub.Dispose();
    }

    public override Task OnConnectedAsync()
    {
        MemoryBudget.Account? memory = Memory;
        var outbox = new Outbox(Clients.Caller, Context, memory);
        string address = ClientAddress.KeyOf(Context.GetHttpContext()?.Connection.RemoteIpAddress);

        // An answer is charged to the budget as it is read, and one past it is refused as busy and dropped at once.
        AnswerRoom? room = memory is null ? null : new AnswerRoom(memory);
        Context.Items[typeof(AnswerRoom)] = room;
        var session = new Session(backend, address, delivery => _ = outbox.SendAsync(delivery), room is null ? null : room.TryHold,
            room is null ? null : room.MayRead);
        Context.Features.Set(session);
        if (Context.GetHttpContext()?.Features.Get<IncomingBudget.Account>() is { } incoming)
            incoming.IsSignedIn = () => session.IsSignedIn;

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
        ThreadNiceness.LowerIfPooled();
        Reply reply = await Session.SendAsync(envelope?.Request);
        (Context.Items[typeof(AnswerRoom)] as AnswerRoom)?.Answering(reply);
        if (reply.Error != ServiceError.Throttled)
            return reply;

        // Held here, a refusal would keep the hub and all that it holds for the request, which the collector would then move on.
        if (Context.GetHttpContext()?.Features.Get<RefusalPause>() is { } pause)
            pause.Refused();
        else
            await Task.Delay(RefusalPause.EachRefusal, Context.ConnectionAborted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return reply;
    }
}
