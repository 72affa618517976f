namespace Plumvale.Services;

/// <summary>Reaches a backend in the same process by plain calls.</summary>
/// <param name="start">Gives the backend.</param>
/// <param name="ownsBackend">Whether disposing this disposes the backend.</param>
/// <param name="address">What the limits by address count this client as.</param>
internal sealed class EmbeddedTransport(Func<Backend> start, bool ownsBackend, string address = "embedded") : ITransport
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
        _session ??= new Session(_backend = start(), address, delivery => Delivered?.Invoke(delivery));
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
