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

    /// <summary>Sets the niceness of the calling thread, from -20 to 19, where the system allows it.</summary>
    internal static void Lower(int niceness)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetPriority(0, GetThreadId(), niceness);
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
