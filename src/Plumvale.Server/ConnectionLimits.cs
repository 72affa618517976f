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
