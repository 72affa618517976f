namespace Plumvale.Server;

/// <summary>
/// What all connections together may hold of messages that are still arriving: the framework keeps each message's bytes until its
/// record separator comes, and only then reads it. Connections that have not signed in may hold no more than half of it together,
/// and the last quarter is kept for small messages, as large as a connection may send before it signs in, so that connections in
/// the middle of large messages leave room for everybody's requests. A connection whose next bytes find no room is cut off, as one
/// that takes too long to finish its message is.
/// </summary>
internal sealed class IncomingBudget(long bytes)
{
    private readonly long _reserve = bytes / 4;
    private readonly long _strangersReserve = bytes / 2;
    private long _free = bytes;

    /// <summary>The budget as one connection draws on it.</summary>
    public Account Open() => new(this);

    private bool TryTake(long size, long floor)
    {
        if (Interlocked.Add(ref _free, -size) >= floor)
            return true;
        Interlocked.Add(ref _free, size);
        return false;
    }

    /// <summary>What one connection holds of the budget: the bytes of its message that is still arriving.</summary>
    public sealed class Account(IncomingBudget budget)
    {
        private readonly Lock _lock = new();
        private long _held;
        private bool _closed;

        /// <summary>Whether the connection has signed in; told by the hub once it has a session for the connection.</summary>
        public Func<bool>? IsSignedIn { get; set; }

        /// <summary>
        /// Counts bytes received: the messages that they end give back what they held, and what follows the last of them is charged.
        /// False when that finds no room, or a connection that has not signed in would hold more than a small message.
        /// </summary>
        /// <param name="ending">Whether the bytes end at least one message.</param>
        /// <param name="arriving">The bytes after the last message that they end.</param>
        /// <param name="small">
        /// The largest message of a connection that has not signed in, and of one that may take the last quarter of the budget.
        /// </param>
        public bool TryReceive(bool ending, long arriving, long small)
        {
            lock (_lock)
            {
                if (_closed)
                    return true;
                if (ending)
                {
                    budget.GiveBack(_held);
                    _held = 0;
                }

                if (arriving == 0)
                    return true;
                bool signedIn = IsSignedIn?.Invoke() is true;
                long held = _held + arriving;
                if (!signedIn && held > small)
                    return false;
                if (!budget.TryTake(arriving, !signedIn ? budget._strangersReserve : held <= small ? 0 : budget._reserve))
                    return false;
                _held = held;
                return true;
            }
        }

        public void Close()
        {
            lock (_lock)
            {
                if (_closed)
                    return;
                _closed = true;
                budget.GiveBack(_held);
                _held = 0;
            }
        }
    }

    private void GiveBack(long size) => Interlocked.Add(ref _free, size);
}
