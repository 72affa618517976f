using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Plumvale.Harness;

/// <summary>A real process whose output is kept, and which does not outlive its owner.</summary>
public sealed class ChildProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public ChildProcess(string[] command, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach ((string name, string? value) in environment)
            start.Environment[name] = value;

        Process = Process.Start(start)!;
        Process.OutputDataReceived += (_, line) => Keep(Output, line.Data);
        Process.ErrorDataReceived += (_, line) => Keep(Errors, line.Data);
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    /// <summary>Whether a program can be started by its name alone.</summary>
    public static bool IsInstalled(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Any(folder => File.Exists(Path.Combine(folder, program)));

    public ConcurrentQueue<string> Output { get; } = [];

    public ConcurrentQueue<string> Errors { get; } = [];

    /// <summary>Waits in real time until something is so.</summary>
    public void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (long start = Stopwatch.GetTimestamp(); !condition(); Thread.Sleep(10))
        {
            if (Stopwatch.GetElapsedTime(start) > Patience)
                throw new DriverException($"Not so in time: {what}\n{string.Join('\n', Output.Concat(Errors))}");
        }
    }

    public void Signal(string name)
    {
        using var kill = new ChildProcess(["sh", "-c", $"kill -{name} {Process.Id}"]);
        kill.ExitCode();
    }

    /// <summary>Waits for the process to end and for the last of its output.</summary>
    public int ExitCode()
    {
        Until(() => Process.HasExited);
        Process.WaitForExit();
        return Process.ExitCode;
    }

    public void Dispose()
    {
        // Asked first, so that an X server takes its socket away with it.
        if (!Process.HasExited)
            Signal("TERM");
        if (!Process.WaitForExit(TimeSpan.FromSeconds(5)))
            Process.Kill();
        Process.Dispose();
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
            lines.Enqueue(line);
    }
}
