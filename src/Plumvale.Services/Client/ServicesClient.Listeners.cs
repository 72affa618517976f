using System.Collections.Concurrent;

namespace Plumvale.Services;

public sealed partial class ServicesClient
{
    private readonly ConcurrentDictionary<int, Listener> _listeners = [];

    /// <summary>The revisions of children that were dealt with here, until the server has confirmed their removal.</summary>
    private readonly ConcurrentDictionary<long, bool> _consumed = [];

    private int _lastListener;
    private int _reconnecting;

    /// <summary>Hears the sender of each push message that the operator sends from now on.</summary>
    public IDisposable ListenForPush(Action<string> onMessage)
    {
        bool isNews = false;
        return Database.Child("push", "latest").ListenToValue(message =>
        {
            if (isNews && message.Parse().Field("from").AsText() is { } sender)
                onMessage(sender);
            isNews = true;
        });
    }

    /// <summary>
    /// Removes a child that a listener delivered, unless it has been written anew since. It is not delivered to this client again, and
    /// the removal is repeated after a lost connection, so callers need not wait for it.
    /// </summary>
    public async Task ConsumeAsync(Snapshot child)
    {
        _consumed[child.Revision] = true;
        try
        {
            await SendAsync(new Request.Write(child.Path, null, child.Revision)).ConfigureAwait(false);
            _consumed.TryRemove(child.Revision, out _);
        }
        catch (ServiceException)
        {
            // Tried again when the child is next delivered.
        }
    }

    internal IDisposable Listen(string path, bool children, Action<Snapshot> onData, Action<ServiceException>? onError)
    {
        var request = new Request.Listen(Interlocked.Increment(ref _lastListener), path, children);
        var listener = new Listener(request, onData, onError, () => Detach(request.Listener));
        _ = Enqueue(async () =>
        {
            listener.Token = Accounts.Current?.Token;
            try
            {
                await ConnectAsync();
            }
            finally
            {
                // Only now, or a new connection would attach it a first time.
                _listeners[request.Listener] = listener;
            }

            return await AttachAsync(listener);
        });
        return listener;
    }

    private void Detach(int listener) => _ = Enqueue(async () =>
        _listeners.TryRemove(listener, out _) && IsReachable ? await ExchangeAsync(new Request.Unlisten(listener)) : Reply.Done);

    private async Task AttachAllAsync()
    {
        foreach (Listener listener in _listeners.Values.OrderBy(listener => listener.Request.Listener))
            await AttachAsync(listener);
    }

    private async Task<Reply> AttachAsync(Listener listener)
    {
        Reply reply = await _transport.SendAsync(listener.Request with { Token = listener.Token });
        listener.IsAttached = reply.Error != ServiceError.Unavailable;
        if (!listener.IsAttached)
            RetrySoon();
        else if (reply.Error != ServiceError.None)
            listener.Fail(new ServiceException(reply.Error, reply.Message ?? ""));
        return reply;
    }

    private void OnDelivered(Delivery delivery)
    {
        if (!_listeners.TryGetValue(delivery.Listener, out Listener? listener))
            return;
        if (listener.Request.Children && _consumed.ContainsKey(delivery.Value.Revision))
            _ = ConsumeAsync(delivery.Value);
        else
            listener.Receive(delivery.Value);
    }

    private void ReconnectSoon()
    {
        IsReachable = false;
        RetrySoon();
    }

    private async void RetrySoon()
    {
        if (Interlocked.Exchange(ref _reconnecting, 1) == 1)
            return;

        // Spread out, so that a restarted server is not met by all its players at once.
        await Task.Delay(Random.Shared.Next(500, 2000)).ConfigureAwait(false);
        _ = Enqueue(async () =>
        {
            Volatile.Write(ref _reconnecting, 0);
            _currentAskedAt = long.MaxValue;
            await ConnectAsync();
            foreach (Listener listener in _listeners.Values.Where(listener => !listener.IsAttached))
                await AttachAsync(listener);
            return Reply.Done;
        });
    }
}
