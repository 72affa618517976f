using System.Runtime.InteropServices;

namespace Plumvale.Services;

/// <summary>
/// The priority of a thread on Linux, where each has a niceness of its own and the runtime leaves it alone. The backend's one thread
/// does every player's reads and writes in turn, so the threads of the pool, which each serve some of the connections, run a little
/// below it: a crowd of connections then cannot take the processor from the thread that all of them wait for. A lower priority is
/// always allowed; elsewhere, or where the system has no such call, every thread keeps the ordinary one.
/// </summary>
public static class ThreadNiceness
{
    /// <summary>The threads of the pool, where 0 is the backend's and 19 the least.</summary>
    public const int Pool = 4;

    /// <summary>
    /// The threads that hash passwords, which take what the requests leave: the least, so that a crowd's hashes take little of a
    /// processor that the requests keep busy, and still as much as a player's sign-in needs in a few seconds.
    /// </summary>
    internal const int Hashing = 19;

    /// <summary>
    /// The runtime's thread of full collections in the background, below the pool's. At the ordinary priority it took most of a
    /// core from the threads that serve the connections for half a second or more, every ten seconds or so under a crowd, and every
    /// request waited meanwhile; below them it takes what they leave and a share besides, and finishes a little later.
    /// </summary>
    public const int Collector = 10;

    /// <summary>The name that the runtime gives its thread of full collections in the background.</summary>
    internal const string CollectorName = ".NET BGC";

    /// <summary>Where Linux lists the threads of this process, each in a folder named by its identifier, with its name in comm.</summary>
    private const string Threads = "/proc/self/task";

    [ThreadStatic]
    private static bool _lowered;

    /// <summary>Lowers the priority of the calling thread, once, if it is one of the pool's.</summary>
    public static void LowerIfPooled()
    {
        if (_lowered || !Thread.CurrentThread.IsThreadPoolThread)
            return;
        _lowered = true;
        Lower(Pool);
    }

    /// <summary>
    /// Lowers the runtime's thread of full collections in the background to <see cref="Collector"/>. The runtime starts that thread
    /// when it first needs it and may end it when it has been idle a while, so a caller looks for it again now and then.
    /// </summary>
    public static void LowerCollector() => LowerCollector(Threads);

    /// <summary>Lowers the collector's thread as found in a listing such as <c>/proc/self/task</c>.</summary>
    internal static void LowerCollector(string listing)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            foreach (int thread in ThreadsNamed(listing, CollectorName))
                Lower(thread, Collector);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Where the system lists no threads, as without /proc, the collector keeps the ordinary priority.
        }
    }

    /// <summary>
    /// The threads in a listing such as <c>/proc/self/task</c> whose name begins with <paramref name="name"/>; one that ends as it is
    /// read is left out.
    /// </summary>
    internal static IEnumerable<int> ThreadsNamed(string listing, string name)
    {
        foreach (string thread in Directory.EnumerateDirectories(listing))
        {
            string comm;
            try
            {
                comm = File.ReadAllText(Path.Combine(thread, "comm"));
            }
            catch (IOException)
            {
                continue;
            }

            if (comm.StartsWith(name, StringComparison.Ordinal) && int.TryParse(Path.GetFileName(thread), out int id))
                yield return id;
        }
    }

    /// <summary>Sets the niceness of the calling thread, from -20 to 19, where the system allows it.</summary>
    internal static void Lower(int niceness)
    {
        if (OperatingSystem.IsLinux())
            Lower(GetThreadId(), niceness);
    }

    /// <summary>Sets the niceness of a thread of this process, from -20 to 19, where the system allows it.</summary>
    private static void Lower(int thread, int niceness)
    {
        try
        {
            _ = SetPriority(0, thread, niceness);
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            // The thread runs at the ordinary priority.
        }
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

    /// <param name="which">0, a process or, on Linux, one thread.</param>
    /// <param name="who">The thread.</param>
    /// <param name="niceness">From -20 to 19.</param>
    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int niceness);
}
