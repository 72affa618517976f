namespace Plumvale.Services;

/// <summary>The way from a client to its session. It is used for one request at a time.</summary>
internal interface ITransport : IAsyncDisposable
{
    /// <summary>Raised when a connection is lost, and with it the session's listeners.</summary>
    event Action? Closed;

    event Action<Delivery>? Delivered;

    /// <summary>Makes sure of a connection, and tells whether it is a new one.</summary>
    Task<bool> ConnectAsync();

    Task<Reply> SendAsync(Request request);
}
