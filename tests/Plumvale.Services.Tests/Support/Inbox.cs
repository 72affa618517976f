using System.Threading.Channels;

namespace Plumvale.Services.Tests;

/// <summary>Collects what a listener hears, in order.</summary>
public sealed class Inbox<T>
{
    private readonly Channel<T> _heard = Channel.CreateUnbounded<T>();

    public void Add(T item) => _heard.Writer.TryWrite(item);

    /// <summary>Whether nothing has been heard that was not taken yet.</summary>
    public bool IsEmpty => !_heard.Reader.TryPeek(out _);

    public Task<T> NextAsync() => _heard.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));
}
