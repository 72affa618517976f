namespace Plumvale.Tools.Bench;

/// <summary>The open files that this process may hold, which bounds the sockets that an attack can open.</summary>
internal static class FileLimit
{
    /// <summary>Files kept free for the runtime, the libraries, the honest players and the ones that are being closed.</summary>
    private const int Headroom = 2000;

    /// <summary>
    /// Raises the limit of this process, and of the processes that it starts from now on, to <paramref name="most"/> files where
    /// prlimit is installed and the system allows it, and returns how many sockets the limit in force leaves room for.
    /// </summary>
    public static int Raise(int most)
    {
        if (ChildProcess.IsInstalled("prlimit"))
        {
            using var raise = new ChildProcess(["prlimit", "--pid", $"{Environment.ProcessId}", $"--nofile={most}:{most}"]);
            raise.ExitCode();
        }

        string? line = OperatingSystem.IsLinux()
            ? File.ReadLines("/proc/self/limits").FirstOrDefault(line => line.StartsWith("Max open files", StringComparison.Ordinal))
            : null;
        int limit = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [.., var soft, _, _] && int.TryParse(soft, out int files)
            ? files
            : most;
        return Math.Max(0, limit - Headroom);
    }
}
