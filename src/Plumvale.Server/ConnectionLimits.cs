using System.Runtime.InteropServices;

namespace Plumvale.Server;

/// <summary>How many connections the server keeps, and how long it waits for each.</summary>
public sealed record ConnectionLimits
{
    /// <summary>
    /// Room for the libraries that load later, the database, the log and the connections that are being refused. Without a free
    /// file handle the runtime cannot start a thread, and ends the process as out of memory, so the connections never take these.
    /// </summary>
    private const int FilesBesideConnections = 256;

    /// <summary>Enough for a school behind one address, with a second connection for each game that is reconnecting.</summary>
    public int PerAddress { get; init; } = 64;

    /// <summary>
    /// All connections together; by default three quarters of <see cref="Most"/>, or where the system does not tell, as many as a busy
    /// server holds and some over.
    /// </summary>
    public int Total { get; init; } = Most() is { } most ? Math.Max(16, most * 3 / 4) : 20_000;

    /// <summary>
    /// Connections from one address that may take the last of the total, kept for them: enough for a player or two, each with a game
    /// that is reconnecting. An address that holds more meets the total a <see cref="Reserve"/> early, so that a newcomer gets in
    /// while others hold all that they may.
    /// </summary>
    public const int FewConnections = 4;

    /// <summary>The share of <see cref="Total"/> that only an address holding <see cref="FewConnections"/> or fewer may take.</summary>
    public int Reserve => Total / 4;

    /// <summary>
    /// New connections that the server lets in a second, each address in its turn; the rest wait for theirs, for as long as
    /// <see cref="HandshakeTimeout"/>. By default 150 for each core, which leaves most of the processor to the players connected already.
    /// </summary>
    public int NewPerSecond { get; init; } = 150 * Environment.ProcessorCount;

