using System.Collections.Concurrent;

namespace Plumvale.Engine;

/// <summary>Brings continuations back to the game's thread, where they run at the start of the next frame.</summary>
public sealed class MainThread : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = [];

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    internal void RunPosted()
    {
        for (int due = _posted.Count; due > 0 && _posted.TryDequeue(out (SendOrPostCallback Callback, object? State) work); due--)
            Log.Guard(work, static posted => posted.Callback(posted.State));
    }
}
