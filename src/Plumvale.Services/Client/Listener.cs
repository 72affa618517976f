/*
 * Passes one subscription's snapshots and refusals to its callbacks, on the synchronization
 * context current at construction, or inline without one. The client keeps it across connections
 * and attaches it again, so Receive drops what is repeated. Dispose stops further callbacks and
 * then runs detach.
 */
namespace Plumvale.Services;

/// <summary>A client's listener. It outlives connections, and does not pass on what a new connection merely repeats.</summary>
internal sealed class Listener(Request.Listen request, Action<Snapshot> onData, Action<ServiceException>? onError, Action detach)
    : IDisposable
{
    private readonly SynchronizationContext? _context = SynchronizationContext.Current;
    private readonly HashSet<long> _seenChildren = [];
    private Snapshot? _lastValue;
    private volatile bool _disposed;

    public Request.Listen Request => request;

    /// <summary>The login under which it was first attached.</summary>
    public string? Token { get; set; }

    public bool IsAttached { get; set; }

    public void Receive(Snapshot value)
    {
        // Child listeners remember revisions; value listeners compare with the last JSON only, so
        // A, A, B, A arrives as A, B, A.
        bool isNews = request.Children ? _seenChildren.Add(value.Revision) : _lastValue is null || _lastValue.RawJson != value.RawJson;
        _lastValue = value;
        if (isNews)
            Call(() => onData(value));
    }

    public void Fail(ServiceException refusal) => Call(() => onError?.Invoke(refusal));

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        detach();
    }

    private void Call(Action handler)
    {
        if (_context is null)
            CallUnlessDisposed(null);
        else
            _context.Post(CallUnlessDisposed, null);

        void CallUnlessDisposed(object? _)
        {
            // Checked when the handler runs, since Dispose may come between the post and the call.
            if (!_disposed)
                handler();
        }
    }
}
