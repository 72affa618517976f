namespace Plumvale.Services;

/// <summary>Reaches a backend in the same process by plain calls.</summary>
internal sealed class EmbeddedTransport(Func<Backend> start, bool ownsBackend) : ITransport
{
    private Backend? _backend;
    private Session? _session;

    public event Action<Delivery>? Delivered;

    event Action? ITransport.Closed
    {
        add { }
        remove { }
    }

    public Task<bool> ConnectAsync()
    {
        bool isNew = _session is null;
        _session ??= new Session(_backend = start(), "embedded", delivery => Delivered?.Invoke(delivery));
        return Task.FromResult(isNew);
    }

    public Task<Reply> SendAsync(Request request) => _session!.SendAsync(request);

    public ValueTask DisposeAsync()
    {
        _session?.Dispose();
        if (ownsBackend)
            _backend?.Dispose();
        return ValueTask.CompletedTask;
    }
}
