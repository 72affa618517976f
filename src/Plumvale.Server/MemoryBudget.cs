using System.Text;

namespace Plumvale.Server;

/// <summary>
/// What all connections together may hold of answers and news that wait to be sent, the last quarter only for connections that hold
/// little. An answer or a piece of news is charged at its size when it is made, and given back as its connection's web socket hands
/// bytes to the system, so that clients who take nothing hold the budget, not the process's memory.
/// </summary>
internal sealed class MemoryBudget(long bytes)
{
    /// <summary>Roughly what a value takes on the wire besides its own text: its path, revision and the message around it.</summary>
    private const int Overhead = ConnectionLimits.ValueOverheadBytes;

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

    /// <summary>What one connection holds of the budget, given back as it is sent, and all of it when the connection ends.</summary>
    public sealed class Account(MemoryBudget budget)
    {
        private long _held;
        private volatile bool _closed;

        /// <summary>Charges what is about to wait for sending, unless the budget is spent or the connection has ended.</summary>
        public bool TryTake(long size)
        {
            if (_closed || !budget.TryTake(size, Volatile.Read(ref _held) + size <= Few))
                return false;
            Interlocked.Add(ref _held, size);

            // The connection may have ended meanwhile, after giving back what it held before this.
            if (_closed)
                Close();
            return true;
        }

        /// <summary>Whether <see cref="TryTake"/> would take so much now.</summary>
        public bool HasRoom(long size) => !_closed && budget.HasRoom(size, Volatile.Read(ref _held) + size <= Few);

        /// <summary>Gives back what the socket has sent, as far as it was charged.</summary>
        public void Sent(long bytes)
        {
            long held, given;
            do
            {
                held = Volatile.Read(ref _held);
                given = Math.Min(held, bytes);
                if (given <= 0)
                    return;
            }
            while (Interlocked.CompareExchange(ref _held, held - given, held) != held);
            Interlocked.Add(ref budget._free, given);
        }

        public void Close()
        {
            _closed = true;
            Interlocked.Add(ref budget._free, Interlocked.Exchange(ref _held, 0));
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

    /// <summary>Called on the backend's thread with each answer that carries values.</summary>
    public bool TryHold(Reply reply)
    {
        long size = MemoryBudget.SizeOf(reply);
        bool held = account.TryTake(size);
        Volatile.Write(ref _refused, held ? 0 : size);
        return held;
    }

    /// <summary>Whether a read is worth asking of the backend: unless an answer was refused, and there is still no room for it.</summary>
    public bool MayRead()
    {
        long refused = Volatile.Read(ref _refused);
        return refused == 0 || account.HasRoom(refused);
    }
}