    /// <summary>How long a connection may stay open without signing in: a game signs in as soon as it connects.</summary>
    public TimeSpan SignInTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a new connection may take to send its request and to open the hub.</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long a client may leave the server's next piece of a message untaken before it is cut off.</summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a client may take to finish a message that it has begun.</summary>
    public TimeSpan MessageTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// What all connections together may hold of answers and news that wait to be sent, in bytes as sent; by default a 32nd of
    /// the memory that the process may use. Each byte waiting costs some three more, in the text that it was written from and in
    /// the buffers on its way, so that stalled readers hold at most an eighth of that memory.
    /// </summary>
    public long MemoryBytes { get; init; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 32;

    /// <summary>What the server may hold of news that waits to be sent to one connection, as UTF-8.</summary>
    public const long NewsPerConnectionBytes = 4L * Limits.RecordLength;

    /// <summary>The share of <see cref="MemoryBytes"/> that only a connection holding <see cref="FewBytes"/> or less may take.</summary>
    public const double MemoryReserve = 1.0 / 4;

    /// <summary>
    /// What a connection may hold of the memory budget and still take the last of it: a game's save or a page of the feed, with room
    /// to spare.
    /// </summary>
    public const long FewBytes = 1L << 20;

    /// <summary>Roughly what a value takes on the wire besides its own text: its path, revision and the message around it.</summary>
    public const int ValueOverheadBytes = 512;

    /// <summary>
    /// Every limit that a connection meets, in the order that the operating guide gives them. <see cref="Total"/>,
    /// <see cref="NewPerSecond"/> and <see cref="MemoryBytes"/> are worked out for the machine as the server starts, so their
    /// options have no default to show.
    /// </summary>
    public static IReadOnlyList<DeclaredLimit<ConnectionLimits>> Declared { get; } =
    [
        new()
        {
            Bounds = "Connections from an address",
            Default = "{0}",
            Effect = "the next is closed at once; a game plays on and connects again later",
            Option = "--connections-per-address",
            Help = "Connections that one address may hold open; the next is closed at once.",
            Value = limits => limits.PerAddress,
            With = (limits, value) => limits with { PerAddress = (int)value },
        },
        new()
        {
            Bounds = "Connections in all",
            Default = "three quarters of what the limit of open files (`ulimit -n`) leaves beside the files already open and a reserve of "
                + $"{FilesBesideConnections}: some 14,600 for a limit of 20,000; 20,000 on Windows, which sets sockets no such limit",
            Effect = "the same",
            Option = "--connections",
            Help = "Connections that the server holds open in all, the next being closed at once; when left out, three quarters of what "
                + "the open-file limit leaves.",
            Value = limits => limits.Total,
            With = (limits, value) => limits with { Total = (int)value },
        },
        new()
        {
            Bounds = "The last quarter of the connections in all",
            Default = "kept for addresses that hold {0} connections or fewer",
            Effect = "a connection from an address that holds more is closed at once",
            Value = _ => FewConnections,
        },
        new()
        {
            Bounds = "New connections let in a second",
            Default = "150 for each core that the server may use",
            Effect = "the next waits for its place, behind at most one connection of each other address, for as long as the handshake "
                + "may take; then it is closed, and a game connects again",
            Option = "--new-connections-per-second",
            Help = "New connections that the server lets in a second, each address in its turn; the rest wait for theirs as long as the "
                + "handshake may take. When left out, 150 for each core.",
            Value = limits => limits.NewPerSecond,
            With = (limits, value) => limits with { NewPerSecond = (int)value },
        },
        new()
        {
            Bounds = "Time to send the request and open the hub",
            Default = "{0} seconds, and as long again to wait for a place among the new connections",
            Effect = "the connection is closed",
            Option = "--handshake-timeout",
            Help = "Seconds that a new connection may take to send its request and to open the hub.",
            Unit = LimitUnit.Seconds,
            Value = limits => limits.HandshakeTimeout.TotalSeconds,
            With = (limits, value) => limits with { HandshakeTimeout = TimeSpan.FromSeconds(value) },
        },
        new()
        {
            Bounds = "Time to sign in: to make an account, sign in or send a request with a valid token",
            Default = "{0} seconds",
            Effect = "the connection is closed",
            Option = "--sign-in-timeout",
            Help = "Seconds that a connection may stay open before it signs in or carries a valid token.",
            Unit = LimitUnit.Seconds,
            Value = limits => limits.SignInTimeout.TotalSeconds,
            With = (limits, value) => limits with { SignInTimeout = TimeSpan.FromSeconds(value) },
        },
        new()
        {
            Bounds = "Time to take the next piece of what the server sends",
            Default = "{0} seconds",
            Effect = "the connection is cut off, with the answers and news waiting for it; a game connects anew",
            Option = "--send-timeout",
            Help = "Seconds that a client may leave a piece of what it is sent untaken before it is cut off.",
            Unit = LimitUnit.Seconds,
            Value = limits => limits.SendTimeout.TotalSeconds,
            With = (limits, value) => limits with { SendTimeout = TimeSpan.FromSeconds(value) },
        },
        new()
        {
            Bounds = "Time to finish a message once begun",
            Default = "{0} seconds",
            Effect = "the connection is cut off",
            Option = "--message-timeout",
            Help = "Seconds that a client may take to finish a message that it has begun sending.",
            Unit = LimitUnit.Seconds,
            Value = limits => limits.MessageTimeout.TotalSeconds,
            With = (limits, value) => limits with { MessageTimeout = TimeSpan.FromSeconds(value) },
        },
        new()
        {
            Bounds = "A message to the server",
            Default = "{0:N0} bytes",
            Effect = "the connection is closed",
            Value = _ => WebServer.MaxMessageBytes,
        },
        new()
        {
            Bounds = "A message from a connection that has not signed in",
            Default = "{0} KiB",
            Effect = "the connection is cut off; a game shows its token as soon as it connects, so it sends nothing larger before",
            Option = "--message-kb-before-sign-in",
            Help = "Kilobytes (KiB) that one message may hold before its connection has signed in; a larger one cuts it off.",
            Most = WebServer.MaxMessageBytes >> 10,
            Value = limits => limits.MessageBytesBeforeSignIn >> 10,
            With = (limits, value) => limits with { MessageBytesBeforeSignIn = (int)value << 10 },
        },
        new()
        {
            Bounds = "Messages still arriving, for all connections together",
            Default = "a 32nd of the memory that the server may use, as for the answers and news below; connections that have not "
                + "signed in hold at most half of it, and the last quarter is kept for messages as small as those",
            Effect = "the connection whose message would pass it is cut off",
            Option = "--incoming-memory-mb",
            Help = "Megabytes (MiB) that all connections together may hold of messages still arriving, a connection whose message "
                + "would pass them being cut off; when left out, a 32nd of the memory that the process may use.",
            Unit = LimitUnit.Megabytes,
            Value = limits => limits.IncomingBytes >> 20,
            With = (limits, value) => limits with { IncomingBytes = (long)value << 20 },
        },
        new()
        {
            Bounds = "News waiting for one connection",
            Default = "{0} MiB as UTF-8",
            Effect = "the connection is cut off; a game connects anew and hears the present state",
            Value = _ => NewsPerConnectionBytes >> 20,
        },
        new()
        {
            Bounds = "Listeners on one connection",
            Default = "{0}",
            Effect = "the next is refused as too many; a game holds fewer than ten",
            Value = _ => RateLimits.ListenersPerConnection,
        },
        new()
        {
            Bounds = "Answers and news waiting for all connections together",
            Default = "a 32nd of the memory that the server may use (what the runtime reports: the machine's, or a container's limit, or "
                + "`DOTNET_GCHeapHardLimit`)",
            Effect = "a read is answered that the server is busy, and a game tries again; a connection whose news would pass it is cut off",
            Option = "--connection-memory-mb",
            Help = "Megabytes (MiB) that all connections together may hold of answers and news that wait to be sent, a read past them "
                + "being refused as busy; when left out, a 32nd of the memory that the process may use.",
            Unit = LimitUnit.Megabytes,
            Value = limits => limits.MemoryBytes >> 20,
            With = (limits, value) => limits with { MemoryBytes = (long)value << 20 },
        },
        new()
        {
            Bounds = "The last quarter of that",
            Default = "kept for connections that hold {0} MiB or less",
            Effect = "the same for a connection that holds more, so that stalled readers of large records leave room for everybody's "
                + "saves and feeds",
            Value = _ => FewBytes >> 20,
        },
        new()
        {
            Bounds = "What each value in an answer or a piece of news counts for in that, besides its text",
            Default = "{0} bytes",
            Effect = "it is charged as the answer or the news is made",
            Value = _ => ValueOverheadBytes,
        },
    ];

    /// <summary>
    /// What all connections together may hold of messages that are still arriving, in bytes as received; by default a 32nd of the
    /// memory that the process may use. Connections that have not signed in hold at most half of it, and the last quarter is kept for
    /// messages of at most <see cref="MessageBytesBeforeSignIn"/>; a connection whose message would pass it is cut off.
    /// </summary>
    public long IncomingBytes { get; init; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 32;

    /// <summary>
    /// The largest message of a connection that has not signed in yet: a request to sign in, to make an account or to resume one is
    /// small, and a game sends one of those, or any request with its token, before anything large. A connection that goes past it is
    /// cut off.
    /// </summary>
    public int MessageBytesBeforeSignIn { get; init; } = 16 << 10;

    /// <summary>
    /// How many files this process may open, where the system has such a limit; Windows has none on sockets, so there the total
    /// is a fixed number.
    /// </summary>
    public static int? OpenFileLimit()
    {
        try
        {
            ulong files = OperatingSystem.IsLinux() ? LinuxLimits.OpenFiles()
                : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? BsdLimits.OpenFiles()
                : ulong.MaxValue;
            return files < int.MaxValue ? (int)files : null;
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The most connections that the open-file limit leaves room for, beside the files that are open already (the runtime holds one
    /// for each library, some 200) and a reserve; null where the system does not tell.
    /// </summary>
    public static int? Most() => OpenFileLimit() - OpenFiles() - FilesBesideConnections;

    private static int? OpenFiles()
    {
        try
        {
            return Directory.GetFileSystemEntries(Directory.Exists("/proc/self/fd") ? "/proc/self/fd" : "/dev/fd").Length;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Linux counts the limit in the word of the machine, and names it 7.</summary>
    private static class LinuxLimits
    {
        public static ulong OpenFiles() => GetLimit(7, out Limit limit) == 0 ? limit.Current : ulong.MaxValue;

        [DllImport("libc", EntryPoint = "getrlimit")]
        private static extern int GetLimit(int resource, out Limit limit);

        [StructLayout(LayoutKind.Sequential)]
        private readonly struct Limit
        {
            private readonly nuint _current;
            private readonly nuint _most;

            public ulong Current => _current;
        }
    }

    /// <summary>macOS and FreeBSD count the limit in 64 bits on every machine, and name it 8.</summary>
    private static class BsdLimits
    {
        public static ulong OpenFiles() => GetLimit(8, out Limit limit) == 0 ? limit.Current : ulong.MaxValue;

        [DllImport("libc", EntryPoint = "getrlimit")]
        private static extern int GetLimit(int resource, out Limit limit);

        [StructLayout(LayoutKind.Sequential)]
        private readonly struct Limit
        {
            private readonly ulong _current;
            private readonly ulong _most;

            public ulong Current => _current;
        }
    }
}
