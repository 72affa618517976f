using System.Runtime.CompilerServices;
using System.Text;

namespace Plumvale.Server;

/// <summary>
/// What all connections together may hold of answers and news that wait to be sent, the last quarter only for connections that hold
/// little. An answer or a piece of news is charged at its size when it is made. Once the hub has written it for its connection, all of
/// that is given back and only its bytes as written stay charged, given back in turn as the web socket hands them to the system; one
/// that is dropped unwritten is given back whole. So clients who take nothing hold the budget, not the process's memory, and what has
/// gone holds none of it.
/// </summary>
internal sealed class MemoryBudget(long bytes)
{
    /// <summary>Roughly what a value takes on the wire besides its own text: its path, revision and the message around it.</summary>
    private const int Overhead = ConnectionLimits.ValueOverheadBytes;

    /// <summary>Each answer or piece of news that waits to be written, with the connection that it was charged to and how much.</summary>
    private static readonly ConditionalWeakTable<object, Charge> Waiting = [];

    private long _free = bytes;

    /// <summary>What an answer takes on the wire, or nothing for one without values, whose few bytes are never held back.</summary>
    public static long SizeOf(Reply reply) =>
        (reply.Values ?? []).Sum(value => SizeOf(value)) + (reply.Bytes is { } file ? (file.Length + 2L) / 3 * 4 + Overhead : 0);

    /// <summary>A value as its text travels inside the message: as a JSON string, where quotes and backslashes are escaped.</summary>
    public static long SizeOf(Snapshot value)
    {
        string json = value.RawJson ?? "";
        int escaped = json.AsSpan().Count('"') + json.AsSpan().Count('\\');
        return Overhead + Encoding.UTF8.GetByteCount(json) + escaped;
    }

    /// <summary>
    /// Called as the hub writes an answer or a piece of news for its connection: what it was charged is given back, and the bytes that
    /// it was written as, at most that much, stay charged until the web socket has sent them.
    /// </summary>
    public static void Written(object item, long bytes)
    {
        if (Waiting.TryGetValue(item, out Charge? charge) && Waiting.Remove(item))
            charge.Account.Written(charge.Size, bytes);
    }

    /// <summary>The budget as one connection draws on it.</summary>
    public Account Open() => new(this);

    /// <summary>
    /// What a connection may hold and still take the last of the budget: a game's save or a page of the feed, with room to spare.
    /// Stalled readers of large records fill the rest, and everybody else's small answers still go.
    /// </summary>
    private const long Few = ConnectionLimits.FewBytes;

    /// <summary>The last quarter, kept for connections that hold <see cref="Few"/> or less.</summary>
    private readonly long _reserve = (long)(bytes * ConnectionLimits.MemoryReserve);

    private bool HasRoom(long size, bool isFew) => Volatile.Read(ref _free) - size >= (isFew ? 0 : _reserve);

    private bool TryTake(long size, bool isFew)
    {
        if (Interlocked.Add(ref _free, -size) >= (isFew ? 0 : _reserve))
            return true;
        Interlocked.Add(ref _free, size);
        return false;
    }

    private void GiveBack(long size) => Interlocked.Add(ref _free, size);

    private sealed record Charge(Account Account, long Size);

    /// <summary>
    /// What one connection holds of the budget: its answers and news that wait to be written, at what they were charged, and the bytes
    /// written for it that the web socket has not sent yet. All of it is given back when the connection ends.
    /// </summary>
    public sealed class Account(MemoryBudget budget)
    {
        private readonly Lock _lock = new();
        private long _held;
        private long _unsent;
        private bool _closed;

        /// <summary>
        /// Charges an answer or a piece of news that is about to wait for sending, unless the budget is spent or the connection has
        /// ended. Its charge is given back once the hub has written it, or by <see cref="Drop"/> when it goes unwritten.
        /// </summary>
        public bool TryTake(object item, long size)
        {
            lock (_lock)
            {
                if (_closed || !budget.TryTake(size, _held + size <= Few))
                    return false;
                _held += size;
            }

            Waiting.AddOrUpdate(item, new Charge(this, size));
            return true;
        }

        /// <summary>Whether <see cref="TryTake"/> would take so much now.</summary>
        public bool HasRoom(long size)
        {
            lock (_lock)
                return !_closed && budget.HasRoom(size, _held + size <= Few);
        }

        /// <summary>Gives back the charge of an answer or a piece of news that will not be written after all, if it has not been.</summary>
        public void Drop(object item)
        {
            if (Waiting.TryGetValue(item, out Charge? charge) && charge.Account == this && Waiting.Remove(item))
                Written(charge.Size, 0);
        }

        /// <summary>Gives back what the socket has sent of what was written, as far as it was charged.</summary>
        public void Sent(long bytes)
        {
            lock (_lock)
            {
                long given = Math.Min(_unsent, bytes);
                if (_closed || given <= 0)
                    return;
                _unsent -= given;
                _held -= given;
                budget.GiveBack(given);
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
                (_held, _unsent) = (0, 0);
            }
        }

        /// <summary>Swaps a charge for what is left of it on the wire: the bytes written, which the socket has yet to send.</summary>
        internal void Written(long charged, long bytes)
        {
            lock (_lock)
            {
                if (_closed)
                    return;
                long kept = Math.Clamp(bytes, 0, charged);
                _held -= charged - kept;
                _unsent += kept;
                budget.GiveBack(charged - kept);
            }
        }
    }
}

/// <summary>
/// Holds a connection's answers to the budget, and remembers the size of the last that it refused: a connection that asks for the same
/// again, as a flood does, is refused before the backend reads it once more for nothing, until the budget has room for that much.
/// </summary>
internal sealed class AnswerRoom(MemoryBudget.Account account)
{
    private long _refused;
    private Reply? _held;

    /// <summary>Called on the backend's thread with each answer that carries values.</summary>
    public bool TryHold(Reply reply)
    {
        long size = MemoryBudget.SizeOf(reply);
        bool held = account.TryTake(reply, size);
        Volatile.Write(ref _refused, held ? 0 : size);
        if (held)
            Interlocked.Exchange(ref _held, reply);
        return held;
    }

    /// <summary>Whether a read is worth asking of the backend: unless an answer was refused, and there is still no room for it.</summary>
    public bool MayRead()
    {
        long refused = Volatile.Read(ref _refused);
        return refused == 0 || account.HasRoom(refused);
    }

    /// <summary>
    /// Called with what the hub answers a request: an answer that was held for the request but is not what goes, as when a later step
    /// failed, gives its charge back now. A connection asks one thing at a time, so the last held is the request's.
    /// </summary>
    public void Answering(Reply reply)
    {
        if (Interlocked.Exchange(ref _held, null) is { } held && !ReferenceEquals(held, reply))
            account.Drop(held);
    }
}
